namespace Roomward.Game;

/// <summary>Hides a scene object of the classic upgrades while the upgrade system is on.</summary>
public sealed class DisableInUpgradeSystem : Roomward.Engine.Behaviour
{
    protected override void OnEnable()
    {
        if (UpgradeServices.systemEnabled()) gameObject.SetActive(false);
    }
}
