using Quillbrook.Game.core;

namespace Quillbrook.Game.services;

/// <summary>The only place that talks to the advertising network.</summary>
public class AdSDKInterface : MonoSingleton<AdSDKInterface>
{
    public bool IsInitialised { get; private set; }

    public void Init()
    {
        IsInitialised = true;
    }

    public void ShowInterstitialAd(Action? onClose)
    {
        _ = onClose;
    }

    protected override void OnDestroy()
    {
        IsInitialised = false;
    }
}
