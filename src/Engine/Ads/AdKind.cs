namespace Quillbrook.Engine.Ads;

/// <summary>The three kinds of advert unit the network serves.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
