using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for looking at the cheat menu: with ROOMWARD_DEBUG_CM=1 (and the debug panel allowed) the
/// menu opens once the game scene is playable; ROOMWARD_DEBUG_CM=list also opens its loot list.
/// </summary>
public sealed class CMDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_CM";

    public static string? requested => Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } v ? v : null;

    int shownFrames;

    protected override void Update()
    {
        if (GameController.isOnLoading || CMMenuController.instance is not { } cm) return;
        if (shownFrames++ == 0) cm.SetActiveMenu(true);
        // The list opens once the menu has grown to its place.
        else if (shownFrames == 30)
        {
            enabled = false;
            if (requested == "list") cm.lootDropDown?.Show();
        }
    }
}
