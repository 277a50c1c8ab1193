using System.Text;
using Quillbrook.Collector.Intake;
using Quillbrook.Collector.Report;
using Quillbrook.Collector.Storage;

namespace Quillbrook.Collector.Service;

/// <summary>The web service: Kestrel with bounded requests, the intake, /report, /stats and /healthz.</summary>
public static class CollectorHost
{
    /// <summary>How long a drawn /report page is served before it is drawn again.</summary>
    public static readonly TimeSpan ReportLifetime = TimeSpan.FromSeconds(10);

    public static async Task RunAsync(CollectorOptions options, IEventStore store, BalancePredictions predictions)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Longer than the collector reads, so that an overlong query reaches it and is refused, counted and logged.
            kestrel.Limits.MaxRequestLineSize = 16 * 1024;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 64;
            kestrel.Limits.MaxRequestBodySize = DeepLinkReport.MaxBodyBytes * 2;
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.UseUtcTimestamp = true;
            console.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ ";
        });
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        var counters = new CollectorCounters();
        RateLimits.Add(builder.Services, options, counters);

        await using var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Quillbrook.Collector");
        var writer = new BatchWriter(store, counters, log);
        IntakeEndpoints.CountOtherRefusals(app, counters, log);
        app.UseRateLimiter();
        IntakeEndpoints.Map(app, writer, store, counters, log);

        var cache = new ReportCache(store, predictions, ReportLifetime);
        app.MapGet("/report", async context =>
        {
            var page = await cache.GetAsync().ConfigureAwait(false);
            context.Response.ContentType = "text/html; charset=utf-8";
            context.Response.Headers.ContentSecurityPolicy = "default-src 'none'; img-src data:; style-src 'unsafe-inline'";
            context.Response.Headers.CacheControl = "no-store";
            await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(page)).ConfigureAwait(false);
        });
        app.MapGet("/stats", context =>
        {
            context.Response.ContentType = "application/json";
            return context.Response.WriteAsync(counters.ToJson());
        });
        app.MapGet("/healthz", context => context.Response.WriteAsync("ok\n"));

        log.LogInformation("collector on {Urls}, store {Store}, {Rate}/s per token (burst {Burst})", options.Urls, store.Dialect, options.RatePerSecond, options.Burst);
        await app.StartAsync().ConfigureAwait(false);
        // A line for whoever started the collector and waits for it to listen (tests, scripts).
        Console.WriteLine("listening: " + string.Join(" ", app.Urls));
        await app.WaitForShutdownAsync().ConfigureAwait(false);
        await writer.DisposeAsync().ConfigureAwait(false);
    }
}
