using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.core;

/// <summary>
/// Base of the behaviours that act when a level ends (the level lines, the stats, the kept replay):
/// it follows the game root's level-end event. When and which level began come from the root, which
/// stamps them as a level starts, so an attempt left from the pause screen leaves nothing behind.
/// Order: the root's <c>StartLevel</c>, then <see cref="OnLevelEnded"/> at a failure (and again at the
/// win of a revived level), then the next start.
/// </summary>
public abstract class LevelWatcher : Behaviour
{
    private GameRoot? _root;

    /// <summary>The game root whose levels are watched, once one exists.</summary>
    protected GameRoot? Root => _root;

    /// <summary>Game time at which the level in play (or the last one) began.</summary>
    protected double LevelStartedAt => _root?.LevelStartedAt ?? 0d;

    /// <summary>The level in play (or the last one).</summary>
    protected int LevelId => _root?.levleid ?? 0;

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
        OnLevelEnded(won);
    }
}
