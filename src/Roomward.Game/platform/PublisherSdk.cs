using Roomward.Engine;

namespace Roomward.Game;

public enum AnalyticsProvider { Publisher = 0, Attribution = 3 }

public enum ItemType { soft_currency = 0, hard_currency = 1 }
public enum TransactionType { In = 0, Out = 1 }

public sealed class TransactionItem
{
    public string itemName = "";
    public ItemType itemType = ItemType.hard_currency;
}

public sealed class ItemTransactionParameters
{
    public TransactionItem item = new();
    public long nbUnits;
    public TransactionType transactionType;
    public string level = "";
    public float unitCost;
    public string currencyUsed = "";
    public float balance;
    public string? iapLocalCurrency;
    public string placement = "";
    public string subPlacement = "";
    public string placementId = "";
    public IReadOnlyDictionary<string, object?>? eventContextProperties;
}

/// <summary>
/// The facade of the publisher services: remote configuration, analytics, rewarded video, consent, debug panel.
/// The services are local: remote values come from "remote-config.json" in the data folder, analytics
/// events are appended to "analytics.jsonl" there, and the video, consent and debug screens are our own.
/// Main thread only.
/// </summary>
public static class PublisherSdk
{
    static readonly List<Action<bool>> initSubscribers = new();
    static readonly List<Action<bool>> delivering = new();
    static bool initialized;
    static string? folder;
    static SdkRunner? runner;

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public static bool isInitialized => initialized;

    /// <summary>
    /// Starts the local services on the data folder: reads the remote values, opens the analytics file
    /// (events tracked before are written now) and records the first launch. Called once at start-up,
    /// after the preference store is open. Calling it again with another folder moves the services there.
    /// </summary>
    public static void Initialize(string dataDir)
    {
        string dir = Path.GetFullPath(dataDir);
        if (initialized && dir == folder) return;
        Directory.CreateDirectory(dir);
        folder = dir;
        ServedSettings.Load();
        RemoteValues.Load(dir);
        AnalyticsLog.Open(dir);
        AnalyticsStorageHelper.Instance.RecordFirstLaunch();
        initialized = true;
        EnsureRunner();
    }

    /// <summary>
    /// The callback is called once, on the main thread, in the first frame after the SDK has initialised;
    /// a subscriber that registers after that is called in the next frame. Never synchronously from here.
    /// </summary>
    public static void SubscribeOnInitFinishedEvent(Action<bool> callback)
    {
        if (callback == null) return;
        initSubscribers.Add(callback);
        EnsureRunner();
    }

    public static void UnSubscribeOnInitFinishedEvent(Action<bool> callback)
    {
        int i = initSubscribers.LastIndexOf(callback);
        if (i >= 0) initSubscribers.RemoveAt(i);
    }

    /// <summary>The remote item of type T for the player's cohort, or T with its own defaults; never null.</summary>
    public static T GetItemOrDefault<T>() where T : class, new() => RemoteValues.Create<T>();

