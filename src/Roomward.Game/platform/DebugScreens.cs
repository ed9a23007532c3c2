namespace Roomward.Game;

/// <summary>The game's own debug screens, one button each on the debug panel: the screens of the publisher services and the confirmation popup.</summary>
public sealed class DebugScreens : CustomDebugger
{
    public const string TitleKey = "l_debug_screens";

    public override string title => Localization.GetTranslation(TitleKey);

    protected override void Setup()
    {
        Button(Localization.GetTranslation("l_debug_privacy"), static () => PublisherSdk.ShowGDPRSettings());
        Button(Localization.GetTranslation("l_debug_video"), static () => PublisherSdk.ShowRewardedVideo(static _ => { }, "debug"));
        Button(Localization.GetTranslation("l_debug_popup"), static () => ActionPopupController.instance?.EnablePopup(
            Localization.GetTranslation("changeLang").ToUpperInvariant(), Localization.GetTranslation("changeDesc"), null, null, true));
    }
}
