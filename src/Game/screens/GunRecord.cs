namespace Quillbrook.Game.screens;

/// <summary>
/// What a player remembers of its guns: which gun each of its recent levels was played with and
/// whether it was won. After a run of losses it names the gun that did best lately, as a person
/// who bought a gun that does not suit the levels goes back to one that did. Old levels are
/// forgotten, so a gun that won long ago, against easier levels, does not look good for ever.
/// </summary>
public sealed class GunRecord
{
    public const int Remembered = 15;

    public const int LossesBeforeChange = 2;

    private readonly string[] _guns = new string[Remembered];
    private readonly bool[] _won = new bool[Remembered];
    private int _count;
    private int _next;
    private int _lossesInRow;

    /// <summary>One level played; a loss with a gun other than the last level's starts a new run of losses.</summary>
    public void Add(string gun, bool won)
    {
        var previous = _count > 0 ? _guns[(_next + Remembered - 1) % Remembered] : gun;
        if (previous != gun)
        {
            _lossesInRow = 0;
        }

        _guns[_next] = gun;
        _won[_next] = won;
        _next = (_next + 1) % Remembered;
        _count = Math.Min(_count + 1, Remembered);
        _lossesInRow = won ? 0 : _lossesInRow + 1;
    }

    /// <summary>
    /// After <see cref="LossesBeforeChange"/> losses in a row (one, with a gun that has not won a
    /// level in memory: a new gun that loses at once is given up at once), the owned gun with the best recent
    /// record (wins + 1 over levels + 2, so a gun tried twice and lost twice ranks below one never
    /// lost with), when that is not the gun in hand; otherwise none. The losses count only when they
    /// were the gun in hand's own: a gun bought after losses with another has not lost yet.
    /// </summary>
    public string? Better(string equipped, Func<string, bool> owned)
    {
        if (_lossesInRow == 0 || LastGun() != equipped || (_lossesInRow < LossesBeforeChange && Wins(equipped) > 0))
        {
            return null;
        }

        var best = equipped;
        var bestScore = Score(equipped);
        for (var i = 0; i < _count; i++)
        {
            var gun = _guns[i];
            if (gun == best || !owned(gun))
            {
                continue;
            }

            var score = Score(gun);
            if (score > bestScore)
            {
                best = gun;
                bestScore = score;
            }
        }

        return best == equipped ? null : best;
    }

    private string? LastGun() => _count > 0 ? _guns[(_next + Remembered - 1) % Remembered] : null;

    private int Wins(string gun)
    {
        var wins = 0;
        for (var i = 0; i < _count; i++)
        {
            wins += _guns[i] == gun && _won[i] ? 1 : 0;
        }

        return wins;
    }

    private double Score(string gun)
    {
        var plays = 0;
        var wins = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_guns[i] == gun)
            {
                plays++;
                wins += _won[i] ? 1 : 0;
            }
        }

        return (wins + 1.0) / (plays + 2.0);
    }
}
