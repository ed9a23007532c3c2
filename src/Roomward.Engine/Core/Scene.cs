namespace Roomward.Engine;

/// <summary>A loaded scene: its root objects.</summary>
public sealed class Scene
{
    public readonly int buildIndex;
    public readonly string name;
    internal readonly List<GameObject> roots = new();

    internal Scene(int index, string name) { buildIndex = index; this.name = name; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;
}

/// <summary>An asynchronous engine operation (scene load, navigation build) polled by routines.</summary>
public class AsyncOperation
{
    public float progress { get; protected internal set; }
    public bool isDone { get; protected internal set; }
    public event Action<AsyncOperation>? completed;

    protected internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes by index (0 loading, 1 game). A scene is built by the code registered for its index.
/// A load happens at the end of the frame: the old scene's objects are destroyed, the registered
/// scene statics are reset, and the builder runs.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<int, (string name, Action<Scene> build)> builders = new();
    internal static readonly Scene persistent = new(-1, "DontDestroyOnLoad");
    static Scene? active;
    static int? pendingLoad;
    static AsyncLoad? pendingAsync;

    public static event Action<Scene>? sceneLoaded;

    public static Scene? activeScene => active;
    internal static Scene? ActiveSceneForNewObjects => active ?? persistent;

    public static void Register(int index, string name, Action<Scene> build) => builders[index] = (name, build);

    public static IEnumerable<Scene> LoadedScenes()
    {
        if (active != null) yield return active;
        yield return persistent;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(int index)
    {
        if (!builders.ContainsKey(index)) { Log.Error($"Scene {index} couldn't be loaded because it has not been registered"); return; }
        pendingLoad = index;
        pendingAsync = null;
    }

    /// <summary>Loads a scene over a few frames; the returned operation reports progress and done.</summary>
    public static AsyncOperation LoadSceneAsync(int index)
    {
        var op = new AsyncLoad(index);
        if (!builders.ContainsKey(index))
        {
            Log.Error($"Scene {index} couldn't be loaded because it has not been registered");
            op.Complete();
            return op;
        }
        pendingAsync = op;
        pendingLoad = null;
        return op;
    }

    sealed class AsyncLoad(int index) : AsyncOperation
    {
        public readonly int index = index;
        public int framesLeft = 3;
    }

    /// <summary>Called by the frame loop at the end of each frame.</summary>
    internal static void ProcessLoads()
    {
        if (pendingAsync != null)
        {
            var op = pendingAsync;
            if (op.framesLeft-- > 0) { op.progress = MathF.Min(0.9f, op.progress + 0.3f); return; }
            pendingAsync = null;
            DoLoad(op.index);
            op.Complete();
            return;
        }
        if (pendingLoad is int idx)
        {
            pendingLoad = null;
            DoLoad(idx);
        }
    }

    /// <summary>Replaces the active scene at once (tests and the first scene of the program).</summary>
    public static void LoadSceneNow(int index)
    {
        if (!builders.ContainsKey(index)) { Log.Error($"Scene {index} couldn't be loaded because it has not been registered"); return; }
        DoLoad(index);
    }

    static void DoLoad(int index)
    {
        if (active != null)
        {
            foreach (var r in active.roots.ToArray()) r.DestroyNow();
            active.roots.Clear();
        }
        EngineHost.FlushDestroyed();
        SceneStatics.ResetAll();
        var (name, build) = builders[index];
        active = new Scene(index, name);
        build(active);
        sceneLoaded?.Invoke(active);
    }

    /// <summary>Drops every scene and builder (between tests).</summary>
    internal static void Reset()
    {
        if (active != null) foreach (var r in active.roots.ToArray()) r.DestroyNow();
        foreach (var r in persistent.roots.ToArray()) r.DestroyNow();
        persistent.roots.Clear();
        active = null;
        pendingLoad = null;
        pendingAsync = null;
        builders.Clear();
        sceneLoaded = null;
    }
}

/// <summary>
/// Static state that belongs to one scene load (static events, flags, instance slots). Each owner
/// registers a reset; a scene load runs them all, so nothing points at the previous scene's objects.
/// </summary>
public static class SceneStatics
{
    static readonly List<Action> resets = new();
    static readonly HashSet<string> keys = new();

    /// <summary>Registers a reset once per key (call it from a static constructor or before use).</summary>
    public static void Register(string key, Action reset)
    {
        lock (resets)
        {
            if (!keys.Add(key)) return;
            resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] copy;
        lock (resets) copy = resets.ToArray();
        foreach (var r in copy) r();
    }
}

/// <summary>Templates (prefabs) are builder functions registered by name.</summary>
public static class Templates
{
    static readonly Dictionary<string, Action<GameObject>> builders = new();

    public static void Register(string name, Action<GameObject> build) => builders[name] = build;
    public static bool Has(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Builds a template under a parent. The tree is built inactive and activated at the end, so that
    /// every component wakes with its whole hierarchy in place. A builder may leave the root inactive.
    /// </summary>
    public static GameObject Instantiate(string name, Transform? parent = null)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"Template '{name}' is not registered");
        return Build(name, build, parent);
    }

    /// <summary>Same as <see cref="Instantiate(string, Transform)"/> with an unregistered builder.</summary>
    public static GameObject Build(string name, Action<GameObject> build, Transform? parent = null)
    {
        var root = new GameObject(name, parent);
        root.SetActive(false);
        var marker = root.AddComponent<TemplateRootMarker>();
        build(root);
        bool stayInactive = marker.keepInactive;
        GameObject.DestroyComponentImmediate(marker);
        if (!stayInactive) root.SetActive(true);
        return root;
    }

    /// <summary>Called by a builder to leave the built root inactive.</summary>
    public static void KeepInactive(GameObject root)
    {
        var m = root.GetComponent<TemplateRootMarker>();
        if (m != null) m.keepInactive = true;
    }

    internal static void Reset() => builders.Clear();

    sealed class TemplateRootMarker : Component { public bool keepInactive; }
}
