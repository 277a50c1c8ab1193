namespace Quillbrook.Collector.Storage;

/// <summary>
/// Player days a store has committed. Nearly every event repeats its player's day, and skipping a
/// known pair saves the database an index probe per event. Only an optimisation: the insert it
/// skips is idempotent. Pairs are added after their commit; emptied when full.
/// </summary>
public sealed class KnownDays
{
    private const int Capacity = 1_000_000;

    private readonly HashSet<(string, int)> _days = [];
    private readonly Lock _lock = new();

    public bool Contains(string token, int day)
    {
        lock (_lock)
        {
            return _days.Contains((token, day));
        }
    }

    public void AddCommitted(IEnumerable<(string, int)> days)
    {
        lock (_lock)
        {
            if (_days.Count > Capacity)
            {
                _days.Clear();
            }

            _days.UnionWith(days);
        }
    }
}
