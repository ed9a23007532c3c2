using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The prestige screen's canvas; its confirm button prestiges.</summary>
public sealed class CanvasPrestige : Behaviour
{
    protected override void Awake() => UIManager.Register(this);
    protected override void OnDestroy() => UIManager.Unregister(this);

    public void OnPrestige() => PrestigeController.instance?.OnPrestiege();
}
