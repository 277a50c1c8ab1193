using Quillbrook.Game.screens;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// The referee's watch on a level's pace, kept beside the built-in player (it reads the spawner, which
/// no player model does): how long after the first touch (the start, when level 1's guide is not
/// waiting for one) the first sphere is on the lane, and the longest stretch with no live sphere on
/// the lane between then and the release of the level's last planned sphere.
/// </summary>
public sealed class LanePace
{
    private double _startedAt = double.NaN;
    private double _firstAt = double.NaN;
    private double _emptySince = double.NaN;
    private double _longestEmpty;

    /// <summary>Seconds from the first touch to the first sphere on the lane (NaN when none came).</summary>
    public double FirstSphereSeconds => _firstAt - _startedAt;

    /// <summary>The longest stretch in seconds with the lane empty before the last planned sphere was released.</summary>
    public double LongestEmptySeconds => _longestEmpty;

    public void Reset()
    {
        _startedAt = double.NaN;
        _firstAt = double.NaN;
        _emptySince = double.NaN;
        _longestEmpty = 0;
    }

    /// <summary>Call once a frame while the level runs.</summary>
    public void Step(double now)
    {
        var spawner = EnemyBorn.GetMe();
        if (spawner == null)
        {
            return;
        }

        if (double.IsNaN(_startedAt))
        {
            var hints = PlayHints.GetMe();
            if (hints != null && hints.WaitingForTouch)
            {
                return;
            }

            _startedAt = now;
        }

        var live = false;
        var list = spawner.liveMonsterList;
        for (var i = 0; i < list.Count && !live; i++)
        {
            live = list[i] != null && list[i].activeInHierarchy;
        }

        if (live)
        {
            if (double.IsNaN(_firstAt))
            {
                _firstAt = now;
            }

            if (!double.IsNaN(_emptySince))
            {
                _longestEmpty = Math.Max(_longestEmpty, now - _emptySince);
                _emptySince = double.NaN;
            }
        }
        else if (!double.IsNaN(_firstAt) && double.IsNaN(_emptySince) && spawner.curCount < spawner.monsterNum)
        {
            _emptySince = now;
        }
    }
}
