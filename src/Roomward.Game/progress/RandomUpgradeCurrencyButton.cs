using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One farm's button in the random-upgrade popup: its currency's icon; the selected farm's button is disabled.</summary>
public sealed class RandomUpgradeCurrencyButton : Behaviour
{
    public Image? CurrencyIcon;
    public Button? Button;
    public GameObject? Notification;

    Action<int>? _callback;
    int _index;

    public int index => _index;

    public void Init(int index, string icon, Action<int> callback)
    {
        _index = index;
        _callback = callback;
        if (CurrencyIcon != null) CurrencyIcon.sprite = icon;
    }

    public void Refresh(int currentIndex, bool hasNotif)
    {
        if (Button != null) Button.interactable = currentIndex != _index;
        Notification?.SetActive(hasNotif);
    }

    /// <summary>The button's action.</summary>
    public void OnClicked() => _callback?.Invoke(_index);
}
