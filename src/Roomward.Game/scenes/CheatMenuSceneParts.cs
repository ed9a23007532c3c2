/*
 * Builds the cheat menu in code and binds each control to a CMMenuController method. Build makes
 * the canvas and the controller first, then lays the rows out from top to bottom through small
 * helpers that place a control by row number. The helpers return the label, field or dropdown they
 * made, and Build stores those the controller works with in its fields. BuildMainButton then adds
 * the button that opens the menu to the main canvas, which has to exist by that time. No state is
 * kept here: after Build the controller holds the references.
 */
using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

/// <summary>
/// The cheat menu's part of the game scene: its controller, its screen and its button on the main screen.
/// Nothing of it is built unless the debug panel is allowed (debug builds, the program's debug switch), so a
/// player's game has no way to wipe its save from here.
/// </summary>
public static class CheatMenuSceneParts
{
    /// <summary>Over the settings and the message popup, under the confirmation popup that its reset opens.</summary>
    public const int SortingOrder = 89;

    /// <summary>
    /// Rows are 140 apart and 116 high, which leaves 24 units between neighbours. All three values
    /// are in canvas units, and the tops are negative because rows are anchored to the panel's
    /// upper edge.
    /// </summary>
    const float RowTop = -210, RowStep = 140, RowHeight = 116;
    /// <summary>12 px on the smallest window, in the 1080×1920 reference.</summary>
    const float SmallestFont = 24;
    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    static readonly Color TitleColor = new(1f, 0.84f, 0.35f);
    static readonly Color FieldColor = new(0.93f, 0.94f, 0.97f);
    static readonly Color FieldText = new(0.1f, 0.1f, 0.15f);
    static readonly Color StepColor = new(0.3f, 0.34f, 0.44f);
    static readonly Color GoColor = new(0.27f, 0.66f, 0.38f);
    static readonly Color ActionColor = new(0.25f, 0.45f, 0.85f);
    static readonly Color DangerColor = new(0.72f, 0.26f, 0.24f);

    /// <summary>
    /// The controller has to be created before the rows, since they take its methods as handlers
    /// and fill its fields as they go.
    /// </summary>
    public static void Build()
    {
        // Leaves before the canvas is made, so neither the menu, the controller nor the
        // main-screen button exists in that case.
        if (!DebugPanel.allowed) return;
        var root = UiFactory.Canvas("CanvasCM", SortingOrder);
        var (menuObject, group, panel) = UiFactory.DimmedPanel(root.transform, "CMMenu", new Vector2(1000, 1460), Dim, PanelColor);

        // The controller gets its own object under the canvas root instead of sitting on
        // menuObject, so switching menuObject off does not switch the controller off with it.
        var cm = new GameObject("CMMenuController", root.transform).AddComponent<CMMenuController>();
        cm.cmMenu = menuObject;
        // The animation root is the inner panel alone, while the canvas group is the one
        // DimmedPanel returned with it.
        cm.cmUIMenu = menuObject.AddComponent<UIMenu>(m => { m.pause = true; m.animRoot = panel.transform; m.canvasGroup = group; });

        var title = Label(panel, "Title", "l_cm_title", new Vector2(0, -90), new Vector2(700, 110), 64, TitleColor);
        title.bold = true;
        Close(panel, () => cm.SetActiveMenu(false));

        // The world and the prestige level: a label, minus, the field, plus, go.
        cm.lvlInputField = Stepper(panel, 0, "l_cm_world", cm.OnLvlInputFieldValueChanged, cm.Pluslvl, cm.GoLvl);
        cm.prestigeInputField = Stepper(panel, 1, "l_cm_prestige", cm.OnPrestigeInputFieldValueChanged, cm.PlusPrestige, cm.GoPrestige);

        // Loot: the kind and the amount, then the held amount with add and withdraw.
        cm.lootDropDown = DropDown(panel, "LootDropDown", new Vector2(-240, Y(2)), new Vector2(440, RowHeight));
        // The handler is attached once the dropdown is stored in the controller, so a change finds
        // lootDropDown already set.
        cm.lootDropDown.onValueChanged.AddListener(cm.OnLootInputFieldValueChanged);
        cm.lootInputField = Field(panel, "LootAmount", new Vector2(230, Y(2)), new Vector2(460, RowHeight), "l_cm_amount");
        cm.currLootValueText = Label(panel, "LootValue", null, new Vector2(-240, Y(3)), new Vector2(440, RowHeight), 40, Color.white);
        cm.currLootValueText.alignment = TextAlign.Left;
        // Adding and withdrawing pass no argument, so the kind and the amount have to come from
        // what the controller holds, such as the dropdown and field of the row above.
        Button(panel, "AddLoot", "l_cm_add", new Vector2(110, Y(3)), new Vector2(200, RowHeight), GoColor, cm.AddLoot);
        Button(panel, "WithdrawLoot", "l_cm_withdraw", new Vector2(350, Y(3)), new Vector2(220, RowHeight), StepColor, cm.WithdrawLoot);

        // The language of this run.
        RowLabel(panel, 4, "l_cm_language");
        cm.languageDropDown = DropDown(panel, "LanguageDropDown", new Vector2(0, Y(4)), new Vector2(300, RowHeight));
        cm.languageDropDown.onValueChanged.AddListener(cm.OnLanguageClicked);
        cm.currLanguageValueText = Label(panel, "LanguageValue", null, new Vector2(330, Y(4)), new Vector2(260, RowHeight), 44, Color.white);

        // The one-press cheats, two a row.
        (string name, string key, Color color, Action action)[] actions =
        [
            ("ResetData", "l_cm_reset", DangerColor, cm.ResetData),
            ("TestNotification", "l_cm_notification", ActionColor, cm.SendTestNotification),
            ("UnlockSkins", "l_cm_skins", ActionColor, cm.UnlockAllSkinsInShop),
            ("SwitchUI", "l_cm_switchUi", ActionColor, cm.SwitchActiveUI),
            ("GreenLevel", "l_cm_greenWorld", ActionColor, cm.SwitchGreenLevel),
            ("BattlePassXP", "l_cm_passXp", ActionColor, cm.AddBattlePassXP),
            ("BossAttackPlayTimer", "l_cm_bossDay", ActionColor, cm.ResetBossAttackPlayTimer),
            ("BossAttackSeason", "l_cm_bossSeason", ActionColor, cm.FinishBossAttackSeason),
        ];
        // Even indexes go left and odd ones right, and the integer division moves down a row after
        // each pair. Index 0 is at x -235 in row 5, index 7 at x 235 in row 8 (y -1330). A ninth
        // action would land at y -1470, below the 1460-high panel, so the panel would have to grow
        // with it.
        for (int i = 0; i < actions.Length; i++)
        {
            var (name, key, color, action) = actions[i];
            Button(panel, name, key, new Vector2(i % 2 == 0 ? -235 : 235, Y(5 + i / 2)), new Vector2(450, RowHeight), color, action);
        }

        BuildMainButton(cm);
        // The switch component is added only when a request is present, and last, when the
        // controller's references are filled in.
        if (CMDebugSwitch.requested != null) root.AddComponent<CMDebugSwitch>();
    }

