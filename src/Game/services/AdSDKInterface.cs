/*
 * Wraps the advert network for the game's screens. Init attaches the event handlers and starts the
 * network's SDK; its initialized event then makes the first interstitial and rewarded requests.
 * Load, failure and close events keep loadedAdDic current, and the show methods consult it
 * together with the network's own readiness. After a failure, a close or a show attempt that found
 * nothing loaded, a new request follows delayRequestTime seconds later. Two timers that Update
 * runs down hold interstitials back, while rewarded videos ignore them and report through a single
 * pending callback.
 */
using Quillbrook.Engine.Ads;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.save;

namespace Quillbrook.Game.services;

/// <summary>
/// The only place that talks to the advertising network: keeps one advert of each kind requested,
/// knows which are loaded, shows them on request and turns the network's events into exactly one
/// yes-or-no answer for the screen that asked for a rewarded video.
/// </summary>
public class AdSDKInterface : MonoSingleton<AdSDKInterface>
{
    public string iOSBannerID = string.Empty;
    public string iOSInterstitialID = string.Empty;
    public string iOSVideoID = string.Empty;

    public string AndroidBannerID = "3f6b1c0e9a2d4e7f8b5a6c1d2e3f4a5b";
    public string AndroidInterstitialID = "8c2e4a6b0d1f3e5a7c9b2d4f6a8c0e1b";
    public string AndroidVideoID = "5d7f9b1a3c5e7a9b1d3f5b7d9f1a3c5e";
    public string AndroidRichVideoID = "a1c3e5b7d9f1a3b5c7d9e1f3a5b7c9d1";

    /// <summary>
    /// Seconds during which no interstitial is shown. Init reads it from the player record, and
    /// StoreAllowance writes the remainder back, so it carries over between sessions.
    /// </summary>
    public float noInterstitialAdTimeLeft;

    public float InterstitialAdInterval = 120f;

    /// <summary>
    /// Seconds left before another interstitial may show. Unlike the allowance above it isn't
    /// written to the record, so a new wrapper starts with none.
    /// </summary>
    public float interstitialCoolDown;

    /// <summary>
    /// Loaded flag per ad unit. Init puts in the keys and Mark only changes existing ones, so an
    /// event for an unknown unit adds nothing.
    /// </summary>
    public Dictionary<string, bool> loadedAdDic = new Dictionary<string, bool>(StringComparer.Ordinal);

    public bool isInited;

    public Action? IntervalCallBack;

    /// <summary>
    /// The one rewarded-video request still waiting for its answer; null once Answer has run.
    /// </summary>
    public Action<bool>? RewardVideoCallBack;

    public float delayRequestTime = 5f;

    private readonly List<string> _bannerAdUnits = new List<string>();
    private readonly List<string> _interstitialAdUnits = new List<string>();
    private readonly List<string> _rewardedVideoAdUnits = new List<string>();
    private SimulatedAdNetwork? _network;

    public List<string> bannerAdUnits => _bannerAdUnits;

    public List<string> interstitialAdUnits => _interstitialAdUnits;

    public List<string> rewardedVideoAdUnits => _rewardedVideoAdUnits;

    /// <summary>The network this wrapper talks to (the current world's), null before <see cref="Init"/>.</summary>
    public SimulatedAdNetwork? Network => _network;

    /// <summary>
    /// Falls back to the constant id while the list is empty, so asking before Init gives a unit
    /// instead of an index error.
    /// </summary>
    private string InterstitialUnit => _interstitialAdUnits.Count > 0 ? _interstitialAdUnits[0] : AndroidInterstitialID;

    private string RewardedUnit => _rewardedVideoAdUnits.Count > 0 ? _rewardedVideoAdUnits[0] : AndroidVideoID;

