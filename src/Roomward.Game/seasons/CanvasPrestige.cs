using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The prestige screen's canvas; its confirm button prestiges.</summary>
public sealed class CanvasPrestige : Behaviour
{
    public void OnPrestige() => PrestigeController.instance?.OnPrestiege();
}
