using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Sets the <see cref="Text"/> on its object to the translation of one key.</summary>
public sealed class Translator : Behaviour
{
    public string key = "";
    public bool _atStart = true;
    public bool _onEnable;
    Text? _textMesh;
    bool reportedNoText;

    protected override void Start()
    {
        if (_atStart) Translate(null);
    }

    protected override void OnEnable()
    {
        if (_onEnable) Translate(null);
    }

    /// <summary>Shows the key's text in <paramref name="language"/>, or in the current language when null.</summary>
    public void Translate(string? language)
    {
        var text = TranslatorText.Find(this, ref _textMesh, ref reportedNoText);
        if (text != null) text.text = Localization.GetTranslation(key, language);
    }
}

static class TranslatorText
{
    /// <summary>The text element on the component's object, found on first use and kept.</summary>
    internal static Text? Find(Behaviour owner, ref Text? cached, ref bool reported)
    {
        if (cached != null && !cached.destroyed) return cached;
        cached = owner.GetComponent<Text>();
        if (cached == null && !reported)
        {
            reported = true;
            Log.Error($"{owner.GetType().Name} on '{owner.name}' has no Text to write into");
        }
        return cached;
    }
}