    /// <summary>
    /// Needs a running world; without one it leaves isInited false, so a later call can try again.
    /// </summary>
    public void Init()
    {
        var world = World.Current;
        if (world == null)
        {
            Debug.LogError("AdSDKInterface.Init: no running world, adverts stay off.");
            return;
        }

        // A second call stops here; going on would attach each handler twice, and each event would
        // then be handled twice.
        if (_network != null)
        {
            return;
        }

        _network = SimulatedAdNetwork.For(world);
        // Settings are forced into range first: a fill rate of 1.5 becomes 1, and a latency of -2
        // becomes 0.
        _network.FillRate = Math.Clamp(GameSettings.AdFillRate, 0f, 1f);
        _network.LatencySeconds = Math.Max(0f, GameSettings.AdLatencySeconds);
        // Handlers are attached before InitializeSdk, so the initialized event can't be missed
        // even if it is raised during that call. The unit lists are filled before it too, because
        // that event's handler passes them on.
        RegisterHandlers(_network);

        _bannerAdUnits.Clear();
        _bannerAdUnits.Add(AndroidBannerID);
        _interstitialAdUnits.Clear();
        _interstitialAdUnits.Add(AndroidInterstitialID);
        _rewardedVideoAdUnits.Clear();
        _rewardedVideoAdUnits.Add(AndroidVideoID);

        loadedAdDic.Clear();
        loadedAdDic[AndroidBannerID] = false;
        loadedAdDic[AndroidInterstitialID] = false;
        loadedAdDic[AndroidVideoID] = false;

        var initUnit = RewardedUnit;
        _network.InitializeSdk(new AdSdkConfiguration
        {
            AdUnitId = initUnit,
            MediatedNetworks = Array.Empty<string>(),
            AllowLegitimateInterest = false,
            LogLevel = AdLogLevel.Debug,
        });
        Debug.Log($"adUnitId :{initUnit} 开始初始化");
        // From here Update counts down and StoreAllowance writes. The saved allowance is loaded in
        // this same call, so no frame can overwrite the record with the field's starting zero.
        isInited = true;
        var record = Record;
        if (record != null)
        {
            noInterstitialAdTimeLeft = record.noInterstitialAdTimeLeft;
        }
    }

    public bool IsInterstitialAvailable()
    {
        var unit = InterstitialUnit;
        // Both views must agree: the flag kept from events and the network's own answer. A unit
        // missing from the dictionary counts as not loaded.
        return _network != null && loadedAdDic.TryGetValue(unit, out var loaded) && loaded && _network.IsInterstitialReady(unit);
    }

    public bool IsRewardAvailable()
    {
        var unit = RewardedUnit;
        return _network != null && loadedAdDic.TryGetValue(unit, out var loaded) && loaded && _network.HasRewardedVideo(unit);
    }

    /// <summary>
    /// Shows an interstitial only if the allowance and the cool-down have both run out and one is
    /// loaded. The two timer checks come first and return without requesting anything.
    /// </summary>
    public void ShowInterstitialAd(Action? callback = null)
    {
        if (callback != null)
        {
            IntervalCallBack = callback;
        }

        if (noInterstitialAdTimeLeft > 0f)
        {
            Debug.Log($"noInterstitialAdTimeLeft {noInterstitialAdTimeLeft}");
            return;
        }

        if (interstitialCoolDown > 0f)
        {
            Debug.Log($"interstitialCoolDown {interstitialCoolDown}");
            return;
        }

        if (IsInterstitialAvailable())
        {
            _network!.ShowInterstitialAd(InterstitialUnit);
            return;
        }

        var unit = InterstitialUnit;
        Debug.Log($"Interstitial {unit} is not loaded, requesting it again");
        // Nothing is shown for this call. The delayed request only prepares an advert for a later
        // one, since the loaded event sets the flag and doesn't show it.
        Mark(unit, false);
        Invoke(nameof(DoRequestInterstitial), delayRequestTime);
    }

    public void ShowRewardVedioAd(Action<bool> callback)
    {
        RewardVideoCallBack = callback;
        if (IsRewardAvailable())
        {
            _network!.ShowRewardedVideo(RewardedUnit, null);
            return;
        }

        var unit = RewardedUnit;
        Debug.Log($"Rewarded video {unit} is not loaded, requesting it again");
        Mark(unit, false);
        Invoke(nameof(DoRequestRewarded), delayRequestTime);
        // The caller hears no at once instead of waiting for the new request, which serves a later
        // attempt.
        Answer(false);
    }

    public void DoRequestInterstitial()
    {
        Debug.Log("DoRequestInterstitial");
        // This usually runs through a delayed Invoke, so the network is checked again at the time
        // of the call; OnDestroy sets it to null.
        if (_network != null)
        {
            _network.RequestInterstitialAd(InterstitialUnit, string.Empty, string.Empty);
        }
    }

    public void DoRequestRewarded()
    {
        Debug.Log("DoRequestRewarded");
        if (_network != null)
        {
            _network.RequestRewardedVideo(RewardedUnit, null, null, null, 99999d, 99999d, null);
        }
    }

