namespace Roomward.Game;

/// <summary>The main screen's button to the cheat menu; built only where the debug panel is allowed.</summary>
public sealed class CMButton : Roomward.Engine.Behaviour
{
    public void OpenCMMenu() => CMMenuController.instance?.SetActiveMenu(true);
}
