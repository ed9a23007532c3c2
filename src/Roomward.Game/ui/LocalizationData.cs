namespace Roomward.Game;

/// <summary>The translation table: several versions (sheets), one of them selected.</summary>
public sealed class LocalizationData
{
    public List<LocalizationSheet> sheetVersions = new();
    /// <summary>Below 0 selects nothing; past the end selects the last sheet.</summary>
    public int selectedSheetIndex = -1;

    public LocalizationSheet? SelectedSheet
    {
        get
        {
            if (selectedSheetIndex < 0 || sheetVersions.Count == 0) return null;
            return sheetVersions[Math.Min(selectedSheetIndex, sheetVersions.Count - 1)];
        }
    }
}

/// <summary>One version of the table: language codes in column order and one row per key.</summary>
public sealed class LocalizationSheet
{
    public string name = "";
    public string[] languageCodes = [];
    public LocalizationRow[] translationRows = [];
}

public sealed class LocalizationRow
{
    public string key = "";
    /// <summary>One text per entry of the sheet's language codes, same order.</summary>
    public string[] translations = [];
}

/// <summary>Key → text for one language.</summary>
public sealed class LanguageRegistry : IDisposable
{
    public Dictionary<string, string>? translations = new(StringComparer.Ordinal);
    bool _disposed;

    public string Get(string key)
        => translations != null && translations.TryGetValue(key, out var t) ? t : "";

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        translations?.Clear();
        translations = null;
    }
}

/// <summary>Every language of the selected sheet, keyed by the upper-cased code, in the sheet's order.</summary>
public sealed class LocalizationSet : IDisposable
{
    public Dictionary<string, LanguageRegistry>? languages = new(StringComparer.Ordinal);
    readonly List<string> order = new();
    bool _disposed;

    /// <summary>The codes in the sheet's column order (the language screen lists them so).</summary>
    public IReadOnlyList<string> codes => order;

    internal bool Add(string code, LanguageRegistry registry)
    {
        if (languages == null || !languages.TryAdd(code, registry)) return false;
        order.Add(code);
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (languages != null)
            foreach (var r in languages.Values) r.Dispose();
        languages?.Clear();
        languages = null;
        order.Clear();
    }
}
