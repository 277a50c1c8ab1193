using System.Threading.RateLimiting;

namespace Quillbrook.Collector.Service;

/// <summary>
/// Per-sender token buckets: analytics requests by the token they carry (the player's id), deep
/// links by address. A request over the limit gets 429, is counted and logged. Each collector
/// counts for itself; behind a balancer the limit a player meets is at most this times the collectors.
/// </summary>
public static class RateLimits
{
    public const string PerToken = "per-token";
    public const string PerAddress = "per-address";

    public static void Add(IServiceCollection services, CollectorOptions options, CollectorCounters counters)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = 429;
            limiter.AddPolicy(PerToken, context => RateLimitPartition.GetTokenBucketLimiter(
                TokenOf(context),
                _ => Bucket(options.RatePerSecond, options.Burst)));
            limiter.AddPolicy(PerAddress, context => RateLimitPartition.GetTokenBucketLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? string.Empty,
                _ => Bucket(options.RatePerSecond, options.Burst)));
            limiter.OnRejected = (rejected, _) =>
            {
                counters.AddRateLimited();
                var context = rejected.HttpContext;
                context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Quillbrook.Collector")
                    .LogWarning("refused 429 {Method} {Path} from {Address}: over the rate limit of {Rate}/s", context.Request.Method, context.Request.Path.Value, context.Connection.RemoteIpAddress, options.RatePerSecond);
                return ValueTask.CompletedTask;
            };
        });
    }

    private static TokenBucketRateLimiterOptions Bucket(int rate, int burst) => new()
    {
        TokenLimit = burst,
        TokensPerPeriod = rate,
        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    /// <summary>The token field as sent (read straight from the query, which is not parsed twice); anything else shares one bucket per address.</summary>
    private static string TokenOf(HttpContext context)
    {
        var query = context.Request.QueryString.Value.AsSpan();
        var at = query.IndexOf("&token=", StringComparison.Ordinal);
        if (at >= 0)
        {
            var value = query[(at + 7)..];
            var end = value.IndexOf('&');
            value = end < 0 ? value : value[..end];
            if (value.Length is > 0 and <= 64 && value.IndexOfAnyExcept(TokenCharacters) < 0)
            {
                return value.ToString();
            }
        }

        return "?" + context.Connection.RemoteIpAddress;
    }

    private static readonly System.Buffers.SearchValues<char> TokenCharacters =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_");
}
