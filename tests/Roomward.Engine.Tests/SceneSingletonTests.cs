/*
 * Checks who holds the single instance slot of a singleton component, and when it is given up. The
 * first copy to wake claims the slot and later copies are destroyed. A scene-bound slot empties
 * with its owner or on a scene load, while a persistent one survives the load. Counters in the
 * small test classes show which copies did their work.
 */
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class SceneSingletonTests : EngineTest
{
    sealed class Service : SceneSingleton<Service>
    {
        public int awakened, starts;
        protected override void OnAwake() => awakened++;
        protected override void Start() => starts++;
    }

    [Fact]
    public void First_copy_claims_a_second_is_destroyed_and_the_slot_clears_with_its_owner_and_on_load()
    {
        var lines = new List<string>();
        using var _ = Log.AddCapture((_, line) => lines.Add(line));

        var first = new GameObject("a").AddComponent<Service>();
        var second = new GameObject("b").AddComponent<Service>();
        Frames();
        Assert.Same(first, Service.instance);
        Assert.Equal(1, first.awakened);
        Assert.Equal(0, second.awakened);
        Assert.Equal(0, second.starts); // a copy on its way out does no work
        // Destruction takes the whole game object, not just the component.
        Assert.True(second.gameObject.destroyed);
        Assert.Contains(lines, l => l.Contains("There is already a Service in the scene"));

        GameObject.Destroy(first.gameObject);
        Frames();
        Assert.Null(Service.instance);

        new GameObject("c").AddComponent<Service>();
        Frames();
        Assert.NotNull(Service.instance);
        // No frame runs between the load and the check, so the slot must be empty as soon as the
        // load returns.
        SceneManager.LoadSceneNow(0);
        Assert.Null(Service.instance);
    }

    sealed class Registry : SceneSingleton<Registry>
    {
        public int found;
        /// <summary>
        /// Hides the inherited property with one that also searches inactive objects. The callback
        /// counts successful searches.
        /// </summary>
        public static new Registry? instance => ClaimedOrFound(includeInactive: true, static r => r.found++);
    }

    [Fact]
    public void A_copy_built_inactive_is_found_once_and_keeps_the_slot_when_it_wakes()
    {
        var go = new GameObject("registry");
        // Deactivated before the component is added, so the copy has not woken and cannot have
        // claimed the slot itself.
        go.SetActive(false);
        var r = go.AddComponent<Registry>();
        Assert.Same(r, Registry.instance);
        Assert.Same(r, Registry.instance);
        // The second read is answered from the slot, without another search.
        Assert.Equal(1, r.found);

        // On waking, the copy finds the slot already holding itself and must not treat that as a
        // rival.
        go.SetActive(true);
        Frames();
        Assert.False(r.destroyed);
        Assert.Same(r, Registry.instance);
        Assert.Equal(1, r.found);
    }

    sealed class RunService : PersistentSingleton<RunService>
    {
        public int awakened;
        protected override void OnAwake() => awakened++;
    }

    [Fact]
    public void A_persistent_copy_outlives_scene_loads_and_a_later_copy_is_destroyed()
    {
        var first = new GameObject("run").AddComponent<RunService>();
        SceneManager.LoadSceneNow(0);
        Assert.Same(first, RunService.instance);
        Assert.False(first.destroyed);

        var second = new GameObject("again").AddComponent<RunService>();
        Frames();
        Assert.True(second.destroyed);
        // The first copy is not woken again by the load, and the second is turned away before its
        // OnAwake.
        Assert.Equal((1, 0), (first.awakened, second.awakened));
        Assert.Same(first, RunService.instance);

        GameObject.Destroy(first.gameObject);
        Frames();
        Assert.Null(RunService.instance);
    }
}
