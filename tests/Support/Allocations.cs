namespace Quillbrook.Tests.Support;

/// <summary>
/// What a piece of work allocates once it has settled, counted on the calling thread only. A busy
/// machine delays the runtime's one-off work (a method compiled again in its optimised form, a cache
/// filled on first use) into a measured run now and then; a real allocation is in every run. So the
/// work is run up to <c>runs</c> times and the fewest bytes of any run count.
/// </summary>
public static class Allocations
{
    /// <summary>The fewest bytes one run of <paramref name="work"/> allocated; it stops at the first run that allocated none.</summary>
    /// <returns>The bytes, and through <paramref name="ran"/> how many runs were made.</returns>
    public static long Settled(Action work, out int ran, int runs = 5)
    {
        var fewest = long.MaxValue;
        ran = 0;
        while (ran < runs && fewest > 0)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            ran++;
        }

        return fewest;
    }

    public static long Settled(Action work) => Settled(work, out _);
}
