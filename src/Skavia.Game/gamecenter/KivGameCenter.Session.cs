using System.Globalization;
using KivPlugin.Data.Json;
using Skavia.Engine;

namespace KivPlugin.KivGameCenter;

/// <summary>
/// Session reporting: a log of small records kept in the preference store (so a kill loses none),
/// sent in batches while there is a network connection, one batch in flight at a time; a batch
/// leaves the stored log only once the service has answered it. A batch that failed is sent again after
/// a back-off (1 s, doubling up to 60 s), so a service that is down or broken is not asked every frame.
/// A session ends when the game was
/// away for more than <see cref="SESSION_INTERVAL"/> seconds after its last alive stamp.
/// </summary>
public static partial class KivGameCenter
{
    static KivGameCenter() => RunState.Register(Reset);

    public const int SESSION_INTERVAL = 30;
    public const string KEY_SESSION_LOG = "KIV_SESSION_LOG";
    public const string KEY_SESSION_NOW = "KIV_SESSION_NOW";
    public const string KEY_ALIVE = "KIV_ALIVE";
    public const string KEY_HB_INTERVAL = "KIV_HB_INTERVAL";
    public const string KEY_CONFIG = "KIV_CONFIG";

    /// <summary>The wait before re-sending after the first failed report, in seconds; it doubles after each further failure.</summary>
    public const double REPORT_RETRY_FIRST = 1;

    /// <summary>The longest wait between two re-sends, in seconds.</summary>
    public const double REPORT_RETRY_MAX = 60;

    private static string? sessionID;
    private static long sessionStart;
    private static int hbInterval;
    private static List<JObject>? sendingList;
    private static List<JObject> logList = new();
    private static KivGameCenterReporter? reporter;
    private static double reportRetryDelay;
    private static double reportRetryAt;

    /// <summary>The last configuration object the service sent.</summary>
    public static JObject Config { get; private set; } = new();

    public static KivGameConfig? AppConfig { get; private set; }

    public static string? CurUid { get; private set; }

    /// <summary>The heartbeat interval in seconds the service chose; 0 or less: no heartbeat.</summary>
    public static int HeartbeatInterval => hbInterval;

    public static string? SessionID => sessionID;

    /// <summary>True while a report batch waits for its answer.</summary>
    public static bool IsReportInFlight => sendingList is not null;

    private static long Now => Clock.UnixSeconds;

    /// <summary>Starts or resumes reporting; also called by the reporting object on returning from a pause.</summary>
    public static void Init(KivGameConfig config)
    {
        if (AppConfig is null)
        {
            ReadStoredValues();
        }
        AppConfig = config;
        var alive = long.TryParse(PlayerPrefs.GetString(KEY_ALIVE), NumberStyles.Integer, CultureInfo.InvariantCulture, out var stamp) ? stamp : 0;
        var open = sessionID is not null && alive >= sessionStart && Now >= alive;
        if (open && Now - alive > SESSION_INTERVAL)
        {
            AddRecord(new JObject { ["type"] = "close", ["sid"] = sessionID, ["time"] = alive });
            StartSession();
        }
        else if (!open)
        {
            StartSession();
        }
        if (reporter is null || reporter.IsDestroyed)
        {
            var node = new Node("KivGameCenter");
            reporter = node.AddBehaviour<KivGameCenterReporter>();
            node.SetParent(null);
            node.DontDestroyOnLoad();
        }
    }

    public static void SetAccount(string? uid, string? name)
    {
        CurUid = uid;
        AddRecord(new JObject { ["type"] = "login", ["time"] = Now, ["sid"] = sessionID, ["uid"] = CurUid, ["name"] = name });
    }

    public static void SetTodayValid() =>
        AddRecord(new JObject { ["type"] = "valid", ["time"] = Now, ["sid"] = sessionID, ["uid"] = CurUid });

    /// <summary>Forgets every in-memory reporting state, as a fresh process has it (the stored values stay).</summary>
    public static void Reset()
    {
        Config = new JObject();
        AppConfig = null;
        CurUid = null;
        sessionID = null;
        sessionStart = 0;
        hbInterval = 0;
        sendingList = null;
        logList = new List<JObject>();
        reporter = null;
        reportRetryDelay = 0;
        reportRetryAt = 0;
    }

