/*
 * Engine state is static, so it is reset both before and after each test, and frames advance only
 * when a test ticks them, by a fixed step.
 */
using Roomward.Engine;

namespace Roomward.Engine.Tests;

/// <summary>A clean engine with an empty scene 0 for each test.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineHost.ResetAll();
        Prefs.UseMemory();
        SceneManager.Register(0, "Empty", _ => { });
        SceneManager.LoadSceneNow(0);
    }

    protected static void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) EngineHost.Tick(Time.headlessStep);
    }

    public void Dispose() => EngineHost.ResetAll();
}

/// <summary>
/// Tests in this collection share that static state and would disturb each other if run in
/// parallel.
/// </summary>
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection;
