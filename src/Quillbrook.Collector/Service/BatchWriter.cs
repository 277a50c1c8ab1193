using System.Threading.Channels;
using Quillbrook.Collector.Intake;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Collector.Service;

/// <summary>
/// Group commit: requests hand their event over and wait; writer loops take what has gathered
/// (up to <see cref="MaxBatch"/>), store it in one transaction and only then answer every waiter.
/// Under load the batches grow, so the cost of a durable commit is shared by many events.
/// </summary>
public sealed class BatchWriter : IAsyncDisposable
{
    public const int MaxBatch = 2048;

    private readonly Channel<Pending> _queue;
    private readonly IEventStore _store;
    private readonly CollectorCounters _counters;
    private readonly ILogger _log;
    private readonly Task[] _loops;

    public BatchWriter(IEventStore store, CollectorCounters counters, ILogger log, int capacity = 65536)
    {
        _store = store;
        _counters = counters;
        _log = log;
        _queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(capacity) { FullMode = BoundedChannelFullMode.Wait, SingleWriter = false });
        _loops = new Task[store.ConcurrentWriters];
        for (var i = 0; i < _loops.Length; i++)
        {
            _loops[i] = Task.Run(WriteLoop);
        }
    }

    /// <summary>True once the event is durably stored (new or a retry of a stored one); false when the store failed or the queue is full.</summary>
    public Task<bool> StoreAsync(AnalyticsEvent analyticsEvent)
    {
        var pending = new Pending(analyticsEvent);
        return _queue.Writer.TryWrite(pending) ? pending.Done.Task : Task.FromResult(false);
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_loops).ConfigureAwait(false);
    }

    private async Task WriteLoop()
    {
        var batch = new List<Pending>(MaxBatch);
        var events = new List<AnalyticsEvent>(MaxBatch);
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            events.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var pending))
            {
                batch.Add(pending);
                events.Add(pending.Event);
            }

            if (batch.Count == 0)
            {
                continue;
            }

            bool stored;
            try
            {
                var added = await _store.WriteBatchAsync(events, CancellationToken.None).ConfigureAwait(false);
                _counters.AddStored(added, batch.Count - added);
                stored = true;
            }
            catch (Exception e)
            {
                _log.LogError("store failed for a batch of {Count} events: {Message}", batch.Count, e.Message.ReplaceLineEndings(" "));
                stored = false;
            }

            foreach (var pending in batch)
            {
                pending.Done.TrySetResult(stored);
            }
        }
    }

    private sealed class Pending(AnalyticsEvent analyticsEvent)
    {
        public AnalyticsEvent Event { get; } = analyticsEvent;

        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