    public void ShowBannerAd()
    {
    }

    public void OnSdkInitializedEvent(string adUnitId)
    {
        Debug.Log($"adUnitId :{adUnitId} 初始化成功");
        if (_network == null)
        {
            return;
        }

        // Each kind has its plugins loaded before its first request. From then on, the failure and
        // close handlers keep the requests going.
        _network.LoadInterstitialPluginsForAdUnits(_interstitialAdUnits);
        DoRequestInterstitial();
        _network.LoadRewardedVideoPluginsForAdUnits(_rewardedVideoAdUnits);
        DoRequestRewarded();
    }

    public void OnAdLoadedEvent(string adUnitId, float height)
    {
        Debug.Log($"Banner loaded: {adUnitId} height {height}");
        Mark(adUnitId, true);
    }

    public void OnAdFailedEvent(string adUnitId, string error)
    {
        Debug.Log($"Banner failed: {adUnitId} {error}");
        Mark(adUnitId, false);
        // The banner is asked for again at once, whereas the other two kinds wait
        // delayRequestTime.
        if (_network != null && _bannerAdUnits.Count > 0)
        {
            _network.CreateBanner(_bannerAdUnits[0], BannerPosition.BottomCenter);
        }
    }

    public void OnAdClickedEvent(string adUnitId)
    {
        Debug.Log($"Banner clicked: {adUnitId}");
    }

    public void OnInterstitialLoadedEvent(string adUnitId)
    {
        Debug.Log($"Interstitial loaded: {adUnitId}");
        Mark(adUnitId, true);
    }

    public void OnInterstitialFailedEvent(string adUnitId, string error)
    {
        Debug.Log($"Interstitial failed: {adUnitId} {error}");
        Mark(adUnitId, false);
        Invoke(nameof(DoRequestInterstitial), delayRequestTime);
    }

    public void OnInterstitialShownEvent(string adUnitId)
    {
        Debug.Log($"Interstitial shown: {adUnitId}");
        SendEvent("adbegininsert");
        // The pause counts from the moment the advert appears, not from its dismissal: with the
        // default 120, an advert watched for 30 seconds leaves about 90. A failed load doesn't
        // start it.
        interstitialCoolDown = InterstitialAdInterval;
    }

    public void OnInterstitialDismissedEvent(string adUnitId)
    {
        Debug.Log($"Interstitial dismissed: {adUnitId}");
        SendEvent("adfinishinsert");
        Mark(adUnitId, false);
        Invoke(nameof(DoRequestInterstitial), delayRequestTime);
    }

    public void OnRewardedVideoLoadedEvent(string adUnitId)
    {
        Debug.Log($"Rewarded video loaded: {adUnitId}");
        Mark(adUnitId, true);
    }

    public void OnRewardedVideoFailedEvent(string adUnitId, string error)
    {
        // Does nothing when no screen is waiting, as with a failed background request.
        Answer(false);
        Debug.Log($"Rewarded video failed to load: {adUnitId} {error}");
        Mark(adUnitId, false);
        Invoke(nameof(DoRequestRewarded), delayRequestTime);
    }

    public void OnRewardedVideoShownEvent(string adUnitId)
    {
        Debug.Log($"Rewarded video shown: {adUnitId}");
    }

    public void OnRewardedVideoFailedToPlayEvent(string adUnitId, string error)
    {
        Answer(false);
        Debug.Log($"Rewarded video failed to play: {adUnitId} {error}");
        Mark(adUnitId, false);
        Invoke(nameof(DoRequestRewarded), delayRequestTime);
    }

    public void OnRewardedVideoClosedEvent(string adUnitId)
    {
        // Means no only if the video closed without a reward. When the reward event came first,
        // Answer(true) has already cleared the callback and this call has no effect.
        Answer(false);
        Debug.Log($"Rewarded video closed: {adUnitId}");
        Mark(adUnitId, false);
        Invoke(nameof(DoRequestRewarded), delayRequestTime);
    }

    public void OnRewardedVideoReceivedRewardEvent(string adUnitId, string label, float amount)
    {
        Debug.Log($"Rewarded video reward: {adUnitId} {label} {amount}");
        Answer(true);
    }

