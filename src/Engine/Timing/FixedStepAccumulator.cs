namespace Quillbrook.Engine.Timing;

/// <summary>
/// Turns frame lengths into whole fixed steps. A frame's length is first clamped to the longest frame
/// (<see cref="Clamp"/>), so a stall runs a bounded burst of catch-up steps rather than a spiral; it is
/// then scaled by the time scale and added, each whole fixed step in the sum runs, and the remainder
/// waits for the next frame. At time scale 0 nothing is added, so no step runs.
/// </summary>
internal sealed class FixedStepAccumulator
{
    // Frame lengths such as 1/60 s do not add up to a whole step exactly in floating point.
    private const double Tolerance = 1e-9;

    private double _pending;

    public static float Clamp(float frameSeconds, float longestFrame) => Math.Clamp(frameSeconds, 0f, longestFrame);

    public void Add(float scaledSeconds) => _pending += scaledSeconds;

    /// <summary>Takes one fixed step out of the time added, if a whole one is there.</summary>
    public bool TryTakeStep(float stepSeconds)
    {
        if (stepSeconds <= 0f || _pending < stepSeconds - Tolerance)
        {
            return false;
        }

        _pending -= stepSeconds;
        return true;
    }
}
