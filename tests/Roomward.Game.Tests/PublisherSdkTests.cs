/*
 * Drives the static PublisherSdk through a headless engine and checks what it leaves behind:
 * config values, JSON lines on disk, callbacks and log lines. SdkTestBase sets up and tears down
 * the static state around each test, and PublisherSdkTests holds the tests. A test typically
 * writes its input file into the temp folder, calls Initialize, steps the engine with Frames or
 * Click, then asserts. The order matters: much of the SDK's work shows only after a frame, so an
 * assertion placed before or after Frames tests a different thing. The config classes and
 * ProbeDebugger are fixtures whose names and default values the assertions repeat.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>A clean engine, store and SDK for each test, a fake clock and a temp data folder.</summary>
public abstract class SdkTestBase : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each test its own
    /// folder and no file is carried from one to the next.
    /// </summary>
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "roomward-sdk-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Time stands still until a test calls Advance, which is why timestamps can be compared
    /// exactly.
    /// </summary>
    protected readonly FakeTimeProvider clock = new(new DateTimeOffset(2025, 6, 7, 8, 9, 10, TimeSpan.Zero));
    protected readonly LogCapture log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the provider in use
    /// before the fake clock replaces it. Dispose puts it back.
    /// </summary>
    readonly TimeProvider oldClock = Clock.Provider;

    /// <summary>
    /// The resets come first because the SDK and the engine are static and could hold state from an
    /// earlier test. The empty scene is registered after ResetAll, and a test may load index 0
    /// again.
    /// </summary>
    protected SdkTestBase()
    {
        EngineHost.ResetAll();
        PublisherSdk.Reset();
        Prefs.UseMemory();
        Clock.Provider = clock;
        Directory.CreateDirectory(dir);
        SceneManager.Register(0, "Empty", _ => { });
        SceneManager.LoadSceneNow(0);
    }

    protected static void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) EngineHost.Tick(Time.headlessStep);
    }

    /// <summary>
    /// The press and the release each get a frame of their own, so the engine sees the pointer go
    /// down and then up; set within one frame, the press would be overwritten. The centre is read
    /// once, before the press, so the release doesn't depend on the button still being there.
    /// </summary>
    protected static void Click(RectTransform button)
    {
        var at = button.GetScreenRect().center;
        Input.SetPointer(0, true, at);
        Frames();
        Input.SetPointer(0, false, at);
        Frames();
    }

    /// <summary>
    /// Counts whatever is above or beside Info, so tests can demand silence or exactly one line
    /// without fixing the level.
    /// </summary>
    protected List<(LogLevel level, string line)> Complaints() => log.lines.Where(l => l.level != LogLevel.Info).ToList();

    /// <summary>
    /// The SDK and engine are reset before the folder is deleted, since a file still open in it
    /// could block the delete on Windows. An IOException is swallowed so that a leftover temp
    /// folder doesn't fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        PublisherSdk.Reset();
        EngineHost.ResetAll();
        Clock.Provider = oldClock;
        log.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

/// <summary>
/// The class name is the section key in the remote file and the field names are the keys inside it,
/// so renaming either breaks the JSON in the tests. The defaults are asserted as literals too:
/// change one and the fallback tests must follow.
/// </summary>
public sealed class SampleConfig
{
    public bool enabled = true;
    public int count = 2;
    public float multiplier = 1f;
    public string name = "base";
    /// <summary>
    /// Not empty by default, so that an empty remote array can be told apart from one that was
    /// ignored.
    /// </summary>
    public int[] table = { 20, 40 };
    public float[] factors = { 1f };
    public string[] codes = { "JA", "KO" };
    /// <summary>
    /// A remote -1 is a valid int but is refused because of the attribute: the field stays at 3 and
    /// the complaint names SampleConfig.level.
    /// </summary>
    [NotNegative] public int level = 3;
}

/// <summary>
/// Has no section in the remote file, which must leave its value at 7 without a complaint.
/// </summary>
public sealed class UntouchedConfig
{
    public int value = 7;
}

public sealed class ProbeDebugger : CustomDebugger
{
    /// <summary>
    /// Static because the test holds no reference to the instance behind the panel. It outlives a
    /// test, so the test sets it to zero first.
    /// </summary>
    public static int presses;
    public override string title => "Probe";
    protected override void Setup() => Button("Press me", () => presses++);
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which the shared static engine and SDK
/// need.
/// </summary>
[Collection("engine")]
public sealed class PublisherSdkTests : SdkTestBase
{
    string RemoteFile => Path.Combine(dir, "remote-config.json");
    string AnalyticsFile => Path.Combine(dir, "analytics.jsonl");

    /// <summary>
    /// A missing file gives an empty list, so "nothing written" reads the same whether or not the
    /// file was created. The skip comes before the parsing, so a broken leading line can be passed
    /// over without throwing. Clone detaches each element from its JsonDocument.
    /// </summary>
    List<JsonElement> AnalyticsLines(int skip = 0)
    {
        if (!File.Exists(AnalyticsFile)) return new();
        // Sharing for read and write lets the file be opened even while a writer has it open.
        using var f = new FileStream(AnalyticsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(f);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(skip)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    // Remote values ------------------------------------------------------------

    [Fact]
    public void Remote_values_override_the_fields_they_name()
    {
        // The comment and the trailing comma must be accepted, as strict JSON would refuse both.
        // SomeOtherConfig matches no class used here and must pass without a complaint, unlike an
        // unknown field inside a known section.
        File.WriteAllText(RemoteFile, """
            {
              // written by hand
              "SampleConfig": { "enabled": false, "count": 5, "multiplier": 2.5, "name": "remote",
                                "table": [], "factors": [0.5, 3], "codes": ["FR"] },
              "SomeOtherConfig": { "x": 1 },
            }
            """);
        PublisherSdk.Initialize(dir);

        var c = PublisherSdk.GetItemOrDefault<SampleConfig>();
        Assert.False(c.enabled);
        Assert.Equal(5, c.count);
        Assert.Equal(2.5f, c.multiplier);
        Assert.Equal("remote", c.name);
        // An empty array replaces the default { 20, 40 }; it is neither ignored nor merged.
        Assert.Empty(c.table);
        Assert.Equal(new[] { 0.5f, 3f }, c.factors);
        Assert.Equal(new[] { "FR" }, c.codes);
        Assert.Equal(7, PublisherSdk.GetItemOrDefault<UntouchedConfig>().value);
        Assert.Empty(Complaints());

        // Each ask is a fresh item: a caller changing its copy changes no one else's.
        c.factors[0] = 99;
        Assert.Equal(0.5f, PublisherSdk.GetItemOrDefault<SampleConfig>().factors[0]);
    }

    [Fact]
    public void Without_a_file_items_have_their_defaults_and_nothing_is_logged()
    {
        PublisherSdk.Initialize(dir);
        var c = PublisherSdk.GetItemOrDefault<SampleConfig>();
        Assert.True(c.enabled);
        Assert.Equal(new[] { 20, 40 }, c.table);
        Assert.Empty(Complaints());
    }

    /// <summary>
    /// The first three rows are cut off, not JSON, or not an object at the top, and are refused
    /// whole. In most others the multiplier of 4 is a good neighbour, showing that only the bad
    /// field was dropped. For instance, 1e20 is a valid JSON number but far above the largest int,
    /// 2147483647, so count stays at 2 while multiplier becomes 4.
    /// </summary>
    public static TheoryData<string, string?> BadRemoteFiles => new()
    {
        // content, the field named in the complaint (null: the whole file is refused)
        { "{ \"SampleConfig\": { \"count\": 5 ", null },
        { "this is not json", null },
        { "[ { \"count\": 5 } ]", null },
        { "{ \"SampleConfig\": { \"count\": \"many\", \"multiplier\": 4 } }", "SampleConfig.count" },
        { "{ \"SampleConfig\": { \"count\": 1.5, \"multiplier\": 4 } }", "SampleConfig.count" },
        { "{ \"SampleConfig\": { \"count\": 1e20, \"multiplier\": 4 } }", "SampleConfig.count" },
        { "{ \"SampleConfig\": { \"enabled\": 0, \"multiplier\": 4 } }", "SampleConfig.enabled" },
        { "{ \"SampleConfig\": { \"table\": [1, \"two\"], \"multiplier\": 4 } }", "SampleConfig.table" },
        { "{ \"SampleConfig\": { \"name\": null, \"multiplier\": 4 } }", "SampleConfig.name" },
        { "{ \"SampleConfig\": { \"multiplier\": 4, \"colour\": \"red\" } }", "SampleConfig.colour" },
        { "{ \"SampleConfig\": [1, 2] }", "SampleConfig" },
        { "{ \"SampleConfig\": { \"level\": -1, \"multiplier\": 4 } }", "SampleConfig.level" },
    };

    /// <summary>
    /// When the field is "SampleConfig" the section itself is an array, so there are no good fields
    /// to keep and multiplier stays at 1, as it does for a refused file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRemoteFiles))]
    public void A_bad_remote_file_or_field_falls_back_to_defaults_with_one_line(string content, string? field)
    {
        File.WriteAllText(RemoteFile, content);
        PublisherSdk.Initialize(dir);
        var c = PublisherSdk.GetItemOrDefault<SampleConfig>();
        // The second ask is there for the log: the complaint must not be repeated each time the
        // item is built.
        PublisherSdk.GetItemOrDefault<SampleConfig>();

        Assert.NotNull(c);
        // Two of the refused files carry a count of 5, so a 2 here shows that nothing is salvaged
        // from them.
        Assert.Equal(2, c.count);
        Assert.True(c.enabled);
        Assert.Equal("base", c.name);
        Assert.Equal(new[] { 20, 40 }, c.table);
        Assert.Equal(3, c.level);
        // Good fields beside a bad one still count.
        Assert.Equal(field is null or "SampleConfig" ? 1f : 4f, c.multiplier);

        var line = Assert.Single(Complaints()).line;
        Assert.Contains(RemoteFile, line);
        if (field != null) Assert.Contains(field, line);
    }

    // Init event ---------------------------------------------------------------

    [Fact]
    public void The_init_event_reaches_early_and_late_subscribers_once_on_a_frame()
    {
        var calls = new List<string>();
        Action<bool> early = _ => calls.Add("early");
        Action<bool> dropped = _ => calls.Add("dropped");
        // Declared before it is assigned because the lambda names the variable itself. The lambda
        // captures the variable, not its value, so by the time it runs it finds the finished
        // delegate. Removing itself while the event is being raised must not upset the other
        // subscribers.
        Action<bool>? selfRemoving = null;
        selfRemoving = _ => { calls.Add("self"); PublisherSdk.UnSubscribeOnInitFinishedEvent(selfRemoving!); };
        PublisherSdk.SubscribeOnInitFinishedEvent(early);
        PublisherSdk.SubscribeOnInitFinishedEvent(dropped);
        PublisherSdk.SubscribeOnInitFinishedEvent(selfRemoving);
        PublisherSdk.UnSubscribeOnInitFinishedEvent(dropped);
        Frames(3);
        Assert.Empty(calls); // not initialised yet

        PublisherSdk.Initialize(dir);
        Assert.Empty(calls); // never from inside Initialize
        Frames();
        Assert.Equal(new[] { "early", "self" }, calls);

        // These frames would show a repeated call to the early subscribers, and they put the next
        // subscription well after the event has fired.
        Frames(5);
        PublisherSdk.SubscribeOnInitFinishedEvent(_ => calls.Add("late"));
        Assert.Equal(2, calls.Count); // not synchronously
        Frames();
        Assert.Equal(new[] { "early", "self", "late" }, calls);

        // A scene load between does not lose a subscriber, nor call anyone twice.
        PublisherSdk.SubscribeOnInitFinishedEvent(_ => calls.Add("after load"));
        SceneManager.LoadSceneNow(0);
        Frames(5);
        Assert.Equal(new[] { "early", "self", "late", "after load" }, calls);
    }

    // Analytics ----------------------------------------------------------------

    [Fact]
    public void Analytics_events_are_appended_as_json_lines_with_their_properties()
    {
        // A line cut off by an earlier crash.
        File.WriteAllText(AnalyticsFile, "{\"event\":\"cut");
        PublisherSdk.TrackCustomEvent("PlayerDied", new Dictionary<string, object?> { ["world"] = 3 });
        PublisherSdk.Initialize(dir);
        // Separates the two timestamps: the event tracked above keeps 08:09:10 although it is
        // written later, and those below get 08:09:15.
        clock.Advance(TimeSpan.FromSeconds(5));

        var props = new Dictionary<string, object?>
        {
            ["mission_name"] = "DM", ["progress"] = 0.25f, ["nb_room_opened"] = 4, ["gem_collected"] = "120", ["ok"] = true,
            ["text \"quoted\""] = "ünïcode ☃", ["nan"] = float.NaN,
        };
        PublisherSdk.TrackCustomEvent("MissionFinished", props, "custom",
            new[] { AnalyticsProvider.Attribution, AnalyticsProvider.Publisher }, new Dictionary<string, object?> { ["prestige"] = 1 });
        // The line must still say "DM", so the properties have to be captured during the call and
        // not when the frame writes them.
        props["mission_name"] = "changed after the call";
        PublisherSdk.TrackCustomEvent("gear_collected", new Dictionary<string, object?> { ["rarity"] = "Epic" }, null);
        PublisherSdk.OnGameStarted("12", null, new Dictionary<string, object?> { ["world"] = 2 });
        PublisherSdk.OnGameFinished(true, 0, "12");
        PublisherSdk.OnGameInteractable();
        PublisherSdk.OnItemTransaction(new ItemTransactionParameters
        {
            item = { itemName = "Gem" }, nbUnits = 50, transactionType = TransactionType.Out, level = "12", balance = 950, placement = "Shop",
        });
        PublisherSdk.OnRewardedVideoButtonShown("ChestOpenMore");
        Frames();

        var raw = File.ReadAllText(AnalyticsFile);
        // The cut line must be closed with a newline before the first append, or the first event
        // would be glued to it and lost as well.
        Assert.StartsWith("{\"event\":\"cut\n", raw);
        var lines = AnalyticsLines(skip: 1);
        Assert.Equal(new[] { "PlayerDied", "MissionFinished", "gear_collected", "game_started", "game_finished", "game_interactable", "item_transaction", "rewarded_video_button_shown" },
            lines.Select(l => l.GetProperty("event").GetString()));

        // Held from before the start, with the time it happened.
        Assert.Equal(new DateTime(2025, 6, 7, 8, 9, 10, DateTimeKind.Utc), lines[0].GetProperty("time").GetDateTime());
        Assert.Equal(3, lines[0].GetProperty("properties").GetProperty("world").GetInt32());

        var mission = lines[1];
        Assert.Equal(new DateTime(2025, 6, 7, 8, 9, 15, DateTimeKind.Utc), mission.GetProperty("time").GetDateTime());
        Assert.Equal("custom", mission.GetProperty("type").GetString());
        Assert.Equal(new[] { "Attribution", "Publisher" }, mission.GetProperty("providers").EnumerateArray().Select(p => p.GetString()));
        var p = mission.GetProperty("properties");
        Assert.Equal("DM", p.GetProperty("mission_name").GetString());
        // 0.25 is exact in binary, so the float widens to the same double. A value such as 0.1f
        // would not compare equal here.
        Assert.Equal(0.25, p.GetProperty("progress").GetDouble());
        Assert.Equal(4, p.GetProperty("nb_room_opened").GetInt32());
        Assert.Equal("120", p.GetProperty("gem_collected").GetString());
        Assert.True(p.GetProperty("ok").GetBoolean());
        Assert.Equal("ünïcode ☃", p.GetProperty("text \"quoted\"").GetString());
        // JSON has no number for NaN, so it is written as a string.
        Assert.Equal("NaN", p.GetProperty("nan").GetString());
        Assert.Equal(1, mission.GetProperty("context").GetProperty("prestige").GetInt32());

        // A null type leaves the property out altogether instead of writing a JSON null.
        Assert.False(lines[2].TryGetProperty("type", out _));
        Assert.Equal("12", lines[3].GetProperty("level").GetString());
        Assert.Equal(2, lines[3].GetProperty("context").GetProperty("world").GetInt32());
        Assert.True(lines[4].GetProperty("level_complete").GetBoolean());
        var tx = lines[6];
        // The item type was not set by the caller; "hard_currency" is what comes out for a Gem
        // when it is left alone. The 50 units stay positive for an Out transaction, the direction
        // being carried by transaction_type.
        Assert.Equal(("Gem", "hard_currency", 50, "Out", 950.0), (tx.GetProperty("item_name").GetString(), tx.GetProperty("item_type").GetString(),
            tx.GetProperty("nb_units").GetInt32(), tx.GetProperty("transaction_type").GetString(), tx.GetProperty("balance").GetDouble()));
        Assert.Equal("ChestOpenMore", lines[7].GetProperty("placement").GetString());
    }

    [Fact]
    public void Analytics_lines_are_written_at_the_end_of_the_frame_and_at_quit()
    {
        PublisherSdk.Initialize(dir);
        Frames();
        PublisherSdk.TrackCustomEvent("one");
        PublisherSdk.TrackCustomEvent("two");
        Assert.Empty(AnalyticsLines());
        Frames();
        Assert.Equal(2, AnalyticsLines().Count);

        PublisherSdk.TrackCustomEvent("three");
        // No frame follows, so the quit itself has to write the pending line.
        EngineHost.Quit();
        Assert.Equal("three", AnalyticsLines()[^1].GetProperty("event").GetString());

        // After the SDK's object is gone (late quit handlers), a line goes out at once.
        PublisherSdk.TrackCustomEvent("four");
        Assert.Equal("four", AnalyticsLines()[^1].GetProperty("event").GetString());
    }

    [Fact]
    public void Switching_analytics_off_on_the_privacy_screen_stops_the_lines()
    {
        PublisherSdk.Initialize(dir);
        bool closed = false;
        PublisherSdk.ShowGDPRSettings(() => closed = true);
        Frames();
        var screen = GameObject.FindFirstObjectByType<PrivacyScreen>()!;
        Click(screen.toggleButton);
        // The fallback passed is 1, so a 0 can only be a stored value.
        Assert.Equal(0, Prefs.GetInt(PrivacyScreen.PP_ANALYTICS_CONSENT, 1));
        Click(screen.closeButton);
        Assert.True(closed);
        Assert.Null(GameObject.FindFirstObjectByType<PrivacyScreen>());

        PublisherSdk.TrackCustomEvent("not recorded");
        Frames();
        // Also shows that Initialize and the privacy screen write no analytics line of their own.
        Assert.Empty(AnalyticsLines());
    }

    [Fact]
    public void The_first_launch_date_is_stored_once()
    {
        Assert.Null(AnalyticsStorageHelper.Instance.GetFirstAppLaunchDate());
        PublisherSdk.Initialize(dir);
        var first = new DateTime(2025, 6, 7, 8, 9, 10, DateTimeKind.Utc);
        Assert.Equal(first, AnalyticsStorageHelper.Instance.GetFirstAppLaunchDate());

        clock.Advance(TimeSpan.FromDays(3));
        // Reset followed by Initialize plays a second launch. The folder and the in-memory Prefs
        // are left as they were, so the stored date must win over a clock now three days on.
        PublisherSdk.Reset();
        PublisherSdk.Initialize(dir);
        Assert.Equal(first, AnalyticsStorageHelper.Instance.GetFirstAppLaunchDate());
    }

    // Rewarded video -----------------------------------------------------------

    [Fact]
    public void A_rewarded_video_watched_to_the_end_reports_true_once()
    {
        var results = new List<bool>();
        // Real time: a menu that froze the game does not stop the countdown.
        Time.timeScale = 0;
        PublisherSdk.ShowRewardedVideo(results.Add, "ChestOpenMore");
        // The result must come after frame 170 and no later than frame 190. The gap leaves room
        // for rounding, but a different Time.headlessStep or video length would move the window.
        Frames(170);
        Assert.Empty(results);
        Frames(20);
        Assert.Equal(new[] { true }, results);
        Assert.Null(GameObject.FindFirstObjectByType<RewardedVideoScreen>());
        Frames(200);
        Assert.Single(results);
    }

    [Fact]
    public void A_rewarded_video_closed_early_reports_false_once()
    {
        var results = new List<bool>();
        PublisherSdk.ShowRewardedVideo(results.Add, "ChestOpenMore");
        // Far short of the 170 frames the other test waits without a result, so the video is still
        // running.
        Frames(60);
        var screen = GameObject.FindFirstObjectByType<RewardedVideoScreen>()!;

        // A second request while one is showing is refused at once; the first goes on.
        var second = new List<bool>();
        PublisherSdk.ShowRewardedVideo(second.Add, "ChestOpenMore");
        Assert.Equal(new[] { false }, second);

        // A press outside the close button does nothing.
        Input.SetPointer(0, true, new System.Numerics.Vector2(540, 1500));
        Frames();
        Input.SetPointer(0, false, new System.Numerics.Vector2(540, 1500));
        Frames();
        Assert.Empty(results);

        Click(screen.closeButton);
        Assert.Equal(new[] { false }, results);
        // Longer than a whole video, so a countdown that had survived the close would have added a
        // true by now.
        Frames(300);
        Assert.Equal(new[] { false }, results);
        Assert.Null(GameObject.FindFirstObjectByType<RewardedVideoScreen>());
    }

    // Debug panel --------------------------------------------------------------

    [Fact]
    public void A_debug_panel_button_runs_its_callback()
    {
        ProbeDebugger.presses = 0;
        PublisherSdk.Initialize(dir);
        // The key is held for one frame and then released. The panel must stay open after the
        // release, so it is the press that opens it.
        Input.SetKey(Key.F12, true);
        Frames();
        Input.SetKey(Key.F12, false);
        Frames();
        Assert.True(DebugPanel.isOpen);

        var panel = GameObject.FindFirstObjectByType<DebugPanelScreen>()!;
        // Rows are found by the name of their GameObject, which must equal the label given to
        // Button. Single also fails if the same button were listed twice.
        var (button, _) = Assert.Single(panel.rows, r => r.rect.gameObject.name == "Press me");
        Click(button);
        // Exactly one, although the click spans two frames: press and release together run the
        // callback once, and the panel then closes.
        Assert.Equal(1, ProbeDebugger.presses);
        Assert.False(DebugPanel.isOpen);
    }
}
