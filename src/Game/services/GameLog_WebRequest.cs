using System.Collections;
using System.Globalization;
using System.Text;
using Quillbrook.Engine.Net;
using Quillbrook.Engine.Storage;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.save;

namespace Quillbrook.Game.services;

/// <summary>
/// Reports what the player does to the analytics endpoint: each event becomes one GET whose query
/// carries the event, a snapshot of the saved record and up to four parameters. Requests wait in
/// one queue and are sent strictly one after another by a routine on the main loop; nothing waits
/// for an answer, and a failed request is logged and dropped. Without a configured endpoint the
/// requests are built and written to the debug log only.
/// </summary>
public class GameLog_WebRequest : MonoSingleton<GameLog_WebRequest>
{
    public const string AnalyticsPath = "/apns/app_analyse_tambrillo.php?";
    public const string DeepLinkPath = "/deeplinktest.php";
    public const string DeepLinkMarker = "DeepLink";

    /// <summary>How many of the latest events <see cref="SentEvents"/> keeps.</summary>
    public const int RecentCapacity = 128;

    /// <summary>
    /// The latest events accepted (by name), oldest first, at most <see cref="RecentCapacity"/>: the
    /// developer log and tests read it, and a long session holds no more than that.
    /// </summary>
    public static readonly List<(string EventType, object[] Args)> SentEvents = new List<(string, object[])>(RecentCapacity);

    /// <summary>Requests that may wait; past this the oldest is dropped, so a dead server cannot fill the memory.</summary>
    public const int MaxQueued = 256;

    /// <summary>How long the game waits at exit for the requests still pending.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(1);

    private static readonly Queue<StringBuilder> contentQueue = new Queue<StringBuilder>();

    private static long droppedFull;

    private WebRequest? inFlight;

    private static Dictionary<string, int>? eventMap;

    private Coroutine? sendLoop;

    private bool looping;

    public string deepLinkContent = string.Empty;

    /// <summary>Base of every analytics request, ending in the question mark that opens the query.</summary>
    public static string url_normal => (GameSettings.AnalyticsEndpoint ?? string.Empty) + AnalyticsPath;

    /// <summary>The deep-link report endpoint.</summary>
    public static string url_deepLink => (GameSettings.AnalyticsEndpoint ?? string.Empty) + DeepLinkPath;

    /// <summary>Requests waiting to be sent (the one in flight is no longer counted).</summary>
    public static int QueuedCount => contentQueue.Count;

    /// <summary>Requests dropped because the queue was full, in this process.</summary>
    public static long DroppedCount => droppedFull;

    /// <summary>Whether a send loop is running.</summary>
    public bool IsSending => looping;

    public void Send(string eventType, object[] args)
    {
        if (eventType == null)
        {
            return;
        }

        eventMap ??= BuildEventMap();
        if (!eventMap.TryGetValue(eventType, out var kind))
        {
            return;
        }

        args ??= Array.Empty<object>();
        if (SentEvents.Count >= RecentCapacity)
        {
            SentEvents.RemoveAt(0);
        }

        SentEvents.Add((eventType, args));
        if (kind == 10)
        {
            deepLinkContent = TextOf(args, 0);
            DoSend(new StringBuilder(DeepLinkMarker));
            return;
        }

        var record = Record;
        string param1 = string.Empty;
        string param2 = string.Empty;
        string param3 = string.Empty;
        string param4 = string.Empty;
        switch (kind)
        {
            case 0:
                param1 = SystemInfo.deviceUniqueIdentifier;
                param2 = TextOf(args, 0);
                break;
            case 1:
                param1 = SystemInfo.deviceUniqueIdentifier;
                break;
            case 2:
                param1 = SystemInfo.deviceUniqueIdentifier;
                // Read from a game state the scene already has: nothing sets the time, and asking
                // the singleton here would create one just to read an empty text.
                var state = FindObjectOfType<GameState>();
                param2 = state == null ? string.Empty : state.createUserTime ?? string.Empty;
                break;
            case 3:
                param1 = LevelText(record);
                break;
            case 4:
                param1 = LevelText(record);
                param2 = IntText(eventType, args, 0);
                param3 = DoubleText(eventType, args, 1);
                break;
            case 5:
                param1 = LevelText(record);
                param2 = IntText(eventType, args, 0);
                param3 = DoubleText(eventType, args, 1);
                param4 = FloatText(eventType, args, 2);
                break;
            case 6:
                param1 = TextOf(args, 0);
                param2 = FloatText(eventType, args, 1);
                break;
            case 7:
            case 8:
                param1 = IntText(eventType, args, 0);
                param2 = FloatText(eventType, args, 1);
                break;
        }

        DoSend(GetContent(eventType, param1, param2, param3, param4));
    }

