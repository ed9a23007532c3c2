namespace Roomward.Game;

/// <summary>The gear tool's screen on the debug panel; empty when the scene has no tool.</summary>
public sealed class GearsCustomDebugger : CustomDebugger
{
    public const string TitleKey = "l_debug_gear", ViewKey = "l_debug_gear_view", ReloadKey = "l_debug_reload";

    public override string title => Localization.GetTranslation(TitleKey);
    public override int orderIndex => 1;

    protected override void Setup()
    {
        if (ToolDebugGears.instance == null) return;
        Button(Localization.GetTranslation(ViewKey), static () => ToolDebugGears.instance?.ToggleGearsView());
        Button(Localization.GetTranslation(ReloadKey), static () => ToolDebugGears.instance?.ReloadScene());
    }
}
