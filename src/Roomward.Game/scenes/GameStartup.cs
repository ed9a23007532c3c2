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
        options = startup;
        SceneManager.Register(0, "Loading", _ => { });
        SceneManager.Register(1, "Game", _ => { });
        SceneManager.LoadSceneNow(0);
    }
}
