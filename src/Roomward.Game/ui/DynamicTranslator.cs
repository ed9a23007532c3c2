using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Sets the <see cref="Text"/> on its object to a format string filled with the translations of several keys.</summary>
public sealed class DynamicTranslator : Behaviour
{
    public string[] keys = [];
    /// <summary>Composite format with {0}, {1} ... standing for the translations of <see cref="keys"/> in order.</summary>
    public string _formatedString = "";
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

    /// <summary>
    /// Fills the format with the keys' texts in <paramref name="language"/> (the current one when null).
    /// A format that does not fit the keys is a content error: it is logged and the text keeps what it showed.
    /// </summary>
    public void Translate(string? language)
    {
        var text = TranslatorText.Find(this, ref _textMesh, ref reportedNoText);
        if (text == null) return;
        var k = keys ?? [];
        var args = new object[k.Length];
        for (int i = 0; i < k.Length; i++) args[i] = Localization.GetTranslation(k[i], language);
        try
        {
            text.text = string.Format(CultureInfo.InvariantCulture, _formatedString ?? "", args);
        }
        catch (FormatException e)
        {
            Log.Error($"DynamicTranslator on '{name}': format \"{_formatedString}\" does not fit its {k.Length} key(s): {e.Message}");
        }
    }
}
