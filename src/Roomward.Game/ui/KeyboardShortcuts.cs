using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The keys that let a keyboard player play the whole loop beside the joystick keys: Space or Enter
/// presses the world button in reach (a pallet's open button) or, with a menu on top, the menu's
/// enter button; Escape closes the top menu (one that allows it) or, with none open, opens the
/// settings screen. Keys go to neither while an input field is typed into or a
/// screen of the publisher services is up.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    protected override void Update()
    {
        if (PublisherSdk.isShowingScreen || DebugPanel.closedThisFrame || Typing()) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            var menu = UIMenu.top;
            if (menu == null) UIManager.settings?.Open();
            else if (menu.closesOnEscape) menu.Close();
            return;
        }
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))
        {
            var menu = UIMenu.top;
            if (menu != null)
            {
                menu.enterButton?.Press();
                return;
            }
            var player = PlayerController.instance;
            if (player == null || player.destroyed) return;
            WorldLabelLayout.NearestButton(player.transform.position)?.Press();
        }
    }

    static bool Typing()
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        return selected != null && selected.GetComponent<InputField>() is { isFocused: true };
    }
}
