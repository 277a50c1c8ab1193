/*
 * Boots the game scene on a headless host and gives tests short ways to its root, record, events
 * and log. The constructor clears the statics that would carry over from an earlier fixture, then
 * builds the host and boots the scene, and Dispose takes it down. Passing the same folder to two
 * fixtures lets a second start read what the first saved.
 */
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.services;

namespace Quillbrook.Game.Tests.Core;

/// <summary>The game scene on the headless host, with a clock the test moves and a data folder of its own.</summary>
public sealed class RootFixture : IDisposable
{
    private readonly bool _ownsFolder;

    public RootFixture(string? dataDirectory = null, ManualClock? clock = null)
    {
        _ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("qb-root-").FullName;
        Clock = clock ?? new ManualClock(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc));
        // These resets must come before Boot, or the new scene would find the last test's record,
        // events and settings.
        DataController._instance = null;
        UIDataController._intance = null;
        GameLog_WebRequest.SentEvents.Clear();
        GameSettings.Reset();
        Host = new HeadlessHost(new HostOptions { DataDirectory = DataDirectory, Seed = 1, Clock = Clock, ConsoleLog = false });
        Host.Boot(world => GameScene.Build(world));
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock { get; }

    public string DataDirectory { get; }

    public GameRoot Root => GameRoot.GetMe() ?? throw new InvalidOperationException("no game root");

    public PlayerData Record => DataController.GetMe().gameData.playerData;

    public List<string> Events => GameLog_WebRequest.SentEvents.ConvertAll(e => e.EventType);

    /// <summary>
    /// Gives the arguments of the latest event of that type, so earlier ones are hidden once it is
    /// sent again.
    /// </summary>
    public object[] ArgsOf(string eventType) => GameLog_WebRequest.SentEvents.FindLast(e => e.EventType == eventType).Args;

    public int LogCount(string fragment) => Host.Log.Lines().Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        // A folder passed in belongs to the caller and is left alone. The host is disposed first
        // so that its teardown still has the folder, and a failed delete does not fail the test.
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
