using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillbrook.Tests.Support;

/// <summary>
/// An HTTP server on 127.0.0.1 and a free port, for the length of a test. It writes down every
/// request and answers with <see cref="Status"/> after <see cref="Delay"/>; it stops when disposed
/// or, at the latest, after a minute.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _life = new(TimeSpan.FromMinutes(1));
    private readonly Task _loop;

    public LocalHttpServer()
    {
        Port = FreePort();
        Prefix = $"http://127.0.0.1:{Port}";
        _listener.Prefixes.Add(Prefix + "/");
        _listener.Start();
        _life.Token.Register(Stop);
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    public string Prefix { get; }

    public int Status { get; set; } = 200;

    /// <summary>When set, the status for a request by its raw URL (else <see cref="Status"/>).</summary>
    public Func<string, int>? StatusFor { get; set; }

    public TimeSpan Delay { get; set; }

    /// <summary>When set, the reply body is this many bytes (a hostile or broken server), not "ok".</summary>
    public int? ReplyBytes { get; set; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>Set while a request is being answered, to check that requests never overlap.</summary>
    public int InFlight;

    public bool Overlapped { get; private set; }

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Stop()
    {
        try
        {
            _listener.Stop();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        Stop();
        _life.Cancel();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _listener.Close();
        _life.Dispose();
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        if (Interlocked.Increment(ref InFlight) > 1)
        {
            Overlapped = true;
        }

        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync().ConfigureAwait(false);
            Requests.Enqueue(new Received(context.Request.HttpMethod, context.Request.RawUrl ?? string.Empty, context.Request.ContentType, body));
            if (Delay > TimeSpan.Zero)
            {
                await Task.Delay(Delay).ConfigureAwait(false);
            }

            var status = StatusFor?.Invoke(context.Request.RawUrl ?? string.Empty) ?? Status;
            context.Response.StatusCode = status;
            var reply = ReplyBytes is { } size ? new byte[size] : Encoding.UTF8.GetBytes(status == 200 ? "ok" : "broken");
            await context.Response.OutputStream.WriteAsync(reply).ConfigureAwait(false);
            // Counted out before the reply is complete, so a client that sends its next request
            // right after this answer can never look like an overlap.
            Interlocked.Decrement(ref InFlight);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            Interlocked.Decrement(ref InFlight);
        }
    }

    /// <summary>One request as the server saw it.</summary>
    public sealed record Received(string Method, string RawUrl, string? ContentType, string Body);
}
