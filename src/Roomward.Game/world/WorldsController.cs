using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Builds the one world of this game scene for the stored mode and world number, and starts its
/// first navigation build, which the game controller's loading overlay waits for.
/// </summary>
public sealed class WorldsController : Behaviour
{
    static WorldsController? current;
    public static WorldsController? instance => current;

    static WorldsController() => SceneStatics.Register(nameof(WorldsController), static () => InitializationDone = null);

    /// <summary>Raised at the end of <see cref="Init"/>.</summary>
    public static event Action? InitializationDone;

    /// <summary>Templates of the story worlds in order; index = world number − 1.</summary>
    public readonly List<string> _worlds = new();

    public World? currentWorld { get; private set; }
    public NavigationController? navigationController { get; private set; }

    protected override void Awake() => Singleton.Claim(ref current, this);

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>The story worlds in play: the list's size, capped by the levels-limit item when it has a limit.</summary>
    public int GetNumberWorld()
    {
        var limit = RemoteConfigLoader.LevelsLimitConfig;
        return limit.hasLimit ? Math.Min(limit.levelsAvailableCount, _worlds.Count) : _worlds.Count;
    }

    public void Init()
    {
        if (currentWorld != null) return;
        int worldNum = LevelController.instance?.worldNum ?? 1;
        SetActiveWorld(worldNum - 1);
        if (currentWorld == null) return;
        currentWorld.Init();
        navigationController = currentWorld.navigationController;
        navigationController?.UpdateSurface();
        InitializationDone?.Invoke();
    }

    /// <summary>Instantiates the story world at <paramref name="id"/> under this object (the first one when out of range).</summary>
    public void SetActiveWorld(int id)
    {
        if (_worlds.Count == 0)
        {
            Log.Error("WorldsController.SetActiveWorld(): no Worlds defined");
            return;
        }
        if (id < 0 || id >= _worlds.Count)
        {
            Log.Error($"WorldsController.SetActiveWorld('{id}'): out of Worlds range");
            Log.Error($"WorldsController.SetActiveWorld('{id}'): selecting first world as default");
            id = 0;
        }
        var root = Templates.Instantiate(_worlds[id], transform);
        currentWorld = root.GetComponent<World>();
        if (currentWorld == null) Log.Error($"WorldsController.SetActiveWorld('{id}'): template '{_worlds[id]}' has no World on its root");
    }
}
