using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.core;

/// <summary>
/// Base of the behaviours that act when a level ends (the level lines, the stats, the kept replay):
/// it follows the game root's level-end event, and notes when and which level began.
/// Order: <c>Update</c> notices a level start (<see cref="LevelStartedAt"/>, <see cref="LevelId"/>),
/// then <see cref="OnLevelEnded"/> when it ends, then the next start.
/// </summary>
public abstract class LevelWatcher : Behaviour
{
    private GameRoot? _root;
    private bool _inLevel;

    /// <summary>The game root whose levels are watched, once one exists.</summary>
    protected GameRoot? Root => _root;

    /// <summary>Game time at which the level in play (or the last one) began.</summary>
    protected double LevelStartedAt { get; private set; }

    /// <summary>The level in play (or the last one) as it began.</summary>
    protected int LevelId { get; private set; }

    protected override void Update()
    {
        var root = GameRoot.GetMe();
        if (root != _root)
        {
            if (_root != null)
            {
                _root.LevelEnded -= Ended;
            }

            _root = root;
            if (root != null)
            {
                root.LevelEnded += Ended;
            }
        }

        if (root != null && root.StartGame && !_inLevel)
        {
            _inLevel = true;
            LevelStartedAt = Time.time;
            LevelId = root.levleid;
        }
    }

    protected override void OnDestroy()
    {
        if (_root != null)
        {
            _root.LevelEnded -= Ended;
        }
    }

    protected abstract void OnLevelEnded(bool won);

    private void Ended(bool won)
    {
        _inLevel = false;
        OnLevelEnded(won);
    }
}
