namespace Roomward.Engine;

/// <summary>
/// The frame loop: Start and Update of every enabled behaviour, then the routines, then LateUpdate,
/// then the after-update hooks (the one physics step), then destruction, scene loads and the
/// preference store's commit. The desktop program calls <see cref="Tick"/> once per rendered frame;
/// headless runs and tests call it with the fixed step.
/// </summary>
public static class EngineHost
{
    // Every enabled behaviour (for the broadcasts), those the update pass visits (with an Update, or not
    // started yet) and those with a LateUpdate; each in the order they were enabled.
    static readonly BehaviourList behaviours = new(BehaviourList.All), updates = new(BehaviourList.Updates), lateUpdates = new(BehaviourList.LateUpdates);
    static readonly List<RoutineRunner> routineRunners = new();
    static readonly List<RoutineRunner> newRunners = new();
    static readonly List<Action> afterLateUpdate = new();
    static readonly List<GameObject> destroyQueue = new();
    static readonly List<Component> destroyComponentQueue = new();

    public static bool hasFocus { get; private set; } = true;
    public static bool isPaused { get; private set; }
    public static bool quitRequested { get; private set; }

    /// <summary>Adds a hook that runs every frame after all LateUpdates; returns its remover.</summary>
    public static Action AddAfterLateUpdate(Action hook)
    {
        afterLateUpdate.Add(hook);
        return () => afterLateUpdate.Remove(hook);
    }

    /// <summary>Ends the program at the end of this frame (the desktop loop stops).</summary>
    public static void RequestQuit() => quitRequested = true;

    public static void Tick(float unscaledDeltaTime)
    {
        Time.Advance(unscaledDeltaTime);
        Input.BeginFrame();

        var list = updates.items;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.isActiveAndEnabled) continue;
            if (!b.started)
            {
                b.RunStart();
                // Started, a behaviour without an Update has nothing more to do in this pass.
                if (!b.hasUpdate) { updates.Remove(b); continue; }
                if (!b.isActiveAndEnabled) continue;
            }
            b.RunUpdate();
        }

        if (newRunners.Count > 0) { routineRunners.AddRange(newRunners); newRunners.Clear(); }
        for (int i = 0; i < routineRunners.Count; i++)
            if (!routineRunners[i].Tick()) routineRunners[i] = null!;
        routineRunners.RemoveAll(static r => r == null);

        list = lateUpdates.items;
        count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.started || !b.isActiveAndEnabled) continue;
            b.RunLateUpdate();
        }

        for (int i = 0; i < afterLateUpdate.Count; i++) afterLateUpdate[i]();
        Physics.EndFrame();
        NavMesh.EndFrame();

        FlushDestroyed();
        SceneManager.ProcessLoads();
        behaviours.Compact();
        updates.Compact();
        lateUpdates.Compact();
        SavePrefs();
        Input.EndFrame();
    }

    // A failing commit is told once, not every frame; its batch waits for the next try.
    static void SavePrefs() => Prefs.SaveAndReport();

    public static void SetFocus(bool focus)
    {
        if (hasFocus == focus) return;
        hasFocus = focus;
        Broadcast(b => b.OnApplicationFocus(focus));
        if (!focus) SavePrefs();
    }

    public static void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        Broadcast(b => b.OnApplicationPause(paused));
        if (paused) SavePrefs();
    }

    /// <summary>Tells every behaviour the program ends, destroys the scenes and commits the store.</summary>
    public static void Quit()
    {
        Broadcast(b => b.OnApplicationQuit());
        SceneManager.Reset();
        FlushDestroyed();
        SavePrefs();
    }

    static void Broadcast(Action<Behaviour> call)
    {
        var snapshot = behaviours.items.ToArray();
        foreach (var b in snapshot)
            if (b != null && b.isActiveAndEnabled) Guard(b, () => call(b));
    }

    internal static void Register(Behaviour b)
    {
        behaviours.Add(b);
        if (b.hasUpdate || !b.started) updates.Add(b);
        if (b.hasLateUpdate) lateUpdates.Add(b);
    }

    internal static void Unregister(Behaviour b)
    {
        behaviours.Remove(b);
        updates.Remove(b);
        lateUpdates.Remove(b);
    }

    internal static void RegisterRoutines(RoutineRunner r) => newRunners.Add(r);

    internal static void QueueDestroy(GameObject g) => destroyQueue.Add(g);
    internal static void QueueDestroy(Component c) => destroyComponentQueue.Add(c);

    internal static void FlushDestroyed()
    {
        while (destroyQueue.Count > 0 || destroyComponentQueue.Count > 0)
        {
            var comps = destroyComponentQueue.ToArray();
            destroyComponentQueue.Clear();
            foreach (var c in comps) if (!c.destroyed && c.gameObject != null) c.gameObject.DestroyComponentNow(c);
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var g in objs) g.DestroyNow();
        }
    }

    /// <summary>Runs a callback; an exception is logged with its source and the frame goes on.</summary>
    internal static void Guard(Behaviour b, Action call)
    {
        try { call(); }
        catch (Exception e) { LogException(b, e); }
    }

    internal static void LogException(Behaviour b, Exception e)
        => Log.Error($"Exception in {b.GetType().Name} on '{b.gameObject?.name}': {e}");

    /// <summary>Back to a clean engine (between tests): no scenes, objects, hooks, time or input.</summary>
    public static void ResetAll()
    {
        SceneManager.Reset();
        FlushDestroyed();
        behaviours.Clear();
        updates.Clear();
        lateUpdates.Clear();
        routineRunners.Clear();
        newRunners.Clear();
        afterLateUpdate.Clear();
        hasFocus = true;
        isPaused = false;
        quitRequested = false;
        Time.Reset();
        Input.Reset();
        Templates.Reset();
        Physics.Reset();
        NavMesh.Reset();
        Camera.ResetAll();
        TweenEngine.Reset();
        UiSystem.ResetAll();
        AudioListener.ResetAll();
        Vibration.ResetAll();
        QualitySettings.ResetAll();
        SceneStatics.ResetAll();
    }
}

/// <summary>
/// Behaviours in the order they were enabled. Each knows its slot, so that pools switching objects off
/// every frame do not search the list; one that leaves leaves a hole, and the holes are closed up once
/// they are more than an eighth of the list (order kept), so a frame seldom moves the whole list.
/// </summary>
internal sealed class BehaviourList(int kind)
{
    public const int All = 0, Updates = 1, LateUpdates = 2;

    public readonly List<Behaviour?> items = new();
    int holes;

    ref int Slot(Behaviour b)
    {
        switch (kind)
        {
            case All: return ref b.hostIndex;
            case Updates: return ref b.updateIndex;
            default: return ref b.lateUpdateIndex;
        }
    }

    public void Add(Behaviour b)
    {
        Slot(b) = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        int i = slot;
        slot = -1;
        if (i < 0) return;
        if (i >= items.Count || !ReferenceEquals(items[i], b)) i = items.IndexOf(b);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0 || holes * 8 <= items.Count) return;
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b == null) continue;
            Slot(b) = kept;
            items[kept++] = b;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }

    public void Clear()
    {
        items.Clear();
        holes = 0;
    }
}
