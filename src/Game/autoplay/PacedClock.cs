using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.autoplay;

/// <summary>
/// A wall clock that runs with the game's unscaled time from the moment it is made. The push
/// throttle reads the wall clock; a headless run goes as fast as the machine allows, so on the real
/// clock a demo run would play differently on every machine. On this one it is the same every time.
/// </summary>
public sealed class PacedClock : IClock
{
    private readonly World _world;
    private readonly DateTime _startUtc;
    private readonly double _startUnscaled;

    public PacedClock(IClock from, World world)
    {
        Previous = from;
        _world = world;
        _startUtc = from.UtcNow;
        _startUnscaled = world.UnscaledTime;
    }

    /// <summary>The clock this one took over from.</summary>
    public IClock Previous { get; }

    public DateTime UtcNow => _startUtc.AddSeconds(_world.UnscaledTime - _startUnscaled);

    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone), DateTimeKind.Local);

    public TimeZoneInfo LocalZone => Previous.LocalZone;
}
