/*
 * Shows the analytics consent toggle and keeps the choice in Prefs, where analyticsAllowed reads
 * it back. Show builds one screen at a time and holds it in current; Update handles the two
 * buttons. Closing only destroys the object, and OnDestroy then runs the callbacks gathered in
 * onClosed.
 */
using System.Numerics;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The privacy-consent screen: whether analytics events are recorded at all.</summary>
internal sealed class PrivacyScreen : Behaviour
{
    public const string PP_ANALYTICS_CONSENT = "PublisherSdk_AnalyticsConsent";
    public const string TitleKey = "l_privacy", BodyKey = "l_privacyBody", OnKey = "l_analyticsOn", OffKey = "l_analyticsOff";
    static PrivacyScreen? current;

    public static bool isShowing => current != null && !current.destroyed;

    Action? onClosed;
    internal RectTransform toggleButton = null!, closeButton = null!;

    /// <summary>Analytics are recorded unless the player switched them off here.</summary>
    public static bool analyticsAllowed => Prefs.GetInt(PP_ANALYTICS_CONSENT, 1) != 0;

    public static void Show(Transform parent, Action? onSettingsClosed)
    {
        if (current != null && !current.destroyed)
        {
            // A second request while the screen is up opens nothing; its callback joins the others
            // and runs at the same close.
            current.onClosed += onSettingsClosed;
            return;
        }
        var root = SdkUi.Screen("PrivacySettings", parent, 20);
        SdkUi.Label(root.transform, "Title", Localization.GetTranslation(TitleKey), 300, 72);
        SdkUi.Label(root.transform, "Body", Localization.GetTranslation(BodyKey), 450, 44, 300);
        var screen = root.AddComponent<PrivacyScreen>();
        screen.onClosed = onSettingsClosed;
        screen.toggleButton = SdkUi.Button(root.transform, "AnalyticsToggle", "", 0, 850, 720, 130, SdkUi.ButtonColor);
        screen.closeButton = SdkUi.CloseButton(root.transform);
        screen.ShowToggle();
        current = screen;
    }

    void ShowToggle() => SdkUi.LabelOf(toggleButton).text = Localization.GetTranslation(analyticsAllowed ? OnKey : OffKey);

    protected override void Update()
    {
        if (SdkUi.Pressed(toggleButton))
        {
            // Takes effect at the press, not on closing. With nothing stored consent counts as 1,
            // so the first press stores 0.
            Prefs.SetInt(PP_ANALYTICS_CONSENT, analyticsAllowed ? 0 : 1);
            ShowToggle();
        }
        else if (SdkUi.Pressed(closeButton)) GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Cleared before the callback runs, so a callback that calls Show gets a new screen. The
        // comparison keeps a late destroy from dropping a newer screen.
        if (current == this) current = null;
        var callback = onClosed;
        onClosed = null;
        if (callback != null) PublisherSdk.Guard("privacy settings callback", callback);
    }
}
