using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Development aid for checking layouts in every language: one key cycles the forced language through
/// the table's codes, another shows every text in its longest translation. Survives scene loads.
/// </summary>
public sealed class LocalizationDebugger : Behaviour
{
    public bool longestStringModeEnabled;
    int _forcedIndex = -1;
    string[] _languageCodes = [];

    public Key cycleLanguageKey = Key.L;
    public Key longestStringKey = Key.O;

    internal static LocalizationDebugger Create(string[] languageCodes)
    {
        var go = new GameObject(nameof(LocalizationDebugger));
        GameObject.DontDestroyOnLoad(go);
        var codes = (string[])languageCodes.Clone();
        return go.AddComponent<LocalizationDebugger>(d => d._languageCodes = codes);
    }

    protected override void Update()
    {
        if (cycleLanguageKey != Key.None && Input.GetKeyDown(cycleLanguageKey)) CycleLanguage();
        if (longestStringKey != Key.None && Input.GetKeyDown(longestStringKey)) ShowLongestStrings();
    }

    /// <summary>Longest-string mode off; forces the next language of the table (the first one on the first call).</summary>
    public void CycleLanguage()
    {
        longestStringModeEnabled = false;
        if (_languageCodes.Length == 0) return;
        _forcedIndex = (_forcedIndex + 1) % _languageCodes.Length;
        Localization.forcedLanguage = _languageCodes[_forcedIndex];
        Localization.TranslateAll();
    }

    /// <summary>Every lookup returns the key's longest translation until <see cref="CycleLanguage"/>.</summary>
    public void ShowLongestStrings()
    {
        longestStringModeEnabled = true;
        Localization.TranslateAll();
    }
}
