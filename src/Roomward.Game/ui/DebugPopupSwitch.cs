using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hidden switch for checking the confirmation popup by eye: with ROOMWARD_DEBUG_POPUP=1 in the
/// environment, the language-change confirmation opens once the game scene is playable.
/// </summary>
public sealed class DebugPopupSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_POPUP";

    public static bool requested => Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    protected override void Update()
    {
        if (GameController.isOnLoading) return;
        var popups = ActionPopupController.instance;
        if (popups == null) return;
        enabled = false;
        popups.EnablePopup(Localization.GetTranslation("changeLang").ToUpperInvariant(), Localization.GetTranslation("changeDesc"),
            null, null, true);
    }
}