    public StringBuilder GetContent(string logtype, string? param1, string? param2, string? param3, string? param4)
    {
        var isRegist = logtype == "regist";
        var query = new StringBuilder(512);
        try
        {
            var record = DataController.GetMe().gameData.playerData;
            Append(query, "table={0}", "Tambrillo");
            Append(query, "&token={0}", isRegist ? param2 : record.userToken);
            Append(query, "&time={0}", Universal.GetStandardNowTime("Pacific Standard Time").ToString("yyyy-MM-dd HH:mm:ss fff", CultureInfo.InvariantCulture));
            Append(query, "&channel={0}", GetDivceType());
            Append(query, "&lang={0}", string.Empty);
            Append(query, "&device={0}", SystemInfo.deviceModel);
            Append(query, "&version={0}", Application.version);
            Append(query, "&logtype={0}", logtype);
            Append(query, "&coin={0}", CoinText(record.money));
            Append(query, "&level={0}", record.level.ToString(CultureInfo.InvariantCulture));
            Append(query, "&maxgun={0}", record.UnLockGunOrder);
            Append(query, "&currentgun={0}", record.EquipGunOrder);
            Append(query, "&powerlevel={0}", record.powerLevel.ToString(CultureInfo.InvariantCulture));
            Append(query, "&offlinelevel={0}", record.offlineLevel.ToString(CultureInfo.InvariantCulture));
            Append(query, "&failcount={0}", record.failcount.ToString(CultureInfo.InvariantCulture));
            Append(query, "&param1={0}", param1);
            Append(query, "&param2={0}", isRegist ? string.Empty : param2);
            Append(query, "&param3={0}", param3);
            Append(query, "&param4={0}", param4);
        }
        catch (Exception e)
        {
            Debug.LogError(e.ToString());
        }

        return new StringBuilder(string.Format(CultureInfo.InvariantCulture, "{0}{1}", url_normal, query));
    }

    public void DoSend(StringBuilder content)
    {
        if (contentQueue.Count >= MaxQueued)
        {
            contentQueue.Dequeue();
            droppedFull++;
            if (droppedFull == 1 || droppedFull % MaxQueued == 0)
            {
                Debug.LogWarning("Analytics queue full (" + MaxQueued.ToString(CultureInfo.InvariantCulture) + " waiting): dropped the oldest; "
                    + droppedFull.ToString(CultureInfo.InvariantCulture) + " dropped so far.");
            }
        }

        contentQueue.Enqueue(content);
        if (sendLoop == null && !looping)
        {
            looping = true;
            var started = StartCoroutine(PostRequest());
            // Without an endpoint the loop can finish inside StartCoroutine; only a live loop keeps its handle.
            sendLoop = looping ? started : null;
        }
    }

