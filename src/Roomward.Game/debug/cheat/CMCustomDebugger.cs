namespace Roomward.Game;

/// <summary>The cheat menu's screen on the debug panel: one button that opens the menu over everything (when the scene has one).</summary>
public sealed class CMCustomDebugger : CustomDebugger
{
    public const string TitleKey = "l_cm_cheats";
    public const string OpenKey = "l_cm_open";

    public override string title => Localization.GetTranslation(TitleKey);
    public override int orderIndex => 0;

    protected override void Setup()
        => Button(Localization.GetTranslation(OpenKey), static () => CMMenuController.instance?.SetActiveMenu(true));
}