    /// <summary>The reporting object's step: send what waits and beat, while connected.</summary>
    internal static void SendLog()
    {
        if (sendingList is not null || logList.Count == 0 || !Time.RealTimeReached(reportRetryAt))
        {
            return;
        }
        sendingList = logList;
        logList = new List<JObject>();
        var report = new JObject { ["logs"] = new JArray(sendingList), ["time"] = Now };
        if (AppConfig is { } app && sendingList.Any(r => r["type"].OptString() == "open"))
        {
            report["appId"] = app.AppID;
            report["pkgType"] = app.PkgType;
            report["pkgVersion"] = app.PkgVersion;
            report["udid"] = app.UDID;
            report["info"] = app.DeviceInfo;
        }
        RequestAPI("Client.Report", report, OnReportAnswer);
    }

    internal static void Beat() => RequestAPI("Client.Alive", new JObject { ["sessionId"] = sessionID }, static (_, _, _) => { });

    internal static void StoreAlive() => PlayerPrefs.SetString(KEY_ALIVE, Now.ToString(CultureInfo.InvariantCulture));

    private static void OnReportAnswer(string? networkError, string? serviceError, JToken? result)
    {
        var batch = sendingList ?? [];
        sendingList = null;
        // An answer that is not an envelope did not come from the service (a proxy, a cut body): keep the batch.
        var failure = networkError ?? (serviceError == FORMAT_ERROR ? serviceError : null);
        if (failure is not null)
        {
            Debug.LogError("[KivGameCenter] Report failed: " + failure);
            batch.AddRange(logList);
            logList = batch;
            reportRetryDelay = reportRetryDelay == 0 ? REPORT_RETRY_FIRST : Math.Min(reportRetryDelay * 2, REPORT_RETRY_MAX);
            reportRetryAt = Time.RealTimeSinceStartup + reportRetryDelay;
            return;
        }
        reportRetryDelay = 0;
        if (serviceError is not null)
        {
            Debug.LogError("[KivGameCenter] Report error: " + serviceError);
        }
        StoreLog();
        if (result is JObject answer)
        {
            hbInterval = answer["hbTime"].OptInt(0);
            PlayerPrefs.SetInt(KEY_HB_INTERVAL, hbInterval);
            if (answer["config"] is JObject config)
            {
                Config = config;
                PlayerPrefs.SetString(KEY_CONFIG, config.ToString());
            }
        }
    }

    private static void ReadStoredValues()
    {
        hbInterval = PlayerPrefs.GetInt(KEY_HB_INTERVAL, 0);
        Config = JObject.OptParse(PlayerPrefs.GetString(KEY_CONFIG, string.Empty));
        var now = PlayerPrefs.GetString(KEY_SESSION_NOW, string.Empty);
        if (now.Length > 0)
        {
            var parts = now.Split(',');
            // A start that is not a number leaves no session: the next step opens a new one.
            if (parts.Length == 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var start))
            {
                sessionID = parts[0];
                sessionStart = start;
            }
        }
        foreach (var element in JArray.OptParse(PlayerPrefs.GetString(KEY_SESSION_LOG, string.Empty)))
        {
            // Only this class writes the log; an element that is not an object cannot be sent, so it is dropped.
            if (element is JObject record)
            {
                logList.Add(record);
            }
        }
    }

    private static void StartSession()
    {
        sessionID = Guid.NewGuid().ToString("N");
        sessionStart = Now;
        PlayerPrefs.SetString(KEY_SESSION_NOW, string.Create(CultureInfo.InvariantCulture, $"{sessionID},{sessionStart}"));
        AddRecord(new JObject { ["type"] = "open", ["sid"] = sessionID, ["time"] = sessionStart });
    }

    private static void AddRecord(JObject record)
    {
        logList.Add(record);
        StoreLog();
    }

    /// <summary>The batch in flight, then the waiting records: everything not yet answered.</summary>
    private static void StoreLog()
    {
        var all = new JArray();
        foreach (var record in sendingList ?? [])
        {
            all.Add(record);
        }
        foreach (var record in logList)
        {
            all.Add(record);
        }
        PlayerPrefs.SetString(KEY_SESSION_LOG, all.ToString());
    }
}