    public static void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? eventProperties = null,
        string? type = "custom", IReadOnlyList<AnalyticsProvider>? analyticsProviders = null,
        IReadOnlyDictionary<string, object?>? eventContextProperties = null)
    {
        if (!AnalyticsLog.Begin(eventName ?? "", out var w)) return;
        if (type != null) w.WriteString("type", type);
        if (analyticsProviders != null)
        {
            w.WriteStartArray("providers");
            for (int i = 0; i < analyticsProviders.Count; i++) w.WriteStringValue(ProviderName(analyticsProviders[i]));
            w.WriteEndArray();
        }
        AnalyticsLog.WriteMap("properties", eventProperties);
        AnalyticsLog.WriteMap("context", eventContextProperties);
        End();
    }

    public static void OnGameStarted(string levelNumber, IReadOnlyDictionary<string, object?>? eventProperties = null,
        IReadOnlyDictionary<string, object?>? eventContextProperties = null)
    {
        if (!AnalyticsLog.Begin("game_started", out var w)) return;
        w.WriteString("level", levelNumber ?? "");
        AnalyticsLog.WriteMap("properties", eventProperties);
        AnalyticsLog.WriteMap("context", eventContextProperties);
        End();
    }

    public static void OnGameFinished(bool levelComplete, float score, string levelNumber,
        IReadOnlyDictionary<string, object?>? eventProperties = null, IReadOnlyDictionary<string, object?>? eventContextProperties = null)
    {
        if (!AnalyticsLog.Begin("game_finished", out var w)) return;
        w.WriteString("level", levelNumber ?? "");
        w.WriteBoolean("level_complete", levelComplete);
        w.WritePropertyName("score");
        AnalyticsLog.WriteValue(score);
        AnalyticsLog.WriteMap("properties", eventProperties);
        AnalyticsLog.WriteMap("context", eventContextProperties);
        End();
    }

    public static void OnGameInteractable()
    {
        if (!AnalyticsLog.Begin("game_interactable", out _)) return;
        End();
    }

    public static void OnItemTransaction(ItemTransactionParameters parameters)
    {
        if (parameters == null || !AnalyticsLog.Begin("item_transaction", out var w)) return;
        w.WriteString("item_name", parameters.item?.itemName ?? "");
        w.WriteString("item_type", (parameters.item?.itemType ?? ItemType.hard_currency) == ItemType.hard_currency ? "hard_currency" : "soft_currency");
        w.WriteNumber("nb_units", parameters.nbUnits);
        w.WriteString("transaction_type", parameters.transactionType == TransactionType.In ? "In" : "Out");
        w.WriteString("level", parameters.level ?? "");
        w.WritePropertyName("unit_cost");
        AnalyticsLog.WriteValue(parameters.unitCost);
        w.WriteString("currency_used", parameters.currencyUsed ?? "");
        w.WritePropertyName("balance");
        AnalyticsLog.WriteValue(parameters.balance);
        if (parameters.iapLocalCurrency != null) w.WriteString("iap_local_currency", parameters.iapLocalCurrency);
        w.WriteString("placement", parameters.placement ?? "");
        w.WriteString("sub_placement", parameters.subPlacement ?? "");
        w.WriteString("placement_id", parameters.placementId ?? "");
        AnalyticsLog.WriteMap("context", parameters.eventContextProperties);
        End();
    }

    /// <summary>Reports that a reward offer for the placement is on screen.</summary>
    public static void OnRewardedVideoButtonShown(string rewardedType)
    {
        if (!AnalyticsLog.Begin("rewarded_video_button_shown", out var w)) return;
        w.WriteString("placement", rewardedType ?? "");
        End();
    }

    /// <summary>Whether a rewarded video can be shown now: none is on screen already.</summary>
    public static bool IsRewardedVideoAvailable() => videosReady && !RewardedVideoScreen.isShowing;

    /// <summary>False stands for a video source with nothing to show (tests).</summary>
    internal static bool videosReady = true;

    /// <summary>
    /// Shows the video screen: <paramref name="onComplete"/> gets true once its countdown has run out,
    /// false when the player closes it early or a video is already showing. Called once either way.
    /// </summary>
    public static void ShowRewardedVideo(Action<bool> onComplete, string rewardedType)
    {
        if (onComplete == null) return;
        if (RewardedVideoScreen.isShowing)
        {
            Guard("rewarded video callback", () => onComplete(false));
            return;
        }
        RewardedVideoScreen.Show(EnsureRunner().transform, onComplete);
    }

    /// <summary>
    /// True while one of the SDK's own screens (the video, the privacy screen, the debug panel) covers the
    /// game: it takes every pointer, and the game's steering stays off under it.
    /// </summary>
    public static bool isShowingScreen => RewardedVideoScreen.isShowing || PrivacyScreen.isShowing || DebugPanel.isOpen;

    /// <summary>Opens the privacy-consent screen; <paramref name="onSettingsClosed"/> runs when it closes.</summary>
    public static void ShowGDPRSettings(Action? onSettingsClosed = null)
        => PrivacyScreen.Show(EnsureRunner().transform, onSettingsClosed);

    // Inner working ------------------------------------------------------------

    static string ProviderName(AnalyticsProvider p) => p switch
    {
        AnalyticsProvider.Publisher => "Publisher",
        AnalyticsProvider.Attribution => "Attribution",
        _ => ((int)p).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    static void End()
    {
        AnalyticsLog.End();
        // Without the per-frame flush (at quit, after the SDK's object is gone) the line goes out at once.
        if (runner == null || runner.destroyed) AnalyticsLog.Flush(close: true);
    }

    internal static SdkRunner EnsureRunner()
    {
        if (runner != null && !runner.destroyed) return runner;
        var go = new GameObject("PublisherSdk");
        GameObject.DontDestroyOnLoad(go);
        runner = go.AddComponent<SdkRunner>();
        return runner;
    }

    /// <summary>Called by the SDK's object each frame: hands the init-finished event to whoever waits for it.</summary>
    internal static void DeliverInitFinished()
    {
        if (!initialized || initSubscribers.Count == 0) return;
        delivering.AddRange(initSubscribers);
        initSubscribers.Clear();
        for (int i = 0; i < delivering.Count; i++)
        {
            var callback = delivering[i];
            Guard("init-finished subscriber", () => callback(true));
        }
        delivering.Clear();
    }

    internal static void Guard(string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"PublisherSdk: {what} failed: {e}"); }
    }

    /// <summary>Back to a never-initialised SDK (tests).</summary>
    internal static void Reset()
    {
        if (runner != null && !runner.destroyed) GameObject.DestroyImmediate(runner.gameObject);
        runner = null;
        initialized = false;
        videosReady = true;
        folder = null;
        initSubscribers.Clear();
        delivering.Clear();
        AnalyticsLog.Reset();
        RemoteValues.Reset();
        ServedSettings.Reset();
        AnalyticsStorageHelper.Instance.Reset();
    }
}

/// <summary>The SDK's persistent object: delivers the init event, flushes analytics, opens the debug panel.</summary>
internal sealed class SdkRunner : Behaviour
{
    public const Key DebugPanelKey = Key.F12;

    protected override void Update()
    {
        PublisherSdk.DeliverInitFinished();
        if (Input.GetKeyDown(DebugPanelKey) && DebugPanel.allowed) DebugPanel.Toggle();
    }

    protected override void LateUpdate() => AnalyticsLog.Flush();

    protected override void OnApplicationPause(bool paused) { if (paused) AnalyticsLog.Flush(); }
    protected override void OnApplicationFocus(bool hasFocus) { if (!hasFocus) AnalyticsLog.Flush(); }
    protected override void OnApplicationQuit() => AnalyticsLog.Flush();
    protected override void OnDestroy() => AnalyticsLog.Flush(close: true);
}
