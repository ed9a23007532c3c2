using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The one yes/exit confirmation of the game. The caller gives the title and body (already translated
/// and cased as it wants them) and what each button does; either button runs its action, then the popup
/// closes itself.
/// </summary>
public sealed class ActionPopup : Behaviour
{
    public UIMenu? uIMenu;
    public Text? titleText;
    public Text? bodyText;
    public ClickableButton? yesButton;
    public ClickableButton? exitButton;

    public void EnablePopup(string title, string body, Action? yesAction, Action? exitAction, bool over)
    {
        if (titleText != null) titleText.text = title;
        if (bodyText != null) bodyText.text = body;
        Bind(yesButton, yesAction);
        Bind(exitButton, exitAction);
        uIMenu?.Open(over);
    }

    void Bind(ClickableButton? button, Action? action)
    {
        if (button == null) return;
        var click = button.OnClick;
        click.RemoveAllListeners();
        click.AddListener(() => action?.Invoke());
        click.AddListener(CloseMenu);
    }

    void CloseMenu() => uIMenu?.Close();
}

/// <summary>The scene's way to the confirmation popup.</summary>
public sealed class ActionPopupController : SceneSingleton<ActionPopupController>
{
    public ActionPopup? actionPopup;

    public void EnablePopup(string title, string body, Action? yesAction, Action? exitAction, bool over)
    {
        if (actionPopup == null)
        {
            Log.Error("ActionPopupController.EnablePopup(): no popup is set");
            return;
        }
        actionPopup.EnablePopup(title, body, yesAction, exitAction, over);
    }
}
