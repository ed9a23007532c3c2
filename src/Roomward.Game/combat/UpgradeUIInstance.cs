using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A station in the world: standing in it opens its upgrade screen after a short delay, leaving it closes the screen.</summary>
public sealed class UpgradeUIInstance : Behaviour
{
    public UpgradeUIController.UpgradeUIType upgradeUIType;
    public float enableDelay = 0.3f;
    public readonly UiEvent onUIClose = new();

    public void SetActiveUI(bool value)
    {
        StopRoutine("EnableRoutine");
        if (value) StartRoutine("EnableRoutine", EnableRoutine());
        else UpgradeUIController.instance?.SetActiveUI(upgradeUIType, false, this);
    }

    System.Collections.IEnumerator EnableRoutine()
    {
        yield return new WaitForSeconds(enableDelay);
        UpgradeUIController.instance?.SetActiveUI(upgradeUIType, true, this);
    }
}