    protected override void Update()
    {
        if (!isInited)
        {
            return;
        }

        var dt = Time.deltaTime;
        // The last step may end just below zero, for example 0.01 minus 0.02 gives -0.01; the
        // checks compare with > 0, so that counts as run out.
        if (noInterstitialAdTimeLeft > 0f)
        {
            noInterstitialAdTimeLeft -= dt;
        }

        if (interstitialCoolDown > 0f)
        {
            interstitialCoolDown -= dt;
        }

        // The game root saves at teardown before this object is destroyed, so the allowance
        // goes into the record as it runs down, not only at the end.
        StoreAllowance();
    }

    /// <summary>The destruction step of this class replaces the singleton's, so the wrapper is never marked as quitting.</summary>
    protected override void OnDestroy()
    {
        // Must come before isInited is cleared, because StoreAllowance writes nothing once it is
        // false.
        StoreAllowance();
        if (_network != null)
        {
            UnregisterHandlers(_network);
            _network = null;
        }

        isInited = false;
    }

    private static PlayerData? Record
    {
        get
        {
            var data = DataController.GetMe().gameData;
            return data?.playerData;
        }
    }

    private static void SendEvent(string eventType)
    {
        var log = GameLog_WebRequest.Instance;
        if (log != null)
        {
            log.Send(eventType, Array.Empty<object>());
        }
    }

    private void StoreAllowance()
    {
        // Before Init the field doesn't hold the saved value yet, and writing it would wipe the
        // player's remaining allowance.
        if (!isInited)
        {
            return;
        }

        var record = Record;
        if (record != null)
        {
            record.noInterstitialAdTimeLeft = noInterstitialAdTimeLeft;
        }
    }

    private void Mark(string adUnitId, bool loaded)
    {
        if (adUnitId != null && loadedAdDic.ContainsKey(adUnitId))
        {
            loadedAdDic[adUnitId] = loaded;
        }
    }

    private void Answer(bool granted)
    {
        var callback = RewardVideoCallBack;
        if (callback == null)
        {
            return;
        }

        // Cleared before the call, so later events for the same video can't answer twice, and a
        // callback that asks for another video keeps the new callback it registers.
        RewardVideoCallBack = null;
        callback(granted);
    }

    /// <summary>
    /// Must mirror UnregisterHandlers: a handler added only here would leave the network holding
    /// this wrapper and calling it after its destruction.
    /// </summary>
    private void RegisterHandlers(SimulatedAdNetwork network)
    {
        network.SdkInitialized += OnSdkInitializedEvent;
        network.BannerLoaded += OnAdLoadedEvent;
        network.BannerFailed += OnAdFailedEvent;
        network.BannerClicked += OnAdClickedEvent;
        network.InterstitialLoaded += OnInterstitialLoadedEvent;
        network.InterstitialFailed += OnInterstitialFailedEvent;
        network.InterstitialShown += OnInterstitialShownEvent;
        network.InterstitialDismissed += OnInterstitialDismissedEvent;
        network.RewardedVideoLoaded += OnRewardedVideoLoadedEvent;
        network.RewardedVideoFailed += OnRewardedVideoFailedEvent;
        network.RewardedVideoShown += OnRewardedVideoShownEvent;
        network.RewardedVideoFailedToPlay += OnRewardedVideoFailedToPlayEvent;
        network.RewardedVideoClosed += OnRewardedVideoClosedEvent;
        network.RewardedVideoReceivedReward += OnRewardedVideoReceivedRewardEvent;
    }

    private void UnregisterHandlers(SimulatedAdNetwork network)
    {
        network.SdkInitialized -= OnSdkInitializedEvent;
        network.BannerLoaded -= OnAdLoadedEvent;
        network.BannerFailed -= OnAdFailedEvent;
        network.BannerClicked -= OnAdClickedEvent;
        network.InterstitialLoaded -= OnInterstitialLoadedEvent;
        network.InterstitialFailed -= OnInterstitialFailedEvent;
        network.InterstitialShown -= OnInterstitialShownEvent;
        network.InterstitialDismissed -= OnInterstitialDismissedEvent;
        network.RewardedVideoLoaded -= OnRewardedVideoLoadedEvent;
        network.RewardedVideoFailed -= OnRewardedVideoFailedEvent;
        network.RewardedVideoShown -= OnRewardedVideoShownEvent;
        network.RewardedVideoFailedToPlay -= OnRewardedVideoFailedToPlayEvent;
        network.RewardedVideoClosed -= OnRewardedVideoClosedEvent;
        network.RewardedVideoReceivedReward -= OnRewardedVideoReceivedRewardEvent;
    }
}
