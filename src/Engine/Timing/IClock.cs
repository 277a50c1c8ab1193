namespace Quillbrook.Engine.Timing;

/// <summary>The wall clock and the UTC clock, injectable so tests can move them.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }

    TimeZoneInfo LocalZone { get; }
}
