namespace Roomward.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>True once destroyed (or its object destroyed); stale references test this instead of null.</summary>
    public bool destroyed { get; internal set; }

    internal bool awoken;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => gameObject.tag == t;

    internal virtual void InternalAwake() { awoken = true; }
    internal virtual void InternalEnable() { }
    internal virtual void InternalDisable() { }
    internal virtual void InternalDestroy() { destroyed = true; }
}

/// <summary>
/// A scripted component with the lifecycle callbacks: Awake, OnEnable, Start (before the first Update),
/// Update, LateUpdate, OnDisable, OnDestroy, the application callbacks and the physics callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool callbacksEnabled; // OnEnable delivered and OnDisable not yet
    internal bool started;
    /// <summary>Where the frame loop keeps this behaviour in its lists while it is enabled (-1: not in that list).</summary>
    internal int hostIndex = -1, updateIndex = -1, lateUpdateIndex = -1;
    // Made on the first routine: most behaviours never start one, and a crowd's behaviours sit closer
    // together in memory without it.
    RoutineRunner? routines;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (!awoken) return;
            if (value && gameObject.activeInHierarchy) InternalEnable();
            else if (!value) InternalDisable();
        }
    }

    public bool isActiveAndEnabled => enabledSelf && callbacksEnabled && !destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>True for behaviours that override Update (saves walking the rest each frame).</summary>
    internal readonly bool hasUpdate, hasLateUpdate;

    protected Behaviour()
    {
        var t = GetType();
        hasUpdate = Overrides(t, nameof(Update));
        hasLateUpdate = Overrides(t, nameof(LateUpdate));
    }

    static readonly Dictionary<(Type, string), bool> overrideCache = new();
    static bool Overrides(Type t, string method)
    {
        lock (overrideCache)
        {
            if (overrideCache.TryGetValue((t, method), out var b)) return b;
            var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            b = m != null && m.DeclaringType != typeof(Behaviour);
            overrideCache[(t, method)] = b;
            return b;
        }
    }

    internal override void InternalAwake()
    {
        awoken = true;
        EngineHost.Guard(this, Awake);
    }

    internal override void InternalEnable()
    {
        if (callbacksEnabled || destroyed || !enabledSelf) return;
        callbacksEnabled = true;
        EngineHost.Register(this);
        // Inline rather than through Guard: a method-group delegate would allocate at every pooled reuse.
        try { OnEnable(); }
        catch (Exception e) { EngineHost.LogException(this, e); }
    }

    internal override void InternalDisable()
    {
        if (!callbacksEnabled) return;
        callbacksEnabled = false;
        routines?.StopAll();
        EngineHost.Unregister(this);
        try { OnDisable(); }
        catch (Exception e) { EngineHost.LogException(this, e); }
    }

    internal override void InternalDestroy()
    {
        InternalDisable();
        destroyed = true;
        routines?.StopAll();
        if (awoken) EngineHost.Guard(this, OnDestroy);
    }

    internal void RunStart()
    {
        started = true;
        EngineHost.Guard(this, Start);
    }

    // Per-frame calls catch inline: a method-group delegate here would allocate every frame.
    internal void RunUpdate()
    {
        try { Update(); }
        catch (Exception e) { EngineHost.LogException(this, e); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { EngineHost.LogException(this, e); }
    }

    // Routines -----------------------------------------------------------------

    /// <summary>Starts a routine under a name (a running one of the same name keeps running beside it, as usual).</summary>
    public Routine StartRoutine(string routineName, System.Collections.IEnumerator body)
    {
        var r = new Routine(routineName, body, this);
        if (!isActiveAndEnabled && !(awoken && gameObject.activeInHierarchy && enabledSelf))
        {
            Log.Warning($"Routine '{routineName}' couldn't be started because '{name}' is inactive");
            r.done = true;
            return r;
        }
        (routines ??= new RoutineRunner()).Start(r);
        return r;
    }

    /// <summary>Starts a routine named after its method.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) => StartRoutine(body.GetType().Name, body);

    public void StopRoutine(string routineName) => routines?.Stop(routineName);
    public void StopRoutine(Routine? routine) { if (routine != null) RoutineRunner.Stop(routine); }
    public void StopAllRoutines() => routines?.StopAll();
    public bool IsRoutineRunning(string routineName) => routines?.IsRunning(routineName) ?? false;

    /// <summary>Calls <paramref name="action"/> after a delay in scaled (or real) seconds; stops with this behaviour.</summary>
    public Routine Invoke(Action action, float delay, bool realTime = false)
        => StartRoutine("Invoke", InvokeBody(action, delay, realTime));

    static System.Collections.IEnumerator InvokeBody(Action action, float delay, bool realTime)
    {
        if (realTime) yield return new WaitForSecondsRealtime(delay);
        else yield return new WaitForSeconds(delay);
        action();
    }
}
