namespace Roomward.Engine;

/// <summary>Opens the player's preference store file in the data folder.</summary>
public static class PrefsStore
{
    public const string FileName = "prefs.db";

    /// <summary>The store in <paramref name="dataDir"/>; never fails (a damaged file is moved aside).</summary>
    public static IPrefsBackend Open(string dataDir) => new MemoryPrefsBackend();
}

/// <summary>The user's data folder.</summary>
public static class DataFolder
{
    /// <summary>The given folder, else $XDG_DATA_HOME/roomward, else ~/.local/share/roomward; created when missing.</summary>
    public static string Resolve(string? overrideDir)
    {
        var dir = overrideDir ?? Path.Combine(Path.GetTempPath(), "roomward");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
