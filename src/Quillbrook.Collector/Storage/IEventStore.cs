using System.Data.Common;
using Quillbrook.Collector.Intake;

namespace Quillbrook.Collector.Storage;

/// <summary>Where checked events are kept. A write returns only once its commit is durable.</summary>
public interface IEventStore : IDisposable
{
    Dialect Dialect { get; }

    /// <summary>How many batches may be written at the same time.</summary>
    int ConcurrentWriters { get; }

    /// <summary>Stores a batch in one transaction; returns how many of its events were new (the rest were retries).</summary>
    Task<int> WriteBatchAsync(IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel);

    /// <summary>Stores one deep-link report; false when it was already stored.</summary>
    Task<bool> WriteDeepLinkAsync(DeepLinkReport report, CancellationToken cancel);

    /// <summary>A connection for the report's queries (read only where the store allows).</summary>
    DbConnection OpenReader();
}
