/*
 * Builds the settings screen, its three controllers and the language screen. BuildSettings adds
 * CanvasSettings first, because the rows bind their taps to its methods; the row helpers return
 * the switches and texts, which then go to the controllers that keep them up to date. ToggleRow
 * and ChoiceRow both stand on Row, which places a label and a control by index, while PanelText
 * and CloseCross serve both screens. BuildLanguageScreen has to run before the SettingsController
 * is made, since the controller holds the screen it returns.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

// The settings screen, its controllers and the language screen.
public static partial class UiSceneParts
{
    /// <summary>Over the game's screens and the prestige; under the confirmation popup, which the language change opens over it.</summary>
    public const int SettingsSortingOrder = 86;
    /// <summary>
    /// One above the settings, whose language row leads here, and one below the message popup at
    /// 88.
    /// </summary>
    public const int LanguageSortingOrder = 87;

    static readonly Color GoldText = new(1f, 0.84f, 0.35f);
    static readonly Color OnColor = new(0.27f, 0.66f, 0.38f);
    /// <summary>
    /// Used for a switch's off look and also for the privacy button, so a change affects both.
    /// </summary>
    static readonly Color OffColor = new(0.4f, 0.42f, 0.48f);
    static readonly Color ChoiceColor = new(0.25f, 0.45f, 0.85f);

    /// <summary>
    /// A row's centre is at RowTop - index * RowStep from the panel's top: index 2 gives -590. Rows
    /// are 140 tall, so a step of 170 leaves gaps of 30.
    /// </summary>
    const float RowTop = -250, RowStep = 170;
    /// <summary>Real seconds after a switch's tap during which every guarded button ignores taps.</summary>
    public const float ToggleGuardSeconds = 0.25f;

    static void BuildSettings()
    {
        var quality = QualityContent.Shared;
        var root = UiFactory.Canvas("CanvasSettings", SettingsSortingOrder);
        var canvas = root.AddComponent<CanvasSettings>();

        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "SettingsMenu", new Vector2(920, 1260), Dim, PanelColor);

        var title = PanelText(panel, "Title", new Vector2(0, -100), new Vector2(640, 120), 76, GoldText, "l_settings");
        title.bold = true;
        CloseCross(panel, canvas.Close);

        var sound = ToggleRow(panel, 0, "l_sound", canvas.SwitchSound);
        var music = ToggleRow(panel, 1, "l_music", canvas.SwitchMusic);
        var vibro = ToggleRow(panel, 2, "l_vibration", canvas.SwitchHaptics);
        var qualityText = ChoiceRow(panel, 3, "l_graphics", canvas.SwitchQuality, out _);
        // The whole row is kept, label included, because the controller below takes it as
        // LanguageSelectionParent.
        var languageText = ChoiceRow(panel, 4, "l_language", canvas.ChangeLanguage, out var languageRow);

        // Takes the place of a sixth row, moved down by 50: -250 - 850 - 50 = -1150. At 130 tall
        // it ends at -1215, which leaves 45 of the 1260 panel; another row needs a taller panel.
        var privacy = UiFactory.Rect("PrivacyButton", panel.transform, new Vector2(0.5f, 1), new Vector2(0, RowTop - 5 * RowStep - 50), new Vector2(700, 130));
        UiFactory.Image(privacy.gameObject, OffColor);
        var privacyLabel = PanelText(privacy, "Label", Vector2.Zero, new Vector2(660, 110), 50, Color.white, "l_privacy", stretch: true);
        privacyLabel.bold = true;
        UiFactory.GuardedButton(privacy.gameObject, canvas.OpenPrivacy);

        // The menu can be set this late because the rows are bound to the canvas component and not
        // to the menu.
        canvas.menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.pause = true;
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });

        var languages = BuildLanguageScreen();
        new GameObject("SettingsController").AddComponent<SettingsController>(s =>
        {
            s.soundButtonActiveSwitch = sound;
            s.musicButtonActiveSwitch = music;
            s.vibroButtonActiveSwitch = vibro;
            s.LanguageSelectionPopup = languages;
            s.LanguageSelectionParent = languageRow;
            s.CurrentLanguageText = languageText;
        });
        new GameObject("SettingsQualityController").AddComponent<SettingsQualityController>(q =>
        {
            q.defauldQualityType = quality.defauldQualityType;
            // Makes a separate array, so replacing an entry in the controller's does not alter the
            // shared content's list.
            q.qualitySettingsDatas = quality.qualitySettingsDatas.ToArray();
            q.switchButtonText = qualityText;
        });
        var audio = new GameObject("AudioSettingsController");
        // One looping source serves the four music clips, which the controller receives beside it.
        var source = audio.AddComponent<AudioSource>(a => a.loop = true);
        audio.AddComponent<AudioSettingsController>(a =>
        {
            a.musicSource = source;
            a.level1Music = AudioClipId.Find("music_level1");
            a.level2Music = AudioClipId.Find("music_level2");
            a.level3Music = AudioClipId.Find("music_level3");
            a.missionsMusic = AudioClipId.Find("music_missions");
        });
    }

    /// <summary>
    /// With stretch set, position and size are ignored and the text fills its parent. A null key
    /// leaves the text for the caller to supply. The limit for shrinking follows the font size: 76
    /// gives 45.6.
    /// </summary>
    static Text PanelText(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, string? key, bool stretch = false)
        => (stretch ? UiFactory.StretchedLabel(parent.transform, name, fontSize, color, key)
            : UiFactory.Label(parent.transform, name, new Vector2(0.5f, 1), position, size, fontSize, color, key))
            .ShrinkToFit(fontSize * 0.6f);

    static void CloseCross(RectTransform panel, Action close)
        => UiFactory.GuardedButton(UiFactory.CloseCross(panel.transform, new Vector2(-76, -76), 104, 64, ExitColor).gameObject, close);

    /// <summary>A row's label on the left and its control's rect on the right.</summary>
    static RectTransform Row(RectTransform panel, int index, string labelKey, out GameObject row)
    {
        // The key is part of the object's name, so rows with different keys can be told apart. In
        // the 820 width the label covers 10 to 450 and the control 480 to 820.
        var rect = UiFactory.Rect("Row_" + labelKey, panel.transform, new Vector2(0.5f, 1), new Vector2(0, RowTop - index * RowStep), new Vector2(820, 140));
        row = rect.gameObject;
        var label = UiFactory.Rect("Label", rect.transform, new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(440, 120));
        var text = UiFactory.Text(label.gameObject, "", 56, Color.white);
        text.alignment = TextAlign.Left;
        text.ShrinkToFit(34);
        text.raycastTarget = false;
        label.gameObject.AddComponent<Translator>(t => t.key = labelKey);
        return UiFactory.Rect("Control", rect.transform, new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(340, 120));
    }

    /// <summary>An on/off row: green "ON" or grey "OFF", swapped by its <see cref="ButtonActiveSwitch"/>.</summary>
    static ButtonActiveSwitch ToggleRow(RectTransform panel, int index, string labelKey, Action onClick)
    {
        var control = Row(panel, index, labelKey, out _);
        // An invisible back that takes the taps for both looks.
        UiFactory.Image(control.gameObject, Color.clear);
        // Both looks fill the same control and are built active; the switch receives them as two
        // lists and shows one or the other.
        var on = State(control, "On", OnColor, "l_on");
        var off = State(control, "Off", OffColor, "l_off");
        var guarded = UiFactory.GuardedButton(control.gameObject, onClick);
        guarded.haptic = true;
        // A quick double tap would switch it back at once: the guard's window covers it.
        guarded.delay = ToggleGuardSeconds;
        return control.gameObject.AddComponent<ButtonActiveSwitch>(s => { s.aObjects = [on]; s.dObjects = [off]; });
    }

    /// <summary>
    /// One look of a switch. Its image lets taps through, so the control behind it gets them
    /// whichever look is showing.
    /// </summary>
    static GameObject State(RectTransform control, string name, Color color, string key)
    {
        var rect = UiFactory.Stretched(name, control.transform);
        UiFactory.Image(rect.gameObject, color).raycastTarget = false;
        var label = PanelText(rect, "Label", Vector2.Zero, Vector2.Zero, 52, Color.white, key, stretch: true);
        label.bold = true;
        return rect.gameObject;
    }

    /// <summary>A row whose button shows the current choice (the quality, the language) and changes it.</summary>
    static Text ChoiceRow(RectTransform panel, int index, string labelKey, Action onClick, out GameObject row)
    {
        var control = Row(panel, index, labelKey, out row);
        // Here the visible back takes the taps itself, so no clear image is needed as in
        // ToggleRow.
        UiFactory.Image(control.gameObject, ChoiceColor);
        // No key, as the value changes at run time: the language and quality controllers hold the
        // returned text.
        var text = PanelText(control, "Value", Vector2.Zero, Vector2.Zero, 48, Color.white, null, stretch: true);
        text.bold = true;
        var guarded = UiFactory.GuardedButton(control.gameObject, onClick);
        guarded.haptic = true;
        guarded.delay = ToggleGuardSeconds;
        return text;
    }

    // The language screen --------------------------------------------------------------------------------

    static CanvasLanguageSelection BuildLanguageScreen()
    {
        var root = UiFactory.Canvas("CanvasLanguageSelection", LanguageSortingOrder);
        // As tall as the table's languages need.
        int languages = Math.Max(1, Localization.LanguageCodes?.Length ?? 1);
        // Each language needs 154, a button of 130 and a gap of 24. Three give a list of 462 and a
        // panel of 762: the list starts 220 down and leaves 80 below. A missing or empty language
        // table counts as one, so the panel keeps a sensible height.
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "LanguageMenu", new Vector2(820, 300 + languages * 154), Dim, PanelColor);
        var title = PanelText(panel, "Title", new Vector2(0, -100), new Vector2(560, 110), 68, GoldText, "l_language");
        title.bold = true;

        var list = UiFactory.Rect("Content", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(640, languages * 154));
        // The pivot at the top edge makes the list hang down from its position, whatever its
        // height.
        list.pivot = new Vector2(0.5f, 1);
        list.gameObject.AddComponent<VerticalLayoutGroup>(g => g.spacing = 24);

        // Does not set pause, unlike the settings menu from which this screen is reached.
        var menu = menuObject.AddComponent<UIMenu>(m =>
        {
            m.animRoot = panel.transform;
            m.canvasGroup = group;
        });
        var screen = root.AddComponent<CanvasLanguageSelection>(c =>
        {
            c._content = list.transform;
            c.menu = menu;
            c.buttonTemplate = static parent =>
            {
                var rect = UiFactory.Rect("LanguageButton", parent, new Vector2(0, 1), Vector2.Zero, new Vector2(640, 130));
                UiFactory.Image(rect.gameObject, ChoiceColor);
                var text = PanelText(rect, "Label", Vector2.Zero, Vector2.Zero, 54, Color.white, null, stretch: true);
                text.bold = true;
                // Built without a handler: the LanguageButton holds the guarded button, so whoever
                // calls the template can attach the action for its language.
                var guarded = UiFactory.GuardedButton(rect.gameObject);
                guarded.haptic = true;
                return rect.gameObject.AddComponent<LanguageButton>(b => { b._button = guarded; b._text = text; });
            };
        });
        // Added last because it needs the screen's Close.
        CloseCross(panel, screen.Close);
        return screen;
    }
}
