using System.Globalization;
using System.Text;

namespace Quillbrook.Collector.Service;

/// <summary>What this collector has done since it started, for /stats and the operators' eyes.</summary>
public sealed class CollectorCounters
{
    private long _stored;
    private long _duplicates;
    private long _rejected;
    private long _rateLimited;
    private long _unavailable;
    private long _deepLinks;

    public long Stored => Interlocked.Read(ref _stored);

    public long Duplicates => Interlocked.Read(ref _duplicates);

    public long Rejected => Interlocked.Read(ref _rejected);

    public long RateLimited => Interlocked.Read(ref _rateLimited);

    public long Unavailable => Interlocked.Read(ref _unavailable);

    public void AddStored(int added, int duplicates)
    {
        Interlocked.Add(ref _stored, added);
        Interlocked.Add(ref _duplicates, duplicates);
    }

    public void AddRejected() => Interlocked.Increment(ref _rejected);

    public void AddRateLimited() => Interlocked.Increment(ref _rateLimited);

    public void AddUnavailable() => Interlocked.Increment(ref _unavailable);

    public void AddDeepLink() => Interlocked.Increment(ref _deepLinks);

    public string ToJson()
    {
        var json = new StringBuilder(160);
        json.Append(CultureInfo.InvariantCulture, $"{{\"stored\":{Stored},\"duplicates\":{Duplicates},\"rejected\":{Rejected},");
        json.Append(CultureInfo.InvariantCulture, $"\"rateLimited\":{RateLimited},\"unavailable\":{Unavailable},\"deepLinks\":{Interlocked.Read(ref _deepLinks)}}}");
        return json.ToString();
    }
}
