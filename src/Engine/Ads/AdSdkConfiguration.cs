namespace Quillbrook.Engine.Ads;

/// <summary>What the game starts the advertising network with.</summary>
public sealed class AdSdkConfiguration
{
    /// <summary>The unit whose identifier the initialised event carries.</summary>
    public string AdUnitId { get; set; } = string.Empty;

    /// <summary>Other networks mediated through this one (none on the desktop).</summary>
    public IReadOnlyList<string> MediatedNetworks { get; set; } = [];

    public bool AllowLegitimateInterest { get; set; }

    public AdLogLevel LogLevel { get; set; } = AdLogLevel.Debug;
}
