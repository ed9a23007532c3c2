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
}

/// <summary>Registers the game's scenes and templates and opens the loading scene.</summary>
public static class GameStartup
{
    public static StartupOptions options { get; private set; } = new();

    public static void Boot(StartupOptions startup)
    {
        if (string.IsNullOrEmpty(startup.dataDir)) startup.dataDir = DataFolder.Resolve(null);
        options = startup;
        GameController.isOnLoading = true;
        // The loading scene waits for the publisher services, which start on the data folder.
        PublisherSdk.Initialize(startup.dataDir);
        // The language is chosen on first use, which comes after the remote list has been fetched.
        Localization.isLanguageEnabled = static code => RemoteConfigLoader.LocalizationConfig.Contains(code);
        WorldTemplates.Register();
        // Every designer file is read and checked before the first scene, so bad data stops the start
        // with its one line instead of surfacing later inside a scene build.
        _ = UpgradeContent.Shared;
        _ = CombatContent.Shared;
        _ = LootContent.Shared;
        _ = SeasonsContent.PlayerLevel;
        _ = SeasonsContent.Prestige;
        _ = BattlePassContent.Shared;
        SceneManager.Register(0, "Loading", LoadingScene.Build);
        SceneManager.Register(1, "Game", GameScene.Build);
        SceneManager.LoadSceneNow(0);
    }
}
