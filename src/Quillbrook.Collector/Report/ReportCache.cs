using Quillbrook.Collector.Storage;

namespace Quillbrook.Collector.Report;

/// <summary>The /report page, drawn at most once per lifetime however many readers ask.</summary>
public sealed class ReportCache(IEventStore store, BalancePredictions predictions, TimeSpan lifetime)
{
    private readonly SemaphoreSlim _gate = new(1, 1);
    private string? _page;
    private DateTime _madeAt;

    public async Task<string> GetAsync()
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_page == null || DateTime.UtcNow - _madeAt > lifetime)
            {
                _page = await Task.Run(() => ReportBuilder.Page(store, predictions)).ConfigureAwait(false);
                _madeAt = DateTime.UtcNow;
            }

            return _page;
        }
        finally
        {
            _gate.Release();
        }
    }
}
