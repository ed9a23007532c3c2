/*
 * Feeds key presses into the booted game and checks what they open, close or press. Each test
 * brings the scene to a known state, lets frames run so that reach and menus settle, sends a key
 * through Press, and compares pallets, UIMenu.top or stored progress. Escape depends on what is on
 * top, so the tests also check the state left behind, not just the thing that closed.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>A keyboard player's keys: Space and Enter press the world button in reach, Escape closes what is on top, F12 is for debugging.</summary>
[Collection("engine")]
public sealed class KeyboardTests : GameTest
{
    /// <summary>
    /// Frames run after both the down and the up state, so the game sees a full press and a second
    /// call with the same key counts as a new one.
    /// </summary>
    void Press(Key key)
    {
        Input.SetKey(key, true);
        Frames();
        Input.SetKey(key, false);
        Frames();
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void The_key_opens_the_pallet_in_reach_and_does_nothing_with_none_in_reach(Key key)
    {
        BootToGame();
        var pallets = GameObject.FindObjectsByType<Pallet>().Where(p => p.isFull).ToArray();
        // At least two full pallets are needed for the count below to show that one opened and the
        // others did not.
        Assert.True(pallets.Length >= 2);
        var pallet = pallets[0];
        var player = PlayerController.instance!;

        // Away from every pallet: nothing opens.
        player.transform.position = new Vector3(0, 0, -4.5f);
        Frames(10);
        Press(key);
        Assert.All(pallets, p => Assert.True(p.isFull));

        player.transform.position = pallet.transform.position + new Vector3(0, 0, -1.5f);
        Frames(30);
        // Checked before the key is sent, so a failure to come into reach is not mistaken for a
        // failure of the key.
        Assert.True(pallet.palleteUI!.openButton!.activeInHierarchy);
        Press(key);
        Assert.False(pallet.isFull);
        Assert.Equal(pallets.Length - 1, pallets.Count(p => p.isFull));
        // Another press by the emptied pallet opens nothing more.
        Press(key);
        Assert.Equal(pallets.Length - 1, pallets.Count(p => p.isFull));
    }

    [Fact]
    public void Escape_closes_the_top_menu_and_with_none_open_opens_the_settings()
    {
        BootToGame();
        ActionPopupController.instance!.EnablePopup("T", "B", null, null, true);
        Frames(30);
        // Kept in a local because UIMenu.top is null once the popup closes, and its object is
        // still inspected then.
        var popup = UIMenu.top;
        Assert.NotNull(popup);
        Press(Key.Escape);
        Frames(30);
        Assert.False(popup!.gameObject.activeSelf);
        Assert.Null(UIMenu.top);

        Press(Key.Escape);
        Frames(30);
        Assert.NotNull(UIMenu.top);
        // The settings canvas may sit below or above the menu in the hierarchy, so both directions
        // are searched, inactive objects included.
        Assert.NotNull(UIMenu.top!.GetComponentInChildren<CanvasSettings>(true) ?? UIMenu.top.GetComponentInParent<CanvasSettings>(true));
    }

    [Fact]
    public void The_prestige_screen_stays_up_under_escape_and_enter_presses_its_button()
    {
        BootToGame();
        var menu = Find<CanvasPrestige>().GetComponentInParent<UIMenu>(true) ?? Find<CanvasPrestige>().GetComponentInChildren<UIMenu>(true)!;
        menu.Open(true);
        Frames(30);
        Assert.Same(menu, UIMenu.top);
        Press(Key.Escape);
        Frames(30);
        Assert.True(menu.isActive);
        // A missing key reads as 1, so this holds whether or not the level was ever stored; Escape
        // must not have raised it.
        Assert.Equal(1, Prefs.GetInt("currPrestiegeLvl", 1));
        Press(Key.Enter);
        Assert.Equal(2, Prefs.GetInt("currPrestiegeLvl", 1));
    }

    [Fact]
    public void The_debug_panel_shows_the_frame_the_world_and_the_screens_opens_only_where_allowed_and_closes_with_escape()
    {
        BootToGame();
        // The flag is static, so it is put back in the finally block even when an assertion fails;
        // otherwise later tests would inherit it.
        bool allowed = DebugPanel.allowed;
        try
        {
            DebugPanel.allowed = false;
            Press(Key.F12);
            Assert.False(DebugPanel.isOpen);

            DebugPanel.allowed = true;
            Press(Key.F12);
            Assert.True(DebugPanel.isOpen);
            Frames(30);
            var panel = GameObject.FindFirstObjectByType<DebugPanelScreen>()!;
            // Timing differs from run to run, so only the shape is checked, as in "Frame: 16.7 ms,
            // 60 fps".
            Assert.Matches(@"^Frame: \d+\.\d ms, \d+ fps$", panel.frameLine.text);
            Assert.Equal("World 1, mode Story", panel.worldLine.text);
            var texts = panel.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
            Assert.Contains(Localization.GetTranslation(DebugScreens.TitleKey), texts);
            Assert.Contains(Localization.GetTranslation("l_debug_privacy"), texts);

            // Escape closes the panel and nothing else.
            Press(Key.Escape);
            Assert.False(DebugPanel.isOpen);
            Frames(30);
            // With no menu open Escape would open the settings, so null here shows that the panel
            // used up the key press.
            Assert.Null(UIMenu.top);
        }
        finally
        {
            DebugPanel.allowed = allowed;
        }
    }
}
