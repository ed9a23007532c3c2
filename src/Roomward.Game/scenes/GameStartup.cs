using Roomward.Engine;

namespace Roomward.Game;

/// <summary>What the program tells the game at start.</summary>
public sealed class StartupOptions
{
    /// <summary>The user's data folder (prefs.db, analytics.jsonl, remote-config.json).</summary>
    public string dataDir = "";
    /// <summary>The designer data folder (next to the program by default).</summary>
    public string contentDir = Path.Combine(AppContext.BaseDirectory, "content");
    public bool headless;

    /// <summary>Seeds the game's random source, for repeatable runs; unset: a seed of its own.</summary>
    public int? seed;
    /// <summary>Keeps the preferences in memory instead of prefs.db in the data folder.</summary>
    public bool prefsInMemory;
    /// <summary>What the host registers before the first scene: its sound clips and sprite assets.</summary>
    public Action? registerHostAssets;
}

/// <summary>
/// The one start-up of every host: <see cref="Start"/> prepares the process (<see cref="PrepareHost"/>), then
/// <see cref="Boot"/> registers the game's scenes and templates and opens the loading scene.
/// </summary>
public static class GameStartup
{
    public static StartupOptions options { get; private set; } = new();

    public static void Boot(StartupOptions startup)
    {
        if (string.IsNullOrEmpty(startup.dataDir)) startup.dataDir = DataFolder.Resolve(null);
        options = startup;
        ContentFiles.root = startup.contentDir;
        GameController.isOnLoading = true;
        // The loading scene waits for the publisher services, which start on the data folder.
        PublisherSdk.Initialize(startup.dataDir);
        // The language is chosen on first use, which comes after the remote list has been fetched.
        Localization.isLanguageEnabled = static code => RemoteConfigLoader.LocalizationConfig.Contains(code);
#if DEBUG
        // Development builds get the layout debugger: L cycles the language, O shows every text at its longest.
        Localization.developmentBuild = true;
#endif
        WorldTemplates.Register();
        // Every designer file is read and checked before the first scene, so bad data stops the start
        // with its one line instead of surfacing later inside a scene build.
        _ = UpgradeContent.Shared;
        _ = PlayerContent.Shared;
        _ = EnemyContent.Shared;
        _ = BossContent.Shared;
        _ = CombatContent.Shared;
        _ = LootContent.Shared;
        _ = SeasonsContent.PlayerLevel;
        _ = SeasonsContent.Prestige;
        _ = QualityContent.Shared;
        _ = GearContent.Shared;
        _ = StatsScreenContent.Shared;
        _ = BaseContent.Shared;
        _ = MissionsContent.Calendar;
        _ = BattlePassContent.Shared;
        _ = ShopContent.Shared;
        _ = ClassicUpgradesContent.Shared;
        HelperWorldCheck.Run();
        _ = ModesContent.Arena;
        EnemySceneParts.DebugStartWorld();
        _ = BossAttackContent.Shared;
        SceneManager.Register(0, "Loading", LoadingScene.Build);
        SceneManager.Register(1, "Game", GameScene.Build);
        SceneManager.LoadSceneNow(0);
    }

    /// <summary>From a bare process to the open loading scene, as the program and the benchmark start.</summary>
    public static void Start(StartupOptions startup)
    {
        PrepareHost(startup);
        Boot(startup);
    }

    /// <summary>Everything before the game's own boot, one step a line: a host that opens a scene of its own stops here.</summary>
    public static void PrepareHost(StartupOptions startup)
    {
        if (startup.seed is int seed) Rng.Seed(seed);
        startup.dataDir = DataFolder.Resolve(startup.dataDir);
        OpenPrefs(startup);
        UseReferenceScreen();
        startup.registerHostAssets?.Invoke();
    }

    static void OpenPrefs(StartupOptions startup)
    {
        if (startup.prefsInMemory) Prefs.UseMemory();
        else Prefs.Use(PrefsStore.Open(startup.dataDir));
    }

    /// <summary>The game is laid out and read in the reference resolution; the host letterboxes it into its window.</summary>
    static void UseReferenceScreen()
    {
        Camera.aspect = Canvas.referenceWidth / Canvas.referenceHeight;
        Input.screenSize = new System.Numerics.Vector2(Canvas.referenceWidth, Canvas.referenceHeight);
    }
}
