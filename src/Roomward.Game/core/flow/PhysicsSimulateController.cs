using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Steps the physics world by hand, once per rendered frame after all updates; never while time is frozen.</summary>
public sealed class PhysicsSimulateController : Behaviour
{
    Action? removeHook;

    protected override void Start()
    {
        Physics.autoSimulation = false;
        removeHook ??= EngineHost.AddAfterLateUpdate(Step);
    }

    void Step()
    {
        if (!isActiveAndEnabled) return;
        if (Time.timeScale > 0 && Time.deltaTime > 0) Physics.Simulate(Time.deltaTime);
    }

    protected override void OnDestroy()
    {
        removeHook?.Invoke();
        removeHook = null;
    }
}
