using Quillbrook.Engine.Ads;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.core;
using Quillbrook.Game.save;
using Quillbrook.Game.services;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Services;

/// <summary>
/// The game scene with the service settings chosen before it boots (the game root starts the
/// analytics and adverts while the scene is built), put back to their defaults afterwards.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    private readonly string _oldModel = SystemInfo.deviceModel;

    public ServicesFixture(string? endpoint = null, float fill = 1f, float latency = 0f, string? deviceModel = null, string? dataDirectory = null)
    {
        GameSettings.Reset();
        GameSettings.AnalyticsEndpoint = endpoint;
        GameSettings.AdFillRate = fill;
        GameSettings.AdLatencySeconds = latency;
        if (deviceModel != null)
        {
            SystemInfo.deviceModel = deviceModel;
        }

        GameLog_WebRequest.SentEvents.Clear();
        Harness = new GameHarness(dataDirectory: dataDirectory);
    }

    public GameHarness Harness { get; }

    public AdSDKInterface Ads => AdSDKInterface.Instance ?? throw new InvalidOperationException("no advert wrapper");

    public SimulatedAdNetwork Network => Ads.Network ?? throw new InvalidOperationException("adverts not initialised");

    public PlayerData Record => DataController.GetMe().gameData.playerData;

    public GameRoot Root => GameRoot.GetMe() ?? throw new InvalidOperationException("no game root");

    public List<string> Events => GameLog_WebRequest.SentEvents.ConvertAll(e => e.EventType);

    public int LogCount(string fragment) => Harness.Log.Lines().Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Steps frames until the condition holds, at most <paramref name="maxFrames"/> of them. Each frame
    /// yields two milliseconds to the network threads, whose replies the frames pick up; the bound is in
    /// frames, so a condition the game should meet by itself fails at the same frame on every machine.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Harness.Step();
            Thread.Sleep(2);
        }

        return condition();
    }

    public void Dispose()
    {
        Harness.Dispose();
        GameSettings.Reset();
        SystemInfo.deviceModel = _oldModel;
    }
}