    public IEnumerator PostRequest()
    {
        while (contentQueue.Count > 0)
        {
            var entry = contentQueue.Dequeue();
            var text = entry.ToString();
            var isDeepLink = text == DeepLinkMarker;
            if (GameSettings.AnalyticsEndpoint == null)
            {
                Debug.Log("Analytics not sent (no endpoint configured): " + (isDeepLink ? url_deepLink + " " + DeepLinkBody() : text));
                continue;
            }

            var request = isDeepLink
                ? WebRequest.Post(url_deepLink, Encoding.UTF8.GetBytes(DeepLinkBody()), "application/x-www-form-urlencoded")
                : WebRequest.Get(text);
            inFlight = request;
            yield return request.SendWebRequest();
            inFlight = null;

            // The reply body is the server's text, not ours: its size is logged, never its bytes.
            if (request.error != null)
            {
                Debug.LogError("Erro: " + request.error);
            }
            else
            {
                Debug.Log("All OK");
                Debug.Log("Status Code: " + request.responseCode.ToString(CultureInfo.InvariantCulture));
                Debug.Log("Status Code: reply of " + (request.Response?.Body.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " bytes");
                Debug.Log("Status context: " + text);
            }
        }

        sendLoop = null;
        looping = false;
    }

    public string GetDivceType()
    {
        return "Android";
    }

    /// <summary>Whole seconds from 1970-01-01 00:00 UTC to a local time.</summary>
    public long ConvertDateTimeToLong(DateTime time)
    {
        return Universal.ConvertDateTimeToLong(time);
    }

    protected override void OnDestroy()
    {
        FinishAtExit();

        // The routine ends with this object; a later instance starts its own loop on the shared queue.
        sendLoop = null;
        looping = false;
        base.OnDestroy();
    }

    /// <summary>
    /// Gives the pending requests about a second to go out (the one in flight first, then the queue
    /// in order), then drops the rest and logs how many were lost, so quitting never hangs on a server.
    /// </summary>
#pragma warning disable RS0030 // The exit's wait for pending requests is real time: the frames have stopped, and nothing of play reads it.
    private void FinishAtExit()
    {
        if (GameSettings.AnalyticsEndpoint == null || (inFlight == null && contentQueue.Count == 0 && droppedFull == 0))
        {
            return;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var request = inFlight;
        inFlight = null;
        while (clock.Elapsed < ExitWait)
        {
            if (request == null)
            {
                if (contentQueue.Count == 0)
                {
                    break;
                }

                var text = contentQueue.Dequeue().ToString();
                request = text == DeepLinkMarker
                    ? WebRequest.Post(url_deepLink, Encoding.UTF8.GetBytes(DeepLinkBody()), "application/x-www-form-urlencoded")
                    : WebRequest.Get(text);
                request.SendWebRequest();
            }

            var left = ExitWait - clock.Elapsed;
            if (left <= TimeSpan.Zero || !request.Task!.Wait(left))
            {
                break;
            }

            request = null;
        }

        var unsent = contentQueue.Count + (request != null ? 1 : 0);
        contentQueue.Clear();
        Debug.Log("Analytics at exit: " + unsent.ToString(CultureInfo.InvariantCulture) + " request(s) dropped unsent after waiting "
            + clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s; "
            + droppedFull.ToString(CultureInfo.InvariantCulture) + " dropped earlier because the queue was full.");
    }
#pragma warning restore RS0030

    private static PlayerData? Record => DataController.GetMe().gameData?.playerData;

    private static Dictionary<string, int> BuildEventMap()
    {
        return new Dictionary<string, int>(20, StringComparer.Ordinal)
        {
            ["regist"] = 0,
            ["returngame"] = 1,
            ["login"] = 2,
            ["levelstart"] = 3,
            ["levelsuccess"] = 4,
            ["levelfail"] = 5,
            ["gununlock"] = 6,
            ["powerlevelup"] = 7,
            ["offlinelevelup"] = 8,
            ["adbegininsert"] = 9,
            ["adfinishinsert"] = 9,
            ["adbeginoffline"] = 9,
            ["adfinishoffline"] = 9,
            ["adbeginchest"] = 9,
            ["adfinishchest"] = 9,
            ["adbeginleveldouble"] = 9,
            ["adfinishleveldouble"] = 9,
            ["adbeginrevive"] = 9,
            ["adfinishrevive"] = 9,
            ["DeepLink"] = 10,
        };
    }

    private static void Append(StringBuilder query, string pattern, string? value)
    {
        query.AppendFormat(CultureInfo.InvariantCulture, pattern, Uri.EscapeDataString(value ?? string.Empty));
    }

    private static string LevelText(PlayerData? record) => record == null ? string.Empty : record.level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Money as a 7-digit decimal in plain notation; values beyond the decimal range keep their float digits.</summary>
    private static string CoinText(float money)
    {
        if (float.IsFinite(money) && Math.Abs(money) < 7.9e27f)
        {
            return ((decimal)money).ToString(CultureInfo.InvariantCulture);
        }

        return money.ToString("F0", CultureInfo.InvariantCulture);
    }

    private static string TextOf(object[] args, int index)
    {
        if (index >= args.Length || args[index] == null)
        {
            return string.Empty;
        }

        return args[index] switch
        {
            float f => core.FloatText.Of(f),
            IFormattable other => other.ToString(null, CultureInfo.InvariantCulture),
            var any => any.ToString() ?? string.Empty,
        };
    }

    private static string IntText(string eventType, object[] args, int index) =>
        Typed<int>(eventType, args, index, out var v) ? v.ToString(CultureInfo.InvariantCulture) : TextOf(args, index);

    private static string DoubleText(string eventType, object[] args, int index) =>
        Typed<double>(eventType, args, index, out var v) ? v.ToString("G15", CultureInfo.InvariantCulture) : TextOf(args, index);

    private static string FloatText(string eventType, object[] args, int index) =>
        Typed<float>(eventType, args, index, out var v) ? core.FloatText.Of(v) : TextOf(args, index);

    /// <summary>A caller's wrong argument is reported and sent as its text, rather than throwing into the caller's game step.</summary>
    private static bool Typed<T>(string eventType, object[] args, int index, out T value)
    {
        if (index < args.Length && args[index] is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        Debug.LogError(string.Format(
            CultureInfo.InvariantCulture,
            "Analytics event \"{0}\": argument {1} should be a {2} but is {3}.",
            eventType,
            index,
            typeof(T).Name,
            index < args.Length ? args[index]?.GetType().Name ?? "null" : "missing"));
        return false;
    }

    private string DeepLinkBody()
    {
        using var form = new FormUrlEncodedContent(new[]
        {
            new KeyValuePair<string, string>("app_name", "Quillbrook"),
            new KeyValuePair<string, string>("uid", SystemInfo.deviceUniqueIdentifier),
            new KeyValuePair<string, string>("uid_field", "adid"),
            new KeyValuePair<string, string>("phone_platform", "android"),
            new KeyValuePair<string, string>("ad", deepLinkContent),
        });
        return form.ReadAsStringAsync().GetAwaiter().GetResult();
    }
}
