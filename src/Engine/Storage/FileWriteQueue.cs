namespace Quillbrook.Engine.Storage;

/// <summary>
/// Writes files whole (<see cref="AtomicFile"/>) on a thread of their own, so a frame never waits for
/// the disk. Per path only the newest content waiting is kept: a request that comes while an older
/// one waits replaces it, and one that comes while an older one is being written is written after
/// it, so the last request always lands last. Outcomes are kept for the caller's thread to take
/// (<see cref="TakeOutcomes"/>), as the log is not made for other threads. While
/// <see cref="Current"/> is set, the game's saves and preferences go through it; unset, they are
/// written at once on the caller's thread.
/// </summary>
public sealed class FileWriteQueue : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _order = [];
    private readonly Dictionary<string, byte[]> _waiting = [];
    private readonly List<(string Path, Exception? Error)> _outcomes = [];
    private readonly Thread _thread;
    private int _busy;
    private bool _stopping;

    private FileWriteQueue()
    {
        _thread = new Thread(Work) { IsBackground = true, Name = "file writes" };
        _thread.Start();
    }

    /// <summary>The queue the game's writes go through, or null to write on the caller's thread.</summary>
    public static FileWriteQueue? Current { get; private set; }

    /// <summary>Called on the writing thread after each write (null when it worked); it must not touch the log.</summary>
    public event Action<string, Exception?>? Written;

    /// <summary>Starts a queue and makes it <see cref="Current"/>; disposing it waits for every write and unsets it.</summary>
    public static FileWriteQueue Start()
    {
        var queue = new FileWriteQueue();
        Current = queue;
        return queue;
    }

    /// <summary>Asks for <paramref name="bytes"/> to replace the file at <paramref name="path"/>; the array is kept, not copied.</summary>
    public void Write(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        lock (_gate)
        {
            if (!_waiting.ContainsKey(full))
            {
                _order.Add(full);
            }

            _waiting[full] = bytes;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every write asked for so far is on the disk (or has failed).</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_order.Count > 0 || _busy > 0)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>The outcomes of the writes finished since the last call, oldest first (path, and the error or null).</summary>
    public int TakeOutcomes(List<(string Path, Exception? Error)> into)
    {
        lock (_gate)
        {
            into.AddRange(_outcomes);
            var n = _outcomes.Count;
            _outcomes.Clear();
            return n;
        }
    }

    public void Dispose()
    {
        WaitIdle();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join();
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    private void Work()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (_gate)
            {
                while (_order.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_order.Count == 0)
                {
                    return;
                }

                path = _order[0];
                _order.RemoveAt(0);
                bytes = _waiting[path];
                _waiting.Remove(path);
                _busy++;
            }

            Exception? error = null;
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
            }
            catch (Exception e)
            {
                error = e;
            }

            try
            {
                Written?.Invoke(path, error);
            }
            finally
            {
                lock (_gate)
                {
                    _outcomes.Add((path, error));
                    _busy--;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
