using System.Text;
using Quillbrook.Collector.Intake;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Collector.Service;

/// <summary>
/// The game's two requests, at the paths it sends them to: the analytics GET and the deep-link
/// POST. Success is "OK" with 200 once the event is durable; a refused request gets a 4xx, is
/// counted and logged in one line; a store that cannot take it gets 503 (nothing acknowledged).
/// </summary>
public static class IntakeEndpoints
{
    public const string AnalyticsPath = "/apns/app_analyse_tambrillo.php";
    public const string DeepLinkPath = "/deeplinktest.php";

    private static readonly byte[] OkBody = "OK"u8.ToArray();

    public static void Map(WebApplication app, BatchWriter writer, IEventStore store, CollectorCounters counters, ILogger log)
    {
        app.MapGet(AnalyticsPath, async context =>
        {
            var query = context.Request.QueryString.Value ?? string.Empty;
            Rejection? rejection;
            AnalyticsEvent? analyticsEvent;
            try
            {
                rejection = EventValidator.Check(query, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), out analyticsEvent);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                rejection = new Rejection(400, "unreadable query: " + e.GetType().Name);
                analyticsEvent = null;
            }

            if (rejection != null)
            {
                await Refuse(context, rejection.Value, counters, log).ConfigureAwait(false);
                return;
            }

            if (!await writer.StoreAsync(analyticsEvent!).ConfigureAwait(false))
            {
                await Unavailable(context, counters).ConfigureAwait(false);
                return;
            }

            await Ok(context).ConfigureAwait(false);
        }).RequireRateLimiting(RateLimits.PerToken);

        app.MapPost(DeepLinkPath, async context =>
        {
            var request = context.Request;
            if (request.ContentType == null || !request.ContentType.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            {
                await Refuse(context, new Rejection(415, "deep link not form-encoded"), counters, log).ConfigureAwait(false);
                return;
            }

            if (request.ContentLength is > DeepLinkReport.MaxBodyBytes)
            {
                await Refuse(context, new Rejection(413, "deep-link body over " + DeepLinkReport.MaxBodyBytes + " bytes"), counters, log).ConfigureAwait(false);
                return;
            }

            var body = await ReadBounded(request.Body, DeepLinkReport.MaxBodyBytes, context.RequestAborted).ConfigureAwait(false);
            if (body == null)
            {
                await Refuse(context, new Rejection(413, "deep-link body over " + DeepLinkReport.MaxBodyBytes + " bytes"), counters, log).ConfigureAwait(false);
                return;
            }

            var rejection = DeepLinkReport.Check(body, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), out var report);
            if (rejection != null)
            {
                await Refuse(context, rejection.Value, counters, log).ConfigureAwait(false);
                return;
            }

            try
            {
                await store.WriteDeepLinkAsync(report!, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                log.LogError("store failed for a deep link: {Message}", e.Message.ReplaceLineEndings(" "));
                await Unavailable(context, counters).ConfigureAwait(false);
                return;
            }

            counters.AddDeepLink();
            await Ok(context).ConfigureAwait(false);
        }).RequireRateLimiting(RateLimits.PerAddress);
    }

    private static Task Ok(HttpContext context)
    {
        context.Response.StatusCode = 200;
        context.Response.ContentType = "text/plain";
        context.Response.ContentLength = 2;
        return context.Response.Body.WriteAsync(OkBody).AsTask();
    }

    private static Task Unavailable(HttpContext context, CollectorCounters counters)
    {
        counters.AddUnavailable();
        context.Response.StatusCode = 503;
        context.Response.Headers.RetryAfter = "1";
        return context.Response.WriteAsync("store unavailable, not stored\n");
    }

    /// <summary>Marks a response whose refusal was already counted and logged.</summary>
    public const string RefusedItem = "refused";

    /// <summary>Counts and logs the 4xx answers no handler gave (no such path, a wrong method), so every refusal is seen.</summary>
    public static void CountOtherRefusals(WebApplication app, CollectorCounters counters, ILogger log)
    {
        app.Use(async (context, next) =>
        {
            await next(context).ConfigureAwait(false);
            var status = context.Response.StatusCode;
            if (status is >= 400 and < 500 and not 429 && !context.Items.ContainsKey(RefusedItem))
            {
                counters.AddRejected();
                log.LogWarning("refused {Status} {Method} {Path} from {Address}: no such path or method", status, context.Request.Method, Intake.Printable.Clip(context.Request.Path.Value), context.Connection.RemoteIpAddress);
            }
        });
    }

    private static Task Refuse(HttpContext context, Rejection rejection, CollectorCounters counters, ILogger log)
    {
        context.Items[RefusedItem] = true;
        counters.AddRejected();
        log.LogWarning("refused {Status} {Method} {Path} from {Address}: {Reason}", rejection.Status, context.Request.Method, context.Request.Path.Value, context.Connection.RemoteIpAddress, rejection.Reason);
        context.Response.StatusCode = rejection.Status;
        context.Response.ContentType = "text/plain";
        return context.Response.WriteAsync("refused: " + rejection.Reason + "\n");
    }

    /// <summary>The body as text, or null when it holds more than <paramref name="limit"/> bytes.</summary>
    private static async Task<string?> ReadBounded(Stream body, int limit, CancellationToken cancel)
    {
        var buffer = new byte[limit + 1];
        var total = 0;
        while (total < buffer.Length)
        {
            var n = await body.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        return total > limit ? null : Encoding.UTF8.GetString(buffer, 0, total);
    }
}
