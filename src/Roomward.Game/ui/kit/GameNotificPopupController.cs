using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The message popup: a header and a body, shown through the menu queue.</summary>
public sealed class GameNotificPopupController : SceneSingleton<GameNotificPopupController>
{
    public UIMenu? menu;
    public Text? headerText;
    public Text? bodyText;

    public void SetData(string header, string body)
    {
        if (headerText != null) headerText.text = header;
        if (bodyText != null) bodyText.text = body;
    }

    public void EnablePopup() => menu?.Open(false);

    /// <summary>The popup's button.</summary>
    public void Close() => menu?.Close();
}
