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
        // The designer files, read on a worker meanwhile when the host started them so (Start does).
        var aside = contentAside;
        contentAside = null;
        if (aside != null && aside.root == startup.contentDir) aside.task.GetAwaiter().GetResult();
        else
        {
            if (aside != null) Settle(aside.task);
            ReadContent();
        }
        EnemySceneParts.DebugStartWorld();
        SceneManager.Register(0, "Loading", LoadingScene.Build);
        SceneManager.Register(1, "Game", GameScene.Build);
        SceneManager.LoadSceneNow(0);
    }

    /// <summary>From a bare process to the open loading scene, as the program and the benchmark start.</summary>
    public static void Start(StartupOptions startup)
    {
        ReadContentAside(startup);
        PrepareHost(startup);
        Boot(startup);
    }

    sealed record ContentAside(string root, Task task);
    static ContentAside? contentAside;

    /// <summary>
    /// Starts reading and checking the designer files on a worker, so that the store's opening and the
    /// publisher services' start run beside it; <see cref="Boot"/> waits for it and throws what it threw.
    /// The files touch nothing of the store, the services or the scenes, and nothing else reads them meanwhile.
    /// </summary>
    public static void ReadContentAside(StartupOptions startup)
    {
        if (contentAside != null) Settle(contentAside.task);
        ContentFiles.root = startup.contentDir;
        contentAside = new ContentAside(startup.contentDir, Task.Run(ReadContent));
    }

    // A read no one waits for any more ends before another starts; what it threw is thrown again by the next read.
    static void Settle(Task task)
    {
        try { task.Wait(); }
        catch (AggregateException) { }
    }

    /// <summary>
    /// Every designer file is read and checked before the first scene, so bad data stops the start with
    /// its one line instead of surfacing later inside a scene build.
    /// </summary>
    static void ReadContent()
    {
        WorldTemplates.Register();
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
        _ = BossAttackContent.Shared;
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
