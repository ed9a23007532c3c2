namespace Roomward.Engine;

/// <summary>
/// The frame loop: Start and Update of every enabled behaviour, then the routines, then LateUpdate,
/// then the after-update hooks (the one physics step), then destruction, scene loads and the
/// preference store's commit. The desktop program calls <see cref="Tick"/> once per rendered frame;
/// headless runs and tests call it with the fixed step.
/// </summary>
public static class EngineHost
{
    static readonly List<Behaviour?> behaviours = new();
    static readonly List<RoutineRunner> routineRunners = new();
    static readonly List<RoutineRunner> newRunners = new();
    static readonly List<Action> afterLateUpdate = new();
    static readonly List<GameObject> destroyQueue = new();
    static readonly List<Component> destroyComponentQueue = new();
    static int nullSlots;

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

        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b == null || !b.isActiveAndEnabled) continue;
            if (!b.started) { b.RunStart(); if (!b.isActiveAndEnabled) continue; }
            if (b.hasUpdate) b.RunUpdate();
        }

        if (newRunners.Count > 0) { routineRunners.AddRange(newRunners); newRunners.Clear(); }
        for (int i = 0; i < routineRunners.Count; i++)
            if (!routineRunners[i].Tick()) routineRunners[i] = null!;
        routineRunners.RemoveAll(static r => r == null);

        count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b == null || !b.started || !b.hasLateUpdate || !b.isActiveAndEnabled) continue;
            b.RunLateUpdate();
        }

        for (int i = 0; i < afterLateUpdate.Count; i++) afterLateUpdate[i]();
        Physics.EndFrame();
        NavMesh.EndFrame();

        FlushDestroyed();
        SceneManager.ProcessLoads();
        Compact();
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
        var snapshot = behaviours.ToArray();
        foreach (var b in snapshot)
            if (b != null && b.isActiveAndEnabled) Guard(b, () => call(b));
    }

    internal static void Register(Behaviour b)
    {
        b.hostIndex = behaviours.Count;
        behaviours.Add(b);
    }

    // Each behaviour knows its slot, so that pools switching objects off every frame do not search the list.
    internal static void Unregister(Behaviour b)
    {
        int i = b.hostIndex;
        if (i < 0 || i >= behaviours.Count || !ReferenceEquals(behaviours[i], b)) i = behaviours.IndexOf(b);
        b.hostIndex = -1;
        if (i < 0) return;
        behaviours[i] = null;
        nullSlots++;
    }

    static void Compact()
    {
        if (nullSlots == 0) return;
        int kept = 0;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b == null) continue;
            b.hostIndex = kept;
            behaviours[kept++] = b;
        }
        behaviours.RemoveRange(kept, behaviours.Count - kept);
        nullSlots = 0;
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
        routineRunners.Clear();
        newRunners.Clear();
        afterLateUpdate.Clear();
        nullSlots = 0;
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
