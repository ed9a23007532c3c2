using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Builds the one world of this game scene: picks the template that fits the stored mode, mission and
/// world number, instantiates it under itself, initialises it and starts its first navigation build,
/// which the game controller's loading overlay waits for. Templates are registered by name.
/// </summary>
public sealed class WorldsController : SceneSingleton<WorldsController>
{
    static WorldsController() => SceneStatics.Register(nameof(WorldsController), static () => InitializationDone = null);

    /// <summary>Raised at the end of <see cref="Init"/>.</summary>
    public static event Action? InitializationDone;

    /// <summary>Templates of the story worlds in order; index = world number − 1.</summary>
    public readonly List<string> _worlds = new();
    public readonly List<string> _dmWorlds = new();
    public readonly List<string> _protectorWorlds = new();
    /// <summary>Indexed by the boss-attack preset's world id.</summary>
    public readonly List<string> _bossAttackWorlds = new();
    public string? _greenWorld;
    public string? _baseWorld;

    /// <summary>The controller's own enemy-health record, in force unless a story world replaces it.</summary>
    public WorldComplexitySettings worldComplexitySettings = new();

    public World? currentWorld { get; private set; }
    public NavigationController? navigationController { get; private set; }
    public WorldComplexitySettings targetWorldComplexitySettings { get; private set; } = null!;

    protected override void OnAwake()
    {
        targetWorldComplexitySettings = worldComplexitySettings;
    }

    /// <summary>The story worlds in play: the list's size, capped by the levels-limit item when it has a limit.</summary>
    public int GetNumberWorld()
    {
        var limit = RemoteConfigLoader.LevelsLimitConfig;
        return limit.hasLimit ? Math.Min(limit.levelsAvailableCount, _worlds.Count) : _worlds.Count;
    }

    public int GetNumberDMWorld() => _dmWorlds.Count;
    public int GetNumberProtectorWorld() => _protectorWorlds.Count;
    public int GetNumberBossAttackWorld() => _bossAttackWorlds.Count;

    /// <summary>The designer data of the story world at <paramref name="id"/>, or null out of range.</summary>
    public WorldTemplate? GetWorld(int id)
    {
        if (id < 0 || id >= _worlds.Count)
        {
            Log.Error($"WorldsController.GetWorld('{id}'): out of Worlds range");
            return null;
        }
        return WorldTemplates.Find(_worlds[id]);
    }

    /// <summary>The start-up: builds and initialises the world, reloads its loose loot, starts the first navigation build.</summary>
    public void Init()
    {
        if (currentWorld != null) return;
        int worldNum = LevelController.instance?.worldNum ?? 1;
        SetActiveWorld(worldNum - 1);
        if (currentWorld == null) return;
        currentWorld.Init();
        LootLoader.instance?.Init();
        WeaponsController.instance?.Init();
        HatsController.instance?.Init();
        navigationController = currentWorld.GetComponentInChildren<NavigationController>(true);
        navigationController?.UpdateSurface();
        InitializationDone?.Invoke();
    }

    /// <summary>Runs the current world's own set-up again.</summary>
    public void InitCurrentWorld() => currentWorld?.Init();

    /// <summary>Picks and instantiates the world for the stored mode; <paramref name="id"/> is the story world index.</summary>
    public void SetActiveWorld(int id)
    {
        string? chosen = null;
        bool story = false;
        if (CMMenuController.isOnGreenLevel) chosen = _greenWorld;
        else if (GameModeController.isInBaseMode) chosen = _baseWorld;
        else if (GameModeController.currentGameMode == GameModeController.GameMode.Mission)
        {
            if (GameModeController.isInMissionDM) chosen = PickRandom(_dmWorlds, "DMWorlds");
            else if (GameModeController.isInMissionProtector) chosen = PickRandom(_protectorWorlds, "ProtectorWorlds");
            else if (GameModeController.isInMissionBossAttack) chosen = BossAttackWorld();
        }
        else if (id < 0 || id >= _worlds.Count) Log.Error($"WorldsController.SetActiveWorld('{id}'): out of Worlds range");
        else
        {
            chosen = _worlds[id];
            story = true;
        }

        if (chosen == null)
        {
            Log.Error($"WorldsController.SetActiveWorld('{id}'): failed to find any world to set( id={id}, mission={GameModeController.isInMissionMode}, " +
                      $"DM={GameModeController.isInMissionDM}, Protector={GameModeController.isInMissionProtector}, " +
                      $"BossAttack={GameModeController.isInMissionBossAttack}, debug={CMMenuController.isOnGreenLevel})");
            Log.Error($"WorldsController.SetActiveWorld('{id}'): selecting first world as default");
            if (_worlds.Count == 0)
            {
                Log.Error("WorldsController.SetActiveWorld(): no Worlds defined");
                return;
            }
            Build(_worlds[0]);
            return;
        }

        var root = Build(chosen);
        if (story && root?.GetComponent<WorldGlobalSettings>() is { } settings)
            targetWorldComplexitySettings = settings.worldComplexitySettings;
        root?.SetActive(true);
    }

    string? BossAttackWorld()
    {
        if (_bossAttackWorlds.Count == 0)
        {
            Log.Error("WorldsController.SetActiveWorld(): no BossAttackWorlds defined");
            return null;
        }
        return BossAttackWorld(MissionBossAttackPresets.GetWorldID());
    }

    /// <summary>The boss-attack world of a preset's world id; a preset naming a world the list does not have gets none (the default world follows).</summary>
    internal string? BossAttackWorld(int worldId)
    {
        if (worldId >= 0 && worldId < _bossAttackWorlds.Count) return _bossAttackWorlds[worldId];
        Log.Error($"WorldsController.SetActiveWorld('{worldId}'): out of BossAttackWorlds range");
        return null;
    }

    static string? PickRandom(List<string> worlds, string listName)
    {
        if (worlds.Count == 0)
        {
            Log.Error($"WorldsController.SetActiveWorld(): no {listName} defined");
            return null;
        }
        return worlds[Rng.Range(0, worlds.Count)];
    }

    GameObject? Build(string template)
    {
        var root = Templates.Instantiate(template, transform);
        currentWorld = root.GetComponent<World>();
        if (currentWorld == null) Log.Error($"WorldsController.SetActiveWorld(): template '{template}' has no World on its root");
        return root;
    }
}
