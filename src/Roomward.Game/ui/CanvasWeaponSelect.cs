using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The weapon choice's canvas; its list button opens or closes the weapon list.</summary>
public sealed class CanvasWeaponSelect : Behaviour
{
    protected override void Awake() => UIManager.Register(this);
    protected override void OnDestroy() => UIManager.Unregister(this);

    public void SwitchOpen() => WeaponsSelectorMenuController.instance?.SwitchOpen();
}
