/*
 * Small behaviours write their callbacks to lists while objects are created, switched, destroyed
 * and carried across scene loads, and the tests compare those lists with the exact expected order.
 * Creation and activation call back at once, whereas starts, updates and destruction wait for a
 * ticked frame. Some of the lists are static and outlive a test, so they are cleared before the
 * part that is measured.
 */
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class LifecycleTests : EngineTest
{
    sealed class Probe : Behaviour
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// On an active object Awake has already run when AddComponent returns, so an id set
        /// afterwards shows only in later calls. The template test relies on this.
        /// </summary>
        public string id = "";
        protected override void Awake() => calls.Add(id + "Awake");
        protected override void OnEnable() => calls.Add(id + "OnEnable");
        protected override void Start() => calls.Add(id + "Start");
        protected override void Update() { calls.Add(id + "Update"); }
        protected override void LateUpdate() => calls.Add(id + "LateUpdate");
        protected override void OnDisable() => calls.Add(id + "OnDisable");
        protected override void OnDestroy() => calls.Add(id + "OnDestroy");
    }

    sealed class Ticker : Behaviour
    {
        public static readonly List<string> log = new();
        protected override void Update() => log.Add(name);
    }

    [Fact]
    public void Objects_a_pool_switches_off_and_on_update_once_each_in_the_order_they_came_on()
    {
        var objects = Enumerable.Range(0, 6).Select(i =>
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Ticker>();
            return go;
        }).ToList();
        Frames();
        for (int round = 0; round < 3; round++)
        {
            // Switching an object off drops it from the update order, and switching it on puts it
            // at the end. Each round therefore ends as o2, o3, o5, o1, o4, o0.
            objects[1].SetActive(false);
            objects[4].SetActive(false);
            objects[1].SetActive(true);
            Frames();
            objects[4].SetActive(true);
            objects[0].SetActive(false);
            Frames();
            objects[0].SetActive(true);
        }
        // Taking o2 out leaves o3, o5, o1, o4, o0. An object entered twice would show up twice in
        // the log.
        objects[2].SetActive(false);
        Ticker.log.Clear();
        Frames();
        Assert.Equal(new[] { "o3", "o5", "o1", "o4", "o0" }, Ticker.log);
    }

    static readonly List<string> order = new();
    sealed class StartsAndUpdates : Behaviour
    {
        protected override void Start() => order.Add(name + ".Start");
        protected override void Update() => order.Add(name + ".Update");
    }
    sealed class OnlyStarts : Behaviour
    {
        protected override void Start() => order.Add(name + ".Start");
    }
    sealed class StartsAndLateUpdates : Behaviour
    {
        protected override void Start() => order.Add(name + ".Start");
        protected override void LateUpdate() => order.Add(name + ".LateUpdate");
    }

    [Fact]
    public void Starts_come_in_enable_order_among_the_updates_whether_or_not_a_behaviour_has_an_update()
    {
        order.Clear();
        var a = new GameObject("a"); a.AddComponent<StartsAndUpdates>();
        var b = new GameObject("b"); b.AddComponent<OnlyStarts>();
        var c = new GameObject("c"); c.AddComponent<StartsAndLateUpdates>();
        var d = new GameObject("d"); d.AddComponent<StartsAndUpdates>();
        Frames();
        // Start runs just before the behaviour's own first Update in the same pass, so a has
        // updated before b starts. LateUpdate waits until that pass is over for all of them.
        Assert.Equal(new[] { "a.Start", "a.Update", "b.Start", "c.Start", "d.Start", "d.Update", "c.LateUpdate" }, order);

        // Switched off and on, nothing starts again; one enabled later starts after those before it.
        order.Clear();
        b.SetActive(false);
        c.SetActive(false);
        Frames();
        b.SetActive(true);
        c.SetActive(true);
        var e = new GameObject("e"); e.AddComponent<OnlyStarts>();
        Frames();
        // The first two entries come from the frame with b and c switched off. In the second frame
        // b adds nothing, as it has started already and has no update.
        Assert.Equal(new[] { "a.Update", "d.Update", "a.Update", "d.Update", "e.Start", "c.LateUpdate" }, order);
    }

    [Fact]
    public void Callbacks_run_in_the_usual_order_through_a_whole_life()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // one.
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        Frames(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, p.calls);
        p.calls.Clear();
        go.SetActive(false);
        Frames();
        go.SetActive(true);
        // Destroy only marks the object. It still gets a full Update and LateUpdate in the next
        // frame, and is disabled and destroyed after them.
        GameObject.Destroy(go);
        Assert.False(go.destroyed);
        Frames();
        Assert.True(go.destroyed);
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, p.calls);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_its_parent_activates()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is active itself, but the inactive parent holds its callbacks back. Searches
        // skip it as well unless they ask for inactive objects.
        var child = new GameObject("child", parent.transform);
        var p = child.AddComponent<Probe>();
        Assert.Empty(p.calls);
        Assert.Same(p, parent.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(parent.GetComponentInChildren<Probe>());
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        Assert.Same(p, GameObject.FindFirstObjectByType<Probe>());
    }

    [Fact]
    public void Templates_wake_with_their_whole_tree_in_place()
    {
        Templates.Register("pair", root =>
        {
            // The id is set after AddComponent returns, so it can appear in the Awake entry only
            // if waking is put off until the whole template is built.
            root.AddComponent<Probe>().id = "root";
            new GameObject("kid", root.transform).AddComponent<Probe>().id = "kid";
        });
        var holder = new GameObject("holder");
        var made = Templates.Instantiate("pair", holder.transform);
        Assert.Same(holder.transform, made.transform.parent);
        Assert.True(made.activeInHierarchy);
        // The search includes the root's own component and lists it first, so index 1 is the kid.
        var kid = made.GetComponentsInChildren<Probe>()[1];
        Assert.Equal(new[] { "kidAwake", "kidOnEnable" }, kid.calls);
    }

    [Fact]
    public void Scene_load_destroys_the_old_scene_keeps_survivors_and_resets_scene_statics()
    {
        int resets = 0;
        // Registered after the fixture has loaded scene 0, so the count covers only the load
        // below.
        SceneStatics.Register("test.flag", () => resets++);
        SceneManager.Register(1, "Game", s => new GameObject("fresh"));
        var old = new GameObject("old");
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        var op = SceneManager.LoadSceneAsync(1);
        Assert.False(op.isDone);
        int guard = 0;
        // The load is spread over frames; the guard ends the loop after 10 of them, so a load that
        // hangs fails the test instead of blocking the run.
        while (!op.isDone && guard++ < 10) { Frames(); Assert.InRange(op.progress, 0f, 1f); }
        Assert.True(op.isDone);
        Assert.True(old.destroyed);
        Assert.False(keep.destroyed);
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Equal(1, resets);
    }
}
