using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The music: a clip per kind of world chosen after each world start, played while the remote music switch
/// and the player's music switch are both on. The player's switch lives only in the store.
/// </summary>
public sealed class AudioSettingsController : SceneSingleton<AudioSettingsController>
{
    public const string PP_MUSIC = "isMusicEnabled";

    public AudioSource? musicSource;
    public AudioClipId level1Music, level2Music, level3Music, missionsMusic;

    /// <summary>The stored music switch (on when never set).</summary>
    public static bool storedMusicEnabled
    {
        get => Prefs.GetInt(PP_MUSIC, 1) == 1;
        set => Prefs.SetInt(PP_MUSIC, value ? 1 : 0);
    }

    public bool isMusicEnabled
    {
        get => storedMusicEnabled;
        set => storedMusicEnabled = value;
    }

    protected override void OnEnable() => WorldsController.InitializationDone += SelectMusic;

    protected override void OnDisable() => WorldsController.InitializationDone -= SelectMusic;

    public void SetMusicEnabled(bool enable)
    {
        if (enable == isMusicEnabled) return;
        isMusicEnabled = enable;
        UpdateMusicState();
    }

    public void UpdateMusicState()
    {
        if (musicSource == null) return;
        if (RemoteConfigLoader.MusicSettingsConfig.enabled && isMusicEnabled) musicSource.Play();
        else musicSource.Pause();
    }

    /// <summary>The clip of the mode and world: missions have their own, the base none, the story worlds take turns.</summary>
    public AudioClipId ClipForCurrentWorld()
    {
        if (GameModeController.isInMissionMode) return missionsMusic;
        if (GameModeController.isInBaseMode) return AudioClipId.none;
        int world = WorldsController.instance?.currentWorld?.worldNumber ?? 1;
        return (world % 3) switch { 0 => level1Music, 1 => level2Music, _ => level3Music };
    }

    void SelectMusic()
    {
        if (musicSource == null) return;
        var clip = ClipForCurrentWorld();
        if (musicSource.clip != clip)
        {
            musicSource.Stop();
            musicSource.clip = clip;
        }
        UpdateMusicState();
    }
}
