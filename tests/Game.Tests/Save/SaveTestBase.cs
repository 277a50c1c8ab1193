using Quillbrook.Engine.Diagnostics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.core;
using Quillbrook.Game.save;
using Quillbrook.Game.services;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Save;

/// <summary>A fresh data folder, preferences store, log and game root with the 20 shop guns for every test.</summary>
public abstract class SaveTestBase : IDisposable
{
    /// <summary>The save tests share the process-wide data folder, preferences and singletons, so they run one at a time.</summary>
    public const string Collection = "Saved record";

    public static readonly string[] ShopGuns =
    [
        "MP5", "UMP", "P90", "AK47", "M4A1", "SCAR", "AUG", "FAMAS", "G36", "M16",
        "SPAS", "AA12", "M249", "MG42", "AWP", "M82", "RPG", "M32", "MINIGUN", "LASER",
    ];

    private readonly string _oldDataPath = Application.persistentDataPath;
    private readonly PreferencesStore _oldStore = Preferences.Store;
    private readonly string _oldDevice = SystemInfo.deviceUniqueIdentifier;
    private readonly World? _oldWorld = World.Current;
    private readonly World _world = new();

    protected SaveTestBase()
    {
        Folder = Path.Combine(Path.GetTempPath(), "qb-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Application.persistentDataPath = Folder;
        Preferences.Store = new PreferencesStore(Path.Combine(Folder, "prefs.json"));
        SystemInfo.deviceUniqueIdentifier = "device-1234";
        // The analytics service lives on a scene object, so the record's "regist" needs a world.
        World.Current = _world;
        Debug.AddSink(Log);
        DataController._instance = null;
        DataController.saveStreamFilter = null;
        SetGuns(ShopGuns.Length);

        // The module keeps only the latest events: start from none, so this test's are all kept.
        GameLog_WebRequest.SentEvents.Clear();
    }

    protected string Folder { get; }

    protected MemoryLogSink Log { get; } = new();

    protected string SavePath => Path.Combine(Folder, "GAME_DATA_KEY");

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        DataController._instance = null;
        DataController.saveStreamFilter = null;
        GameRoot._instance = null;
        Application.persistentDataPath = _oldDataPath;
        Preferences.Store = _oldStore;
        SystemInfo.deviceUniqueIdentifier = _oldDevice;
        _world.Shutdown();
        World.Current = _oldWorld;
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The game root with the first <paramref name="count"/> shop guns listed, or none at all for -1.</summary>
    protected static void SetGuns(int count)
    {
        if (count < 0)
        {
            GameRoot._instance = null;
            return;
        }

        var root = new GameRoot();
        for (var i = 0; i < count; i++)
        {
            root.gunTabList.Add(GunRow(ShopGuns[i]));
        }

        GameRoot._instance = root;
    }

    /// <summary>A new controller, as a fresh process would have, that has loaded the record.</summary>
    protected static DataController StartProcess()
    {
        DataController._instance = null;
        var controller = DataController.GetMe();
        controller.LoadGameData();
        return controller;
    }

    /// <summary>The arguments of every "regist" event raised during this test.</summary>
    protected List<object[]> Regists() =>
        GameLog_WebRequest.SentEvents.Where(e => e.EventType == "regist").Select(e => e.Args).ToList();

    /// <summary>Forgets the log lines and events so far, as a new process would start.</summary>
    protected void ForgetHistory()
    {
        Log.Clear();
        GameLog_WebRequest.SentEvents.Clear();
    }

    protected int LinesContaining(string fragment) => Log.Lines().Count(l => l.Contains(fragment, StringComparison.Ordinal));

    private static Tab_Gun GunRow(string gunId)
    {
        var cells = new string?[(int)Tab_Gun._ID.MAX_RECORD];
        cells[(int)Tab_Gun._ID.ID_GUNID] = gunId;
        var rows = new Dictionary<string, List<Tab_Gun>>();
        Tab_Gun.SerializableTable(cells, gunId, rows);
        return rows[gunId][0];
    }
}
