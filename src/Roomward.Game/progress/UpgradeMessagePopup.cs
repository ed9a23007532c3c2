using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A short message over the upgrade screens with one button that closes it.</summary>
public sealed class UpgradeMessagePopup : SceneSingleton<UpgradeMessagePopup>
{
    public UIMenu? menu;
    public Text? titleText;
    public Text? bodyText;

    public void Show(string title, string body)
    {
        if (titleText != null) titleText.text = title;
        if (bodyText != null) bodyText.text = body;
        menu?.Open(true);
    }

    /// <summary>The button's action.</summary>
    public void Close() => menu?.Close();
}
