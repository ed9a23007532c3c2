/*
 * Ties a named object to a tree of transforms and drives its components through waking, enabling,
 * disabling and destruction. An object counts as active only when its own flag and those of all
 * its ancestors are on; SetActive compares that state before and after the change, and
 * PropagateActive carries a real change down the tree. Destroy only queues, and
 * EngineHost.FlushDestroyed later calls DestroyNow or DestroyComponentNow. An object without a
 * parent is kept in its scene's roots, a child in its parent's children, and the static searches
 * start from those roots.
 */
namespace Roomward.Engine;

/// <summary>A scene object: a name, an active flag, a tag, a layer, a transform and its components.</summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    int layerValue;
    /// <summary>The physics layer; a change reaches the spatial hash, whose cells know the layers they hold.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue == value) return;
            layerValue = value;
            // Physics hears of the change only when the transform has a collider list; otherwise
            // the new value is just stored.
            if (transform?.colliders != null) Physics.NoteLayerChanged(transform);
        }
    }
    public readonly Transform transform;
    internal readonly List<Component> components = new();
    internal Scene? scene;
    bool activeSelfFlag = true;

    public bool destroyed { get; internal set; }
    /// <summary>
    /// Keeps a second Destroy before the flush from queueing the object again.
    /// </summary>
    internal bool destroyQueued;

    /// <summary>Creates an object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        if (parent != null)
        {
            scene = parent.gameObject.scene;
            transform.SetParent(parent, false);
        }
        else
        {
            // With no scene here the object stays out of every roots list, so Find and the type
            // searches don't reach it.
            scene = SceneManager.ActiveSceneForNewObjects;
            scene?.roots.Add(this);
        }
    }

    public Scene? Scene => scene;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            // One flag switched off anywhere up the chain is enough for false. The destroyed test
            // covers this object only, not its ancestors.
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return !destroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        // Has to be read before the flag is written. Under an inactive parent it is false both
        // before and after, so no callback runs; the child gets its turn when the parent is
        // switched on.
        bool was = activeInHierarchy;
        activeSelfFlag = value;
        OnHierarchyActiveChanged(was);
    }

    /// <summary>Delivers Awake/OnEnable/OnDisable after this object's effective activity changed.</summary>
    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now);
    }

    void PropagateActive(bool active)
    {
        // Snapshot: a callback may add components or children. Pooled arrays, so that pools that
        // switch objects on and off every frame allocate nothing.
        int nc = components.Count;
        // The rented array may be longer than asked for, so the loops below stop at nc and not at
        // its length.
        var comps = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(1, nc));
        components.CopyTo(comps);
        try
        {
            if (active)
            {
                // All components wake before the first is enabled, so an OnEnable can rely on what
                // its siblings set up in Awake. The awoken flag makes later activations deliver
                // the enable alone.
                for (int i = 0; i < nc; i++) { var c = comps[i]; if (!c.awoken && !c.destroyed) c.InternalAwake(); }
                // Activity is read again for each component, because an Awake or OnEnable just run
                // may have switched the object off or destroyed a sibling.
                for (int i = 0; i < nc; i++) { var c = comps[i]; if (!c.destroyed && activeInHierarchy) c.InternalEnable(); }
            }
            else
            {
                for (int i = 0; i < nc; i++) comps[i].InternalDisable();
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(comps, true); }

        // Counted after this object's own callbacks, so children they added are included. One that
        // already woke is not woken or enabled twice, as the awoken and callbacksEnabled flags
        // stop the repeat.
        int nk = transform.children.Count;
        if (nk == 0) return;
        var kids = System.Buffers.ArrayPool<Transform>.Shared.Rent(nk);
        transform.children.CopyTo(kids);
        try
        {
            for (int i = 0; i < nk; i++)
            {
                // An earlier sibling's callback may have moved this child elsewhere; the parent
                // test then leaves it out.
                var k = kids[i];
                // Children whose own flag is off stay out either way.
                if (k.gameObject.activeSelfFlag && k.parent == transform) k.gameObject.PropagateActive(active);
            }
        }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(kids, true); }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (builders set its fields before it wakes).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("Component already attached.");
        component.gameObject = this;
        components.Add(component);
        // Done before waking and whether or not the object is active, so the collider is already
        // registered when its Awake runs.
        if (component is Collider col) Physics.Register(col);
        // On an inactive object nothing runs yet; the first PropagateActive that switches it on
        // delivers Awake and the enable.
        if (activeInHierarchy)
        {
            component.InternalAwake();
            // Awake may have destroyed the component or switched the object off, and then it must
            // not be enabled.
            if (!component.destroyed && activeInHierarchy) component.InternalEnable();
        }
        return component;
    }

    /// <summary>Attaches a component and sets its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        // Lets setup reach the object, its transform and its name. It must be cleared again
        // afterwards, since AddComponent throws for a component that already has an object.
        c.gameObject = this;
        setup(c);
        c.gameObject = null!;
        return AddComponent(c);
    }

    /// <summary>
    /// Returns the first match in the order of attachment; T may be an interface as well as a
    /// component class.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            // Skips inactive levels but keeps climbing: from a switched-off child under an active
            // parent, the parent is still searched.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Searches depth first, this object before its children, so a match deep under the first child
    /// wins over one directly on the second.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var k in transform.children)
        {
            var r = k.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Adds to the list without clearing it, which lets FindObjectsByType gather several roots into
    /// one list.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var k in transform.children) k.gameObject.CollectInChildren(list, includeInactive);
    }

    public bool CompareTag(string t) => tag == t;

    internal void MoveToScene(Scene? target)
    {
        // Stops the whole branch when the scene already matches, which relies on children sharing
        // their parent's scene. The roots lists are the caller's job, as in DontDestroyOnLoad.
        if (scene == target) return;
        scene = target;
        foreach (var k in transform.children) k.gameObject.MoveToScene(target);
    }

    // Statics ------------------------------------------------------------------

    /// <summary>Destroys the object at the end of the frame (disable and destroy callbacks then).</summary>
    public static void Destroy(GameObject? obj)
    {
        // Until the flush the object stays active and can still be found, so code later in the
        // frame may meet it.
        if (obj == null || obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        EngineHost.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        // A component has no queued flag and may be queued twice; the flush skips it once it is
        // destroyed.
        if (component == null || component.destroyed) return;
        EngineHost.QueueDestroy(component);
    }

    /// <summary>Destroys at once; for teardown paths that cannot wait for the frame's end.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        // An object already queued may go this way too, because the later flush ends at the
        // destroyed test in DestroyNow.
        if (obj == null || obj.destroyed) return;
        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Children first, as their parent is still valid while they go.
        foreach (var k in transform.children.ToArray()) k.gameObject.DestroyNow();
        // Copied because DestroyComponentNow removes from this list. The object's own destroyed
        // flag is set only afterwards, so during these callbacks it does not yet count as
        // destroyed.
        foreach (var c in components.ToArray()) DestroyComponentNow(c);
        destroyed = true;
        if (transform.parent != null) transform.parent.children.Remove(transform);
        else scene?.roots.Remove(this);
    }

    internal static void DestroyComponentImmediate(Component c) => c.gameObject.DestroyComponentNow(c);

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        // The component is still in the list during its callbacks: GetComponent can find it in
        // OnDisable, but no longer in OnDestroy, when its destroyed flag is set.
        c.InternalDestroy();
        if (c is Collider col) Physics.Unregister(col);
        components.Remove(c);
    }

    /// <summary>Keeps the object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Works on the root, so passing a child keeps its whole tree.
        var root = obj.transform.root.gameObject;
        if (root.scene == SceneManager.persistent) return;
        // Must come before MoveToScene, which overwrites the scene whose roots list still holds
        // the object.
        root.scene?.roots.Remove(root);
        root.MoveToScene(SceneManager.persistent);
        SceneManager.persistent.roots.Add(root);
    }

    public static GameObject? Find(string name)
    {
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var r in s.roots)
            {
                var f = FindIn(r, name);
                if (f != null) return f;
            }
        return null;
    }

    static GameObject? FindIn(GameObject g, string name)
    {
        // An inactive object hides its whole branch, since nothing below it can be active.
        if (!g.activeInHierarchy) return null;
        if (g.name == name) return g;
        foreach (var k in g.transform.children)
        {
            var f = FindIn(k.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var r in s.roots)
            {
                var c = r.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in SceneManager.LoadedScenes())
            foreach (var r in s.roots) r.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public override string ToString() => name;
}
