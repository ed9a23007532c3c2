/*
 * Builds a small object tree and checks which components SceneWalker.Walk gathers into its lists,
 * and in what order. The constructor resets the engine and loads an empty scene, so the exact list
 * comparisons see only the objects made in the test, and Dispose resets it again for the next
 * class.
 */
using Roomward.Desktop.Rendering;
using Roomward.Engine;

namespace Roomward.Desktop.Tests;

[Collection("engine")]
public sealed class SceneWalkerTests : IDisposable
{
    public SceneWalkerTests()
    {
        EngineHost.ResetAll();
        SceneManager.Register(0, "Empty", _ => { });
        SceneManager.LoadSceneNow(0);
    }

    public void Dispose() => EngineHost.ResetAll();

    [Fact]
    public void One_walk_finds_what_active_objects_draw_in_hierarchy_order()
    {
        var body = new GameObject("body");
        var torso = body.AddComponent<MeshRenderer>();
        var arm = new GameObject("arm", body.transform);
        var sleeve = arm.AddComponent<MeshRenderer>();
        var hand = arm.AddComponent<MeshRenderer>();
        var label = arm.AddComponent<WorldText>();
        var hidden = new GameObject("hidden", body.transform);
        hidden.AddComponent<MeshRenderer>();
        // This object is active itself; only its inactive parent keeps its sprite out of the
        // lists.
        new GameObject("deep", hidden.transform).AddComponent<WorldSprite>();
        hidden.SetActive(false);
        var pooled = new GameObject("pooled");
        pooled.AddComponent<MeshRenderer>();
        pooled.SetActive(false);
        var icon = new GameObject("icon").AddComponent<WorldSprite>();

        var walker = new SceneWalker();
        walker.Walk();
        // A parent's renderers come before its child's, and those on one object follow the order
        // they were added.
        Assert.Equal([torso, sleeve, hand], walker.meshRenderers);
        Assert.Equal([label], walker.worldTexts);
        Assert.Equal([icon], walker.worldSprites);

        // The next walk starts afresh.
        arm.SetActive(false);
        walker.Walk();
        Assert.Equal([torso], walker.meshRenderers);
        Assert.Empty(walker.worldTexts);
    }
}
