namespace Quillbrook.Engine.Ads;

/// <summary>
/// The advert on screen. The network runs its countdown in real time, so it keeps going while the
/// game is paused; whoever draws the advert reads it and closes it through the network.
/// </summary>
public sealed class AdPresentation
{
    internal AdPresentation(AdKind kind, string adUnitId, float duration, int serial)
    {
        Kind = kind;
        AdUnitId = adUnitId;
        Duration = duration;
        Serial = serial;
    }

    public AdKind Kind { get; }

    public string AdUnitId { get; }

    /// <summary>Seconds the advert runs for before it ends by itself.</summary>
    public float Duration { get; }

    /// <summary>Counts the adverts shown by this network, from 1; lets a drawer vary the creative.</summary>
    public int Serial { get; }

    /// <summary>Real seconds since it came on screen.</summary>
    public float Elapsed { get; internal set; }

    public float Remaining => Math.Max(0f, Duration - Elapsed);

    /// <summary>0 when it starts, 1 when it ends.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;

    public bool IsRewarded => Kind == AdKind.RewardedVideo;

    /// <summary>True once it was closed or ran out; it is then off screen.</summary>
    public bool IsOver { get; internal set; }

    internal double StartedAt { get; set; }
}
