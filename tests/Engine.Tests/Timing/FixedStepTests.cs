/*
 * Feeds the world lists of frame lengths and counts the fixed steps that result. Each case gets a
 * fresh TestWorld with its own time scale, and a StepCounter on one object counts the FixedUpdate
 * calls. The count and the advance of FixedTime must agree.
 */
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Timing;

/// <summary>The frame loop's fixed steps for a run of frame lengths: remainders carry, a long frame is clamped, time scale 0 runs none.</summary>
public sealed class FixedStepTests
{
    /// <summary>
    /// Steps are 0.02 s. A 1 s frame is cut to 0.333 s, which holds 16.65 steps and so runs 16; two
    /// of them add up to 0.666 s and run 33. At double speed one such frame also gives 0.666 s and
    /// 33 steps, whereas scaling before the cut would give 16.
    /// </summary>
    public static TheoryData<string, float[], float, int> Cases() => new()
    {
        { "one step's length runs one step", [0.02f], 1f, 1 },
        { "a shorter frame runs none", [0.019f], 1f, 0 },
        { "the remainder carries to the next frame", [0.019f, 0.001f], 1f, 1 },
        { "two and a half steps run two", [0.05f], 1f, 2 },
        { "sixty-hertz frames come out even after three", [1f / 60f, 1f / 60f, 1f / 60f], 1f, 2 },
        { "a 1 s stall is clamped to 0.333 s", [1f], 1f, 16 },
        { "the clamp's remainder still carries", [1f, 1f], 1f, 33 },
        { "a frame at the clamp", [0.333f], 1f, 16 },
        { "time scale 0 runs none", [0.5f, 0.5f], 0f, 0 },
        { "half speed takes two frames a step", [0.02f, 0.02f], 0.5f, 1 },
        { "double speed takes two steps a frame", [0.02f], 2f, 2 },
        { "the clamp comes before the time scale", [1f], 2f, 33 },
        { "a negative frame counts as none", [-1f, 0.02f], 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frame_lengths_give_whole_fixed_steps(string what, float[] frames, float timeScale, int steps)
    {
        using var t = new TestWorld();
        var world = t.World;
        world.FixedDeltaTime = 0.02f;
        world.MaximumDeltaTime = 0.333f;
        world.TimeScale = timeScale;
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        // The advance is measured from here, so the check does not depend on the clock starting at
        // zero.
        var before = world.FixedTime;
        foreach (var frame in frames)
        {
            world.Frame(frame);
        }

        Assert.True(steps == counter.Steps, $"{what}: {counter.Steps} steps, expected {steps}");
        // Compared to six decimals, which leaves room for rounding in the summed steps.
        Assert.Equal(steps * 0.02, world.FixedTime - before, 6);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }
}
