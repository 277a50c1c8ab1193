using System.Globalization;
using System.Text.Json;
using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Ads;

/// <summary>
/// The social service of a desktop build, which has none: initialisation, the activation report and
/// the deferred app-link query of a mobile social SDK. Callbacks arrive on the next frame of the
/// frame loop, as a real SDK's would arrive later on the main thread.
/// </summary>
public sealed class SimulatedSocialService : IWorldSystem
{
    private readonly List<Action> _pending = new(4);
    private readonly List<Action> _dispatching = new(4);
    private bool _initialising;

    private SimulatedSocialService()
    {
    }

    public bool IsInitialized { get; private set; }

    /// <summary>How many times the game reported that it was activated.</summary>
    public int ActivationCount { get; private set; }

    /// <summary>The link the deferred query answers with; null: the player did not come by a link.</summary>
    public string? DeferredAppLink { get; set; }

    /// <summary>When set, initialisation throws this failure (to exercise the game's handling).</summary>
    public Exception? InitFailure { get; set; }

    public static SimulatedSocialService For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var service = world.GetSystem<SimulatedSocialService>();
        if (service == null)
        {
            service = new SimulatedSocialService();
            world.AddSystem(service);
        }

        return service;
    }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> follows on a later frame.</summary>
    public void Init(Action? onInitComplete, Action<bool>? onHideUnity)
    {
        _ = onHideUnity;
        if (InitFailure != null)
        {
            throw InitFailure;
        }

        if (IsInitialized || _initialising)
        {
            return;
        }

        _initialising = true;
        _pending.Add(() =>
        {
            _initialising = false;
            IsInitialized = true;
            onInitComplete?.Invoke();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("The social service is not initialised yet.");
        }

        ActivationCount++;
    }

    public void FetchDeferredAppLinkData(Action<AppLinkResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var link = DeferredAppLink;
        var initialised = IsInitialized;
        _pending.Add(() =>
        {
            if (!initialised)
            {
                callback(new AppLinkResult("The social service is not initialised.", false, "{}", null));
                return;
            }

            var raw = link == null ? "{}" : "{\"target_url\":" + JsonSerializer.Serialize(link) + "}";
            callback(new AppLinkResult(null, false, raw, link));
        });
    }

    void IWorldSystem.OnFrame(World world)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _dispatching.AddRange(_pending);
        _pending.Clear();
        foreach (var call in _dispatching)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Social service callback failed: {0}", e));
            }
        }

        _dispatching.Clear();
    }
}