    /// <summary>The "CM" button in the row of the settings button, and the group over the main screen that the interface switch hides.</summary>
    static void BuildMainButton(CMMenuController cm)
    {
        // Without a main canvas the menu still exists, but it has no button and the controller's
        // mainCanvasGroup stays unset.
        var main = UIManager.canvasMain;
        if (main == null) return;
        // An existing group is reused, so the main canvas does not end up with a second one.
        cm.mainCanvasGroup = main.GetComponent<CanvasGroup>() ?? main.gameObject.AddComponent<CanvasGroup>();
        // After the top row's settings, stats, gear and base buttons.
        var rect = UiFactory.Rect("CMButton", main.transform, new Vector2(0, 1), new Vector2(560, -16), new Vector2(112, 112));
        // With the pivot in the top-left corner, (560, -16) is the button's own corner: it covers
        // x 560 to 672 and y -16 to -128.
        rect.pivot = new Vector2(0, 1);
        UiFactory.Image(rect.gameObject, ButtonBack).sprite = "ui_circle";
        var text = Label(rect, "Label", "l_cm_button", Vector2.Zero, Vector2.Zero, 40, TitleColor, stretch: true);
        text.bold = true;
        var button = rect.gameObject.AddComponent<CMButton>();
        UiFactory.GuardedButton(rect.gameObject, button.OpenCMMenu);
    }

    /// <summary>
    /// Row 0 gives -210, row 2 gives -490 and row 4 gives -770.
    /// </summary>
    static float Y(int row) => RowTop - row * RowStep;

    /// <summary>
    /// One row for a whole number. The two signs call step with -1 or 1, go gets no value, and
    /// typed text reaches edited when editing ends. The field is returned so that the controller
    /// can read and write it.
    /// </summary>
    static InputField Stepper(RectTransform panel, int row, string labelKey, Action<string> edited, Action<int> step, Action go)
    {
        RowLabel(panel, row, labelKey);
        float y = Y(row);
        // The key is null because the sign is not translated; it is written straight into the
        // label that Button returns.
        Button(panel, "Minus_" + labelKey, null, new Vector2(-80, y), new Vector2(110, RowHeight), StepColor, () => step(-1)).text = "-";
        var field = Field(panel, "Field_" + labelKey, new Vector2(60, y), new Vector2(150, RowHeight), null);
        field.contentType = InputContentType.IntegerNumber;
        // Replaces the 30 characters Field allows. Nine digits reach 999,999,999 at most, which
        // fits an int.
        field.characterLimit = 9;
        field.onEndEdit.AddListener(edited);
        Button(panel, "Plus_" + labelKey, null, new Vector2(200, y), new Vector2(110, RowHeight), StepColor, () => step(1)).text = "+";
        Button(panel, "Go_" + labelKey, "l_cm_go", new Vector2(375, y), new Vector2(200, RowHeight), GoColor, go);
        return field;
    }

