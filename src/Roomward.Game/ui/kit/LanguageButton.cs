using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One language of the language screen: its own name, and what a tap does.</summary>
public sealed class LanguageButton : Behaviour
{
    public ClickableButton? _button;
    public Text? _text;

    public void Init(Action callback, string text)
    {
        if (_text != null) _text.text = text;
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(callback);
    }
}
