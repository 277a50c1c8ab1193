using System.Globalization;
using System.Text;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.spheres;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.screens;

/// <summary>
/// Live reload for modders. F5 re-reads the override folder with the same checks as the start:
/// sound tables wait and are installed when the next level starts (the notice on screen says so);
/// unsound ones are refused, their problems shown with file, line and column, and the game plays
/// on with the tables it had. Order of a reload: F5 → <see cref="Reload"/> → next StartLevel →
/// <see cref="ApplyPending"/> → the readers that copied table values take them again.
/// </summary>
public class TableReload : SingleInstance<TableReload>
{
    /// <summary>Problems listed on screen; the rest are in the log.</summary>
    public const int ShownProblems = 6;

    /// <summary>Seconds a refusal stays on screen.</summary>
    public const float RefusalSeconds = 20f;

    public const float PanelWidth = 1060f;

    public const int FontSize = 30;

    public const float Padding = 16f;

    public GameObject? panel;

    public Text? notice;

    private TableSet? _pending;

    private double _hideAt = double.PositiveInfinity;

    /// <summary>Sound tables waiting for the next level's start.</summary>
    public bool HasPending => _pending != null;

    /// <summary>The text on screen, empty when nothing is shown.</summary>
    public string NoticeText => panel != null && panel.activeSelf && notice != null ? notice.text : string.Empty;

    protected override void Awake()
    {
        ClaimInstance();
        Show(null, 0f);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F5))
        {
            Reload();
        }
        else if (Time.unscaledTime >= _hideAt)
        {
            Show(null, 0f);
        }
    }

    /// <summary>Checks the override folder now; true when the tables are sound and wait for the next level.</summary>
    public bool Reload()
    {
        var result = TableChecker.Check(TableSource.ForDataFolder());
        var problems = new List<TableProblem>(result.Problems);
        if (result.IsSound && GunListChange(result.Tables) is { } change)
        {
            problems.Add(change);
        }

        if (problems.Count == 0)
        {
            _pending = result.Tables;

            // The interface texts change nothing in play, so they are in force at once.
            texts.Texts.Load(TableSource.ForDataFolder());
            Debug.Log("Tables reloaded; they apply from the next level start.");
            Show(texts.Texts.Get("notice.tablesreloaded"), float.PositiveInfinity);
            return true;
        }

        _pending = null;
        var text = new StringBuilder();
        text.Append(problems.Count == 1
            ? texts.Texts.Get("notice.tablesrefusedone")
            : texts.Texts.Format("notice.tablesrefused", problems.Count.ToString(CultureInfo.InvariantCulture)));
        for (var i = 0; i < problems.Count; i++)
        {
            Debug.LogWarning("Table reload: " + problems[i]);
            if (i < ShownProblems)
            {
                text.Append('\n').Append(problems[i]);
            }
        }

        if (problems.Count > ShownProblems)
        {
            text.Append(texts.Texts.Format("notice.tablesmore", (problems.Count - ShownProblems).ToString(CultureInfo.InvariantCulture)));
        }

        Show(text.ToString(), RefusalSeconds);
        return false;
    }

    /// <summary>Installs reloaded tables at a level's start and refreshes every reader that copied values from them.</summary>
    public void ApplyPending()
    {
        if (_pending == null)
        {
            return;
        }

        TableManager.Install(_pending);
        _pending = null;
        Show(null, 0f);
        Debug.Log("Reloaded tables applied.");

        // As at the start: a level beyond the highest the new tables can play plays their highest.
        var record = DataController.GetMe().gameData?.playerData;
        var was = record?.level ?? 0;
        var fitted = record != null ? SaveRecordCheck.FitToTables(record) : null;
        if (fitted != null)
        {
            Debug.LogWarning("Reloaded tables: " + fitted + ".");
            Toast.Show(texts.Texts.Format("notice.tablesfitted", was.ToString(CultureInfo.InvariantCulture), record!.level.ToString(CultureInfo.InvariantCulture)));
        }

        MoneyController.GetMe()?.Initialized();
        HpMgr.GetMe()?.FillColors();
        GameRoot.GetMe()?.InitGunData();
        var switcher = GunSwitchScript.instance;
        if (switcher != null)
        {
            // Every gun model, shown or not, grenade arm included.
            var guns = switcher.guns;
            for (var i = 0; i < guns.Length; i++)
            {
                guns[i]?.GetComponent<GunController>()?.RefreshFromTable();
            }
        }
    }

    // The shop's tiles, the gun models and the saved record's guns are built from the gun list at
    // start, so only the values of the same guns can change while the game runs.
    private static TableProblem? GunListChange(TableSet tables)
    {
        var now = TableManager.GetGun();
        var same = now.Count == tables.Gun.Count;
        if (same)
        {
            using var a = now.GetEnumerator();
            using var b = tables.Gun.GetEnumerator();
            while (same && a.MoveNext() && b.MoveNext())
            {
                same = a.Current.Key == b.Current.Key && a.Current.Value[0].Order == b.Current.Value[0].Order;
            }
        }

        return same
            ? null
            : new TableProblem(tables.SourceOf(TableSchemas.Gun), 4, 1, TableSchemas.Gun.KeyName, "the guns themselves changed (added, removed, renamed or reordered): restart the game to use a new gun list");
    }

    // Sized to its lines, estimated with a generous average glyph width, so a one-line notice hides nothing.
    private void FitHeight(string text)
    {
        var perLine = Math.Max(1, (int)((PanelWidth - (2f * Padding)) / (FontSize * 0.55f)));
        var lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines += Math.Max(1, (line.Length + perLine - 1) / perLine);
        }

        var textHeight = lines * FontSize * 1.25f;
        var rect = panel!.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.sizeDelta = new System.Numerics.Vector2(PanelWidth, textHeight + (2f * Padding));
        }

        var textRect = notice?.GetComponent<RectTransform>();
        if (textRect != null)
        {
            textRect.sizeDelta = new System.Numerics.Vector2(PanelWidth - (2f * Padding), textHeight);
        }
    }

    private void Show(string? text, float seconds)
    {
        if (notice != null)
        {
            notice.text = text ?? string.Empty;
        }

        if (panel != null)
        {
            panel.SetActive(text != null);
            if (text != null)
            {
                FitHeight(text);
            }
        }

        _hideAt = text == null ? double.PositiveInfinity : Time.unscaledTime + seconds;
    }
}