    static void RowLabel(RectTransform panel, int row, string key)
    {
        var text = Label(panel, "Label_" + key, key, new Vector2(-350, Y(row)), new Vector2(260, RowHeight), 46, Color.white);
        text.alignment = TextAlign.Left;
    }

    /// <summary>
    /// When stretch is true, position and size are ignored and callers pass zero for both. Text may
    /// shrink to 60% of its size but not below SmallestFont: size 64 can go down to 38.4, size 40
    /// down to 24, and anything smaller than 40 stops at 24 too.
    /// </summary>
    static Text Label(RectTransform parent, string name, string? key, Vector2 position, Vector2 size, float fontSize, Color color, bool stretch = false)
        => (stretch ? UiFactory.StretchedLabel(parent.transform, name, fontSize, color, key)
            : UiFactory.Label(parent.transform, name, new Vector2(0.5f, 1), position, size, fontSize, color, key))
            .ShrinkToFit(MathF.Max(SmallestFont, fontSize * 0.6f));

    /// <summary>A button with a translated label (or none, for a sign the caller writes); returns its label.</summary>
    static Text Button(RectTransform panel, string name, string? key, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var rect = UiFactory.Rect(name, panel.transform, new Vector2(0.5f, 1), position, size);
        UiFactory.Image(rect.gameObject, color);
        var label = Label(rect, "Label", key, Vector2.Zero, Vector2.Zero, 40, Color.white, stretch: true);
        var labelRect = label.GetComponent<RectTransform>()!;
        // Keeps the text 12 units off both sides, so a 200-wide button leaves 176 for its label.
        labelRect.offsetMin = new Vector2(12, 0);
        labelRect.offsetMax = new Vector2(-12, 0);
        label.bold = true;
        UiFactory.GuardedButton(rect.gameObject, onClick);
        return label;
    }

    static InputField Field(RectTransform panel, string name, Vector2 position, Vector2 size, string? placeholderKey)
    {
        var rect = UiFactory.Rect(name, panel.transform, new Vector2(0.5f, 1), position, size);
        UiFactory.Image(rect.gameObject, FieldColor);
        var typed = Label(rect, "Text", null, Vector2.Zero, Vector2.Zero, 44, FieldText, stretch: true);
        // Typed characters are shown as they are, not read as markup.
        typed.richText = false;
        // Stays null for the stepper fields, which pass no key; the loot amount passes one.
        Text? placeholder = null;
        if (placeholderKey != null)
        {
            placeholder = Label(rect, "Placeholder", placeholderKey, Vector2.Zero, Vector2.Zero, 40, new Color(0.45f, 0.47f, 0.52f), stretch: true);
        }
        return rect.gameObject.AddComponent<InputField>(f =>
        {
            f.textComponent = typed;
            f.placeholder = placeholder;
            f.contentType = InputContentType.IntegerNumber;
            // Thirty digits are more than a long can hold, so whoever reads this text must not
            // assume that it fits one. Stepper sets a tighter limit.
            f.characterLimit = 30;
        });
    }

    static Dropdown DropDown(RectTransform panel, string name, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.Rect(name, panel.transform, new Vector2(0.5f, 1), position, size);
        UiFactory.Image(rect.gameObject, StepColor);
        var icon = UiFactory.Rect("Icon", rect.transform, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(76, 76));
        var iconImage = UiFactory.Image(icon.gameObject, Color.white);
        // The icon lets presses through to the dropdown it lies on.
        iconImage.raycastTarget = false;
        var caption = Label(rect, "Caption", null, Vector2.Zero, Vector2.Zero, 40, Color.white, stretch: true);
        var captionRect = caption.GetComponent<RectTransform>()!;
        // The wide left inset makes room for the icon, so that a long caption does not run over
        // it.
        captionRect.offsetMin = new Vector2(104, 0);
        captionRect.offsetMax = new Vector2(-16, 0);
        caption.alignment = TextAlign.Left;
        return rect.gameObject.AddComponent<Dropdown>(d =>
        {
            d.captionText = caption;
            d.captionImage = iconImage;
            d.itemHeight = 96;
            // Nine items of 96 units fill these 864.
            d.maxListHeight = 864;
            d.itemFontSize = 40;
        });
    }

    static void Close(RectTransform panel, Action close)
        => UiFactory.GuardedButton(UiFactory.CloseCross(panel.transform, new Vector2(-76, -76), 104, 64, DangerColor).gameObject, close);
}
