using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class SceneSingletonTests : EngineTest
{
    sealed class Service : SceneSingleton<Service>
    {
        public int awakened;
        protected override void OnAwake() => awakened++;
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
        Assert.True(second.gameObject.destroyed);
        Assert.Contains(lines, l => l.Contains("There is already a Service in the scene"));

        GameObject.Destroy(first.gameObject);
        Frames();
        Assert.Null(Service.instance);

        new GameObject("c").AddComponent<Service>();
        Frames();
        Assert.NotNull(Service.instance);
        SceneManager.LoadSceneNow(0);
        Assert.Null(Service.instance);
    }
}
