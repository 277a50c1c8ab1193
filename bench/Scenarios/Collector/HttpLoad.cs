using System.Buffers.Text;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillbrook.Bench.Scenarios.Collector;

/// <summary>
/// The load: keep-alive HTTP/1.1 connections to the collectors on loopback, each playing simulated
/// players one after another and sending each player's requests in order, one at a time, as the
/// game does. Closed loop (as fast as answers come) or paced to a total rate. Bounded in time.
/// </summary>
public sealed class HttpLoad
{
    private readonly PlayerScripts _scripts;
    private readonly IPEndPoint[] _targets;
    private long _nextPlayer;
    private byte[][][] _prepared = [];
    private long _preparedFrom;

    public HttpLoad(PlayerScripts scripts, IEnumerable<IPEndPoint> targets, long firstPlayer)
    {
        _scripts = scripts;
        _targets = [.. targets];
        _nextPlayer = firstPlayer;
    }

    /// <summary>The next player number not yet used, so that a later run sends only new events.</summary>
    public long NextPlayer => Interlocked.Read(ref _nextPlayer);

    /// <summary>
    /// Makes the requests of the next players up front (at least <paramref name="requests"/>), so
    /// that the measured run allocates almost nothing: the load's own garbage collections would
    /// otherwise pause every sender and show up as the collector's answer times.
    /// </summary>
    public void Prepare(long requests)
    {
        var players = new List<byte[][]>();
        long made = 0;
        _preparedFrom = Interlocked.Read(ref _nextPlayer) + 1;
        for (var player = _preparedFrom; made < requests; player++)
        {
            var queries = _scripts.Player(player);
            players.Add(queries.ConvertAll(Request).ToArray());
            made += queries.Count;
        }

        _prepared = [.. players];
        GC.Collect();
    }

    /// <summary>Runs <paramref name="connections"/> senders for warm-up plus <paramref name="measured"/>; counts only the measured part.</summary>
    public async Task<LoadResult> Run(int connections, TimeSpan warmUp, TimeSpan measured, double totalRate)
    {
        var clock = Stopwatch.StartNew();
        var measureFrom = warmUp;
        var measureTo = warmUp + measured;
        var workers = new Task<Worker>[connections];
        for (var i = 0; i < connections; i++)
        {
            var worker = new Worker(this, _targets[i % _targets.Length], totalRate > 0 ? connections / totalRate : 0, clock, measureFrom, measureTo, i);
            workers[i] = Task.Run(worker.Run);
        }

        var pauses = GC.GetTotalPauseDuration();
        var collections = GC.CollectionCount(0);
        var done = await Task.WhenAll(workers);
        Console.WriteLine($"collector: the load itself: {GC.CollectionCount(0) - collections} collections, {(GC.GetTotalPauseDuration() - pauses).TotalMilliseconds:0} ms paused");
        var latencies = done.SelectMany(w => w.Latencies).ToArray();
        Array.Sort(latencies);
        return new LoadResult(
            done.Sum(w => w.Ok) / measured.TotalSeconds,
            done.Sum(w => w.Ok),
            done.Sum(w => w.Failed),
            latencies.Length == 0 ? 0 : latencies[Math.Min(latencies.Length - 1, (int)(latencies.Length * 0.99))],
            latencies.Length == 0 ? 0 : latencies[latencies.Length / 2]);
    }

    private static byte[] Request(string query) =>
        Encoding.ASCII.GetBytes("GET " + PlayerScripts.Path + query + " HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n");

    private sealed class Worker(HttpLoad load, IPEndPoint target, double interval, Stopwatch clock, TimeSpan from, TimeSpan to, int index)
    {
        private readonly byte[] _buffer = new byte[16 * 1024];

        public long Ok { get; private set; }

        public long Failed { get; private set; }

        public List<double> Latencies { get; } = new(1 << 16);

        public async Task<Worker> Run()
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            await socket.ConnectAsync(target);
            // Paced senders start spread over one interval, so the total rate is even.
            var next = TimeSpan.FromSeconds(interval > 0 ? interval * (index % 1000) / 1000.0 : 0);
            while (clock.Elapsed < to)
            {
                var player = Interlocked.Increment(ref load._nextPlayer);
                var index = player - load._preparedFrom;
                var requests = index >= 0 && index < load._prepared.Length ? load._prepared[index] : load._scripts.Player(player).ConvertAll(Request).ToArray();
                foreach (var request in requests)
                {
                    if (clock.Elapsed >= to)
                    {
                        break;
                    }

                    if (interval > 0)
                    {
                        var wait = next - clock.Elapsed;
                        if (wait > TimeSpan.FromMilliseconds(1))
                        {
                            await Task.Delay(wait);
                        }

                        next += TimeSpan.FromSeconds(interval);
                    }

                    var sent = clock.Elapsed;
                    var status = await Send(socket, request);
                    var answered = clock.Elapsed;
                    if (sent >= from && answered <= to)
                    {
                        if (status == 200)
                        {
                            Ok++;
                            Latencies.Add((answered - sent).TotalMilliseconds);
                        }
                        else
                        {
                            Failed++;
                        }
                    }
                }
            }

            return this;
        }

        /// <summary>One request and its whole answer; returns the status code.</summary>
        private async Task<int> Send(Socket socket, byte[] request)
        {
            await socket.SendAsync(request, SocketFlags.None);
            var filled = 0;
            while (true)
            {
                var n = await socket.ReceiveAsync(_buffer.AsMemory(filled), SocketFlags.None);
                if (n == 0)
                {
                    throw new IOException("the collector closed the connection");
                }

                filled += n;
                var head = _buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);
                if (head < 0)
                {
                    continue;
                }

                var headers = _buffer.AsSpan(0, head);
                Utf8Parser.TryParse(headers[9..12], out int status, out _);
                var lengthAt = IndexOfIgnoreCase(headers, "content-length:"u8);
                if (lengthAt >= 0)
                {
                    var rest = headers[(lengthAt + 15)..].TrimStart((byte)' ');
                    Utf8Parser.TryParse(rest, out int length, out _);
                    if (filled >= head + 4 + length)
                    {
                        return status;
                    }
                }
                else if (_buffer.AsSpan(head + 4, filled - head - 4).IndexOf("0\r\n\r\n"u8) >= 0)
                {
                    return status;
                }
            }
        }

        private static int IndexOfIgnoreCase(ReadOnlySpan<byte> text, ReadOnlySpan<byte> lower)
        {
            for (var i = 0; i + lower.Length <= text.Length; i++)
            {
                var match = true;
                for (var j = 0; j < lower.Length && match; j++)
                {
                    var c = text[i + j];
                    match = (c is >= (byte)'A' and <= (byte)'Z' ? (byte)(c + 32) : c) == lower[j];
                }

                if (match)
                {
                    return i;
                }
            }

            return -1;
        }
    }
}
