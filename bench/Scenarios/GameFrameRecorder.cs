namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// Per-frame figures of the game scenario, kept in arrays that double when full (outside the measured
/// part of a frame), so long runs do not reserve their worst case up front.
/// </summary>
public sealed class GameFrameRecorder
{
    private double[] _ms;
    private long[] _bytes;
    private bool[] _steady;
    private bool[] _change;
    private int[] _live;
    private long[] _frame;
    private long[] _startTicks;
    private long[] _endTicks;

    public GameFrameRecorder(int capacity)
    {
        _ms = new double[capacity];
        _bytes = new long[capacity];
        _steady = new bool[capacity];
        _change = new bool[capacity];
        _live = new int[capacity];
        _frame = new long[capacity];
        _startTicks = new long[capacity];
        _endTicks = new long[capacity];
    }

    public int Count { get; private set; }

    /// <summary>
    /// Records one frame; <paramref name="change"/> when a level started or ended in it. <paramref name="startUtcTicks"/>
    /// and <paramref name="endUtcTicks"/> let sampled events be matched to it.
    /// </summary>
    public void Add(double ms, long bytes, bool steady, bool change, int live, long frame, long startUtcTicks, long endUtcTicks)
    {
        if (Count == _ms.Length)
        {
            var size = Count * 2;
            Array.Resize(ref _ms, size);
            Array.Resize(ref _bytes, size);
            Array.Resize(ref _steady, size);
            Array.Resize(ref _change, size);
            Array.Resize(ref _live, size);
            Array.Resize(ref _frame, size);
            Array.Resize(ref _startTicks, size);
            Array.Resize(ref _endTicks, size);
        }

        _ms[Count] = ms;
        _bytes[Count] = bytes;
        _steady[Count] = steady;
        _change[Count] = change;
        _live[Count] = live;
        _frame[Count] = frame;
        _startTicks[Count] = startUtcTicks;
        _endTicks[Count] = endUtcTicks;
        Count++;
    }

    /// <summary>True when the moment (UTC ticks) falls inside a recorded steady frame (binary search; frames are in order).</summary>
    public bool InSteadyFrame(long utcTicks)
    {
        int lo = 0, hi = Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (utcTicks < _startTicks[mid])
            {
                hi = mid - 1;
            }
            else if (utcTicks > _endTicks[mid])
            {
                lo = mid + 1;
            }
            else
            {
                return _steady[mid];
            }
        }

        return false;
    }

    public void Print(int levelsPlayed, int gen0Collections)
    {
        var n = Count;
        var steadyMs = new double[n];
        var steadyBytes = new double[n];
        var allBytes = new double[n];
        var steady = 0;
        long liveSum = 0;
        var allocatingSteady = 0;
        var changeMax = 0.0;
        var transitionMax = 0.0;
        for (var i = 0; i < n; i++)
        {
            allBytes[i] = _bytes[i];
            if (_change[i])
            {
                // A level starting or ending, with its save and the collection between levels.
                changeMax = Math.Max(changeMax, _ms[i]);
            }

            if (!_steady[i])
            {
                // Those and the screens between levels (the built-in player's clicks).
                transitionMax = Math.Max(transitionMax, _ms[i]);
            }

            if (_steady[i])
            {
                steadyMs[steady] = _ms[i];
                steadyBytes[steady] = _bytes[i];
                liveSum += _live[i];
                if (_bytes[i] > 0)
                {
                    allocatingSteady++;
                }

                steady++;
            }
        }

        Figures.Print("frames", n, "");
        Figures.Print("steady_frames", steady, "");
        Figures.Print("levels_played", levelsPlayed, "");
        Figures.Print("frame_mean_ms", Figures.Mean(_ms, n), "ms");
        Figures.Print("frame_median_ms", Figures.Percentile(_ms, n, 0.5), "ms");
        Figures.Print("frame_p99_ms", Figures.Percentile(_ms, n, 0.99), "ms");
        Figures.Print("frame_max_ms", Figures.Percentile(_ms, n, 1.0), "ms");
        Figures.Print("steady_frame_p99_ms", Figures.Percentile(steadyMs, steady, 0.99), "ms");
        Figures.Print("level_change_frame_max_ms", changeMax, "ms");
        Figures.Print("transition_frame_max_ms", transitionMax, "ms");
        Figures.Print("alloc_bytes_per_frame_median", Figures.Percentile(steadyBytes, steady, 0.5), "B", 1);
        Figures.Print("alloc_bytes_per_frame_mean", Figures.Mean(steadyBytes, steady), "B", 1);
        Figures.Print("alloc_bytes_per_frame_p99", Figures.Percentile(steadyBytes, steady, 0.99), "B", 1);
        Figures.Print("alloc_steady_frames_allocating", steady == 0 ? 0.0 : 100.0 * allocatingSteady / steady, "%", 1);
        Figures.Print("alloc_bytes_per_frame_mean_all", Figures.Mean(allBytes, n), "B", 1);
        Figures.Print("gc_gen0_collections", gen0Collections, "");
        Figures.Print("live_spheres_mean", steady == 0 ? 0.0 : (double)liveSum / steady, "", 1);
    }

    /// <summary>Mean bytes allocated in a steady frame (the frames of play, level changes aside).</summary>
    public double SteadyAllocationMean()
    {
        long sum = 0;
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            if (_steady[i])
            {
                sum += _bytes[i];
                n++;
            }
        }

        return n == 0 ? 0.0 : (double)sum / n;
    }

    /// <summary>The first steady frames that allocated and how much, to find which moment of play it was: "alloc_frame_N: frame F, B bytes".</summary>
    public void PrintAllocating(int count)
    {
        var shown = 0;
        for (var i = 0; i < Count && shown < count; i++)
        {
            if (_steady[i] && _bytes[i] > 0)
            {
                shown++;
                Console.WriteLine(FormattableString.Invariant($"alloc_frame_{shown}: frame {_frame[i]}, {_bytes[i]} B, {_live[i]} spheres"));
            }
        }
    }

    /// <summary>The slowest frames, with their allocation and whether they were steady: where the p99 comes from.</summary>
    public void PrintSlowest(int count)
    {
        var order = new int[Count];
        for (var i = 0; i < Count; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => _ms[b].CompareTo(_ms[a]));
        for (var k = 0; k < Math.Min(count, Count); k++)
        {
            var i = order[k];
            var kind = _steady[i] ? "steady" : _change[i] ? "level change" : "transition";
            Console.WriteLine(FormattableString.Invariant($"slow_frame_{k + 1}: {_ms[i]:F3} ms (frame {_frame[i]}, {kind}, {_bytes[i]} B, {_live[i]} spheres)"));
        }
    }
}
