using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The game scene's topmost canvas; it holds the loading overlay.</summary>
public sealed class CanvasTop : Behaviour
{
    public LoadingMenu? loadingMenu;

    protected override void Awake() => UIManager.Register(this);
    protected override void OnDestroy() => UIManager.Unregister(this);
}
