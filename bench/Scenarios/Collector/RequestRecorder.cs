using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillbrook.Bench.Scenarios.Collector;

/// <summary>
/// A stand-in analytics server on a loopback port that answers "OK" to everything and keeps the
/// query of every analytics request, grouped by the token it carries: the game's real request shapes.
/// </summary>
public sealed class RequestRecorder : IDisposable
{
    private const string AnalyticsPrefix = "GET /apns/app_analyse_tambrillo.php?";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<string> _queries = new();
    private readonly CancellationTokenSource _stop = new();

    public RequestRecorder()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The recorded queries, one list per token, each in the order the game sent them.</summary>
    public List<List<string>> ByPlayer()
    {
        var players = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var query in _queries)
        {
            var token = PlayerScripts.Field(query, "token");
            if (!players.TryGetValue(token, out var list))
            {
                list = [];
                players[token] = list;
            }

            list.Add(query);
        }

        return [.. players.Values];
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.Latin1);
                var reply = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nContent-Type: text/plain\r\n\r\nOK");
                while (await reader.ReadLineAsync() is { } requestLine)
                {
                    var length = 0;
                    string? header;
                    while (!string.IsNullOrEmpty(header = await reader.ReadLineAsync()))
                    {
                        if (header.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                        {
                            length = int.Parse(header["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                        }
                    }

                    if (length > 0)
                    {
                        var body = new char[length];
                        await reader.ReadBlockAsync(body, 0, length);
                    }

                    if (requestLine.StartsWith(AnalyticsPrefix, StringComparison.Ordinal))
                    {
                        var end = requestLine.LastIndexOf(" HTTP/", StringComparison.Ordinal);
                        _queries.Enqueue(requestLine[AnalyticsPrefix.Length..end]);
                    }

                    await stream.WriteAsync(reply);
                }
            }
            catch (IOException)
            {
            }
        }
    }
}
