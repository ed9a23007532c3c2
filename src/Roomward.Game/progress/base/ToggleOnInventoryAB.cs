namespace Roomward.Game;

/// <summary>Keeps its object only while the base's gear inventory is as <see cref="InventoryNeededFlag"/> asks (on or off).</summary>
public sealed class ToggleOnInventoryAB : Roomward.Engine.Behaviour
{
    public bool InventoryNeededFlag;

    protected override void OnEnable()
    {
        if (InventoryNeededFlag != RemoteConfigLoader.BaseSystemConfig.UseInventory) gameObject.SetActive(false);
    }
}
