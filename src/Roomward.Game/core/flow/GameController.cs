using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The root of the game scene: holds the scene until the world is ready, tells everyone when the
/// game is playable, keeps the play time of each mode, and reloads the scene on every mode switch.
/// </summary>
public sealed class GameController : SceneSingleton<GameController>
{
    public const string PP_GAME_TIME_CLASSIC = "GameTime_Clasic";
    public const string PP_GAME_TIME_HARDCORE = "GameTime_Hardcore";
    public const string PP_GAME_TIME_DEATH_MATCH = "GameTime_DeathMatch";

    const float GameTimeSavePeriod = 10f;
    /// <summary>A start-up wait longer than this is reported once.</summary>
    internal const float SlowWaitSeconds = 10f;

    /// <summary>True from program start and from every restart until the game scene is playable.</summary>
    public static bool isOnLoading { get; internal set; } = true;

    public int targetFPS = 60;
    public bool asyncScenesLoading;
    public Text? fpsText;

    public bool started { get; private set; }
    public bool loaded { get; private set; }

    // Each mode's play time is the stored value read at start plus this session's seconds, summed in
    // double: a float that adds each frame's seconds stops growing at a few hundred hours.
    float classicStored, hardcoreStored, deathMatchStored;
    double classicSession, hardcoreSession, deathMatchSession;
    public float classicModeGameTime => (float)(classicStored + classicSession);
    public float hardcoreModeGameTime => (float)(hardcoreStored + hardcoreSession);
    public float deathMatchModeGameTime => (float)(deathMatchStored + deathMatchSession);

    public bool isAppInFocus { get; private set; }
    public bool isAppPaused { get; private set; }
    public bool isPausedOrOutOfFocus { get; private set; }
    public bool wasPausedOrOutOfFocus { get; private set; }

    float timeBeforeGameTimeSave;

    protected override void OnAwake()
    {
        Time.vSyncCount = 0;
        Time.targetFrameRate = targetFPS;
        isAppInFocus = true;
        isAppPaused = isPausedOrOutOfFocus = wasPausedOrOutOfFocus = false;
        timeBeforeGameTimeSave = 0;
        // The player's build keeps quiet; log captures (tests) still see every line.
        Log.enabled = false;
        var overlay = UIManager.canvasTop?.loadingMenu;
        if (overlay != null)
        {
            overlay.Show();
            overlay.SetProgress(0.5f);
        }
        Time.timeScale = 1f;
    }

    protected override void Start() => StartRoutine("StartRoutine", StartRoutineBody());

    IEnumerator StartRoutineBody()
    {
        classicStored = ReadGameTime(PP_GAME_TIME_CLASSIC);
        hardcoreStored = ReadGameTime(PP_GAME_TIME_HARDCORE);
        deathMatchStored = ReadGameTime(PP_GAME_TIME_DEATH_MATCH);
        classicSession = hardcoreSession = deathMatchSession = 0;
        yield return new WaitForSecondsRealtime(0.5f);

        float waitStart = Time.unscaledTime;
        bool warned = false;
        while (!NavigationReady())
        {
            if (!warned && Time.unscaledTime - waitStart > SlowWaitSeconds)
            {
                warned = true;
                Log.Warning($"GameController: still waiting for the navigation build after {SlowWaitSeconds:0} s");
            }
            yield return null;
        }

        UIManager.canvasTop?.loadingMenu?.Hide();
        loaded = true;
        isOnLoading = false;
    }

    static bool NavigationReady()
    {
        var op = WorldsController.instance?.navigationController?.asyncOperation;
        return op != null && op.isDone;
    }

    protected override void Update()
    {
        if (isPausedOrOutOfFocus) return;
        float dt;
        if (wasPausedOrOutOfFocus)
        {
            wasPausedOrOutOfFocus = false;
            dt = 0;
        }
        else dt = Time.unscaledDeltaTime;

        if (GameModeController.isInMissionDM) deathMatchSession += dt;
        else if (GameModeController.currentGameMode == GameModeController.GameMode.Hardcore) hardcoreSession += dt;
        else classicSession += dt;

        timeBeforeGameTimeSave -= dt;
        if (timeBeforeGameTimeSave <= 0)
        {
            timeBeforeGameTimeSave = GameTimeSavePeriod;
            SaveGameTime();
        }
    }

    protected override void OnDestroyed()
    {
        SaveGameTime();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        wasPausedOrOutOfFocus = isPausedOrOutOfFocus;
        isAppInFocus = hasFocus;
        isPausedOrOutOfFocus = !hasFocus || isAppPaused;
    }

    protected override void OnApplicationPause(bool paused)
    {
        wasPausedOrOutOfFocus = isPausedOrOutOfFocus;
        isAppPaused = paused;
        isPausedOrOutOfFocus = !isAppInFocus || paused;
    }

    /// <summary>Called on the player's first release of a touch on the play area.</summary>
    public void StartGame()
    {
        if (!started) started = true;
    }

    /// <summary>Reloads the game scene: the way every mode or mission switch takes effect.</summary>
    public void Restart()
    {
        Log.Error("Restarting game...");
        UIManager.canvasTop?.loadingMenu?.Show();
        isOnLoading = true;
        if (asyncScenesLoading) StartRoutine("LoadSceneAsyncRoutine", LoadSceneAsyncRoutine(1));
        else SceneManager.LoadScene(1);
    }

    public void Leave() => Restart();

    public void LoadPlay() => SceneManager.LoadSceneAsync(1);

    public void ResetHardcoreModeGameTime()
    {
        hardcoreStored = 0;
        hardcoreSession = 0;
        Prefs.SetFloat(PP_GAME_TIME_HARDCORE, 0f);
    }

    public void SaveGameTime()
    {
        Prefs.SetFloat(PP_GAME_TIME_CLASSIC, classicModeGameTime);
        Prefs.SetFloat(PP_GAME_TIME_HARDCORE, hardcoreModeGameTime);
        Prefs.SetFloat(PP_GAME_TIME_DEATH_MATCH, deathMatchModeGameTime);
    }

    /// <summary>A stored play time; missing or damaged (negative, infinite) reads as 0.</summary>
    static float ReadGameTime(string key) => StoredSeconds.TryRead(key, out var seconds) ? (float)seconds : 0f;

    IEnumerator LoadSceneAsyncRoutine(int sceneIndex)
    {
        float startTime = Time.unscaledTime;
        Log.Error("Loading scene...");
        var op = SceneManager.LoadSceneAsync(sceneIndex);
        while (!op.isDone)
        {
            UIManager.canvasTop?.loadingMenu?.SetProgress(Math.Clamp(op.progress, 0f, 1f) * 0.5f);
            yield return null;
        }
        Log.Error($"Loading complete in {Time.unscaledTime - startTime} seconds");
    }

    /// <summary>Debug aid: a frame-rate readout in <see cref="fpsText"/>; nothing in the game starts it.</summary>
    public void StartFpsReadout() => StartRoutine("FpsRoutine", FpsRoutine());

    IEnumerator FpsRoutine()
    {
        while (true)
        {
            if (fpsText != null && Time.deltaTime > 0)
                fpsText.text = $"fps {Math.Round(1f / Time.deltaTime, MidpointRounding.ToEven)}";
            yield return new WaitForSeconds(0.5f);
        }
    }
}
