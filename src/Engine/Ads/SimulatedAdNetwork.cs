using System.Globalization;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Ads;

/// <summary>
/// The advertising network of a desktop build, which has none: the operations and events of a
/// mobile advertising SDK over made-up adverts. A request loads after <see cref="LatencySeconds"/>
/// and is filled with the chance <see cref="FillRate"/>; a shown advert stays on screen for its
/// countdown (real time, so a paused game does not hold it) unless it is closed first, and a
/// rewarded video grants its reward only when it ran to the end. Events are raised from the frame
/// loop, never from inside the call that caused them, as a real SDK's callbacks arrive later.
/// </summary>
public sealed class SimulatedAdNetwork : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    // Events waiting for the frame loop, as records rather than closures: raising one allocates nothing.
    private readonly List<PendingEvent> _pending = new(16);
    private readonly List<PendingEvent> _dispatching = new(16);
    private readonly System.Random _fill = new(20240611);
    private int _shownCount;
    private bool _initialising;
    private double _initialisedAt;
    private string _initUnit = string.Empty;

    private SimulatedAdNetwork(World world)
    {
        _world = world;
    }

    public event Action<string>? SdkInitialized;

    public event Action<string, float>? BannerLoaded;

    public event Action<string, string>? BannerFailed;

    public event Action<string>? BannerClicked;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, string>? InterstitialFailed;

    public event Action<string>? InterstitialShown;

    public event Action<string>? InterstitialDismissed;

    public event Action<string>? RewardedVideoLoaded;

    public event Action<string, string>? RewardedVideoFailed;

    public event Action<string>? RewardedVideoShown;

    public event Action<string, string>? RewardedVideoFailedToPlay;

    public event Action<string>? RewardedVideoClosed;

    public event Action<string, string, float>? RewardedVideoReceivedReward;

    /// <summary>Share of requests that get an advert, 0 to 1.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Seconds from a request (or the start) to its answer.</summary>
    public float LatencySeconds { get; set; } = 1f;

    public float InterstitialSeconds { get; set; } = 3f;

    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>The label and amount a finished rewarded video grants.</summary>
    public string RewardLabel { get; set; } = "coins";

    public float RewardAmount { get; set; } = 1f;

    public bool IsSdkInitialized { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public AdPresentation? Showing { get; private set; }

    /// <summary>Requests made so far, of every kind (for tests and the developer log).</summary>
    public int RequestCount { get; private set; }

    /// <summary>The network of a world, made on first use.</summary>
    public static SimulatedAdNetwork For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var network = world.GetSystem<SimulatedAdNetwork>();
        if (network == null)
        {
            network = new SimulatedAdNetwork(world);
            world.AddSystem(network);
        }

        return network;
    }

    public void InitializeSdk(AdSdkConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        if (IsSdkInitialized || _initialising)
        {
            return;
        }

        _initialising = true;
        _initUnit = configuration.AdUnitId ?? string.Empty;
        _initialisedAt = Now + Latency;
    }

    public void LoadInterstitialPluginsForAdUnits(IReadOnlyList<string> adUnitIds) => Register(adUnitIds, AdKind.Interstitial);

    public void LoadRewardedVideoPluginsForAdUnits(IReadOnlyList<string> adUnitIds) => Register(adUnitIds, AdKind.RewardedVideo);

    public void RequestInterstitialAd(string adUnitId, string keywords = "", string userDataKeywords = "")
    {
        _ = keywords;
        _ = userDataKeywords;
        Request(adUnitId, AdKind.Interstitial);
    }

    /// <summary>Asks for a rewarded video; mediation, keywords, location (99999 = none) and customer id change nothing here.</summary>
    public void RequestRewardedVideo(
        string adUnitId,
        IReadOnlyList<object>? mediationSettings = null,
        string? keywords = null,
        string? userDataKeywords = null,
        double latitude = 99999d,
        double longitude = 99999d,
        string? customerId = null)
    {
        _ = mediationSettings;
        _ = keywords;
        _ = userDataKeywords;
        _ = latitude;
        _ = longitude;
        _ = customerId;
        Request(adUnitId, AdKind.RewardedVideo);
    }

    public bool IsInterstitialReady(string adUnitId) => IsLoaded(adUnitId, AdKind.Interstitial);

    public bool HasRewardedVideo(string adUnitId) => IsLoaded(adUnitId, AdKind.RewardedVideo);

    public void ShowInterstitialAd(string adUnitId)
    {
        if (Showing != null)
        {
            Raise(EventKind.InterstitialFailed, adUnitId, "another advert is on screen");
            return;
        }

        if (!IsInterstitialReady(adUnitId))
        {
            Raise(EventKind.InterstitialFailed, adUnitId, "no interstitial loaded for this unit");
            return;
        }

        Present(adUnitId, AdKind.Interstitial, InterstitialSeconds);
        Raise(EventKind.InterstitialShown, adUnitId);
    }

    public void ShowRewardedVideo(string adUnitId, string? customData = null)
    {
        _ = customData;
        if (Showing != null)
        {
            Raise(EventKind.RewardedVideoFailedToPlay, adUnitId, "another advert is on screen");
            return;
        }

        if (!HasRewardedVideo(adUnitId))
        {
            Raise(EventKind.RewardedVideoFailedToPlay, adUnitId, "no rewarded video loaded for this unit");
            return;
        }

        Present(adUnitId, AdKind.RewardedVideo, RewardedSeconds);
        Raise(EventKind.RewardedVideoShown, adUnitId);
    }

    /// <summary>Loads a banner; nothing draws banners, so it only answers loaded or failed.</summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        _ = position;
        Request(adUnitId, AdKind.Banner);
    }

    /// <summary>The close control: ends the advert on screen now. A rewarded video closed before its end grants nothing.</summary>
    public void CloseShowingAd()
    {
        var shown = Showing;
        if (shown == null)
        {
            return;
        }

        Finish(shown, completed: false);
    }

    /// <summary>A click on the banner of a unit (the banner has no drawing; kept so the event can be raised).</summary>
    public void ClickBanner(string adUnitId) => Raise(EventKind.BannerClicked, adUnitId);

    void IWorldSystem.OnFrame(World world)
    {
        var now = world.UnscaledTime;
        if (_initialising && now >= _initialisedAt)
        {
            CompleteInit();
        }

        foreach (var (unit, state) in _units)
        {
            if (state.Loading && now >= state.Due)
            {
                state.Loading = false;
                CompleteLoad(unit, state);
            }
        }

        var shown = Showing;
        if (shown != null)
        {
            shown.Elapsed = (float)(now - shown.StartedAt);
            if (shown.Elapsed >= shown.Duration)
            {
                Finish(shown, completed: true);
            }
        }

        Dispatch();
    }

    private double Now => _world.UnscaledTime;

    private double Latency => float.IsFinite(LatencySeconds) ? Math.Max(0d, LatencySeconds) : 0d;

    private void Register(IReadOnlyList<string> adUnitIds, AdKind kind)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        foreach (var unit in adUnitIds)
        {
            State(unit, kind);
        }
    }

    private UnitState State(string adUnitId, AdKind kind)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        if (!_units.TryGetValue(adUnitId, out var state))
        {
            state = new UnitState { Kind = kind };
            _units.Add(adUnitId, state);
        }

        state.Kind = kind;
        return state;
    }

    private void Request(string adUnitId, AdKind kind)
    {
        var state = State(adUnitId, kind);
        RequestCount++;
        if (state.Loading)
        {
            return;
        }

        state.Loading = true;
        state.Due = Now + Latency;
    }

    private bool IsLoaded(string adUnitId, AdKind kind) =>
        adUnitId != null && _units.TryGetValue(adUnitId, out var state) && state.Kind == kind && state.Loaded;

    private void CompleteLoad(string unit, UnitState state)
    {
        var filled = state.Loaded || _fill.NextDouble() < FillRate;
        state.Loaded = filled;
        const string NoFill = "no fill: the network has no advert for this request";
        switch (state.Kind)
        {
            case AdKind.Banner:
                Raise(filled ? EventKind.BannerLoaded : EventKind.BannerFailed, unit, filled ? null : NoFill, 50f);
                break;
            case AdKind.Interstitial:
                Raise(filled ? EventKind.InterstitialLoaded : EventKind.InterstitialFailed, unit, filled ? null : NoFill);
                break;
            default:
                Raise(filled ? EventKind.RewardedVideoLoaded : EventKind.RewardedVideoFailed, unit, filled ? null : NoFill);
                break;
        }
    }

    private void Present(string adUnitId, AdKind kind, float seconds)
    {
        _units[adUnitId].Loaded = false;
        _shownCount++;
        Showing = new AdPresentation(kind, adUnitId, float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f, _shownCount) { StartedAt = Now };
    }

    private void Finish(AdPresentation shown, bool completed)
    {
        shown.IsOver = true;
        Showing = null;
        var unit = shown.AdUnitId;
        if (shown.Kind == AdKind.Interstitial)
        {
            Raise(EventKind.InterstitialDismissed, unit);
            return;
        }

        if (completed)
        {
            Raise(EventKind.RewardedVideoReceivedReward, unit, RewardLabel, RewardAmount);
        }

        Raise(EventKind.RewardedVideoClosed, unit);
    }

    private void CompleteInit()
    {
        _initialising = false;
        IsSdkInitialized = true;
        Raise(EventKind.SdkInitialized, _initUnit);
    }

    // What the handler will be given is taken now; which handlers hear it, when it is delivered.
    private void Raise(EventKind kind, string unit, string? text = null, float amount = 0f) => _pending.Add(new PendingEvent(kind, unit, text, amount));

    private void Deliver(in PendingEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.SdkInitialized:
                SdkInitialized?.Invoke(e.Unit);
                break;
            case EventKind.BannerLoaded:
                BannerLoaded?.Invoke(e.Unit, e.Amount);
                break;
            case EventKind.BannerFailed:
                BannerFailed?.Invoke(e.Unit, e.Text!);
                break;
            case EventKind.BannerClicked:
                BannerClicked?.Invoke(e.Unit);
                break;
            case EventKind.InterstitialLoaded:
                InterstitialLoaded?.Invoke(e.Unit);
                break;
            case EventKind.InterstitialFailed:
                InterstitialFailed?.Invoke(e.Unit, e.Text!);
                break;
            case EventKind.InterstitialShown:
                InterstitialShown?.Invoke(e.Unit);
                break;
            case EventKind.InterstitialDismissed:
                InterstitialDismissed?.Invoke(e.Unit);
                break;
            case EventKind.RewardedVideoLoaded:
                RewardedVideoLoaded?.Invoke(e.Unit);
                break;
            case EventKind.RewardedVideoFailed:
                RewardedVideoFailed?.Invoke(e.Unit, e.Text!);
                break;
            case EventKind.RewardedVideoShown:
                RewardedVideoShown?.Invoke(e.Unit);
                break;
            case EventKind.RewardedVideoFailedToPlay:
                RewardedVideoFailedToPlay?.Invoke(e.Unit, e.Text!);
                break;
            case EventKind.RewardedVideoClosed:
                RewardedVideoClosed?.Invoke(e.Unit);
                break;
            default:
                RewardedVideoReceivedReward?.Invoke(e.Unit, e.Text!, e.Amount);
                break;
        }
    }

    private void Dispatch()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Handlers may ask for more; what they cause is raised on a later frame.
        _dispatching.AddRange(_pending);
        _pending.Clear();
        for (var i = 0; i < _dispatching.Count; i++)
        {
            try
            {
                Deliver(_dispatching[i]);
            }
            catch (Exception e)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Advert event handler failed: {0}", e));
            }
        }

        _dispatching.Clear();
    }

    private enum EventKind
    {
        SdkInitialized,
        BannerLoaded,
        BannerFailed,
        BannerClicked,
        InterstitialLoaded,
        InterstitialFailed,
        InterstitialShown,
        InterstitialDismissed,
        RewardedVideoLoaded,
        RewardedVideoFailed,
        RewardedVideoShown,
        RewardedVideoFailedToPlay,
        RewardedVideoClosed,
        RewardedVideoReceivedReward,
    }

    private readonly record struct PendingEvent(EventKind Kind, string Unit, string? Text, float Amount);

    private sealed class UnitState
    {
        public AdKind Kind { get; set; }

        public bool Loading { get; set; }

        public bool Loaded { get; set; }

        public double Due { get; set; }
    }
}
