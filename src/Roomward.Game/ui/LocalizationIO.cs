using System.Text;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Loads the translation table from content/localization/LocData.tsv. The file is one sheet, named
/// after the file, and is the selected one. Format: tab-separated, UTF-8; the first non-blank line is
/// the header (a label for the key column, then one language code per column); every further non-blank
/// line is a key and one text per code. In a text, \n stands for a line break, \t for a tab and \\ for
/// a backslash. A bad row (wrong column count, empty or repeated key) is logged with the file and line
/// and skipped; the rest loads.
/// </summary>
public static class LocalizationIO
{
    public const string fileName = "LocData.tsv";

    static LocalizationData? data;
    static bool loadTried;
    static string? pathOverride;

    /// <summary>Raised when another sheet is selected; the localization reloads its table.</summary>
    public static event Action? sheetChanged;

    /// <summary>The table file: the content folder's unless another path was given.</summary>
    public static string FilePath
        => pathOverride ?? ContentFiles.PathOf(Path.Combine("localization", fileName));

    /// <summary>The table, loaded on first use (a file that failed to load is not read again until <see cref="Unload"/>).</summary>
    public static LocalizationData? Data
    {
        get
        {
            if (data == null && !loadTried)
            {
                loadTried = true;
                data = LoadFile(FilePath);
            }
            return data;
        }
    }

    public static bool HasData => Data is { sheetVersions.Count: > 0 };

    public static LocalizationSheet? Sheet => Data?.SelectedSheet;

    /// <summary>Reads the table from another file from now on.</summary>
    public static void UseFile(string? path)
    {
        pathOverride = path;
        Unload();
    }

    /// <summary>Uses a table built in memory (tools and tests).</summary>
    public static void UseData(LocalizationData? table)
    {
        data = table;
        loadTried = true;
    }

    /// <summary>Drops the table; the next use loads it again.</summary>
    public static void Unload()
    {
        data = null;
        loadTried = false;
    }

    public static int SheetIndexOf(string name)
    {
        var d = Data;
        if (d == null) return -1;
        for (int i = 0; i < d.sheetVersions.Count; i++)
            if (d.sheetVersions[i].name == name) return i;
        return -1;
    }

    public static void SelectSheet(int index)
    {
        var d = Data;
        if (d == null || index < 0 || index >= d.sheetVersions.Count) return;
        d.selectedSheetIndex = index;
        sheetChanged?.Invoke();
    }

    public static string[]? GetSheetNames()
    {
        var d = Data;
        if (d == null || d.sheetVersions.Count == 0) return null;
        var names = new string[d.sheetVersions.Count];
        for (int i = 0; i < names.Length; i++) names[i] = d.sheetVersions[i].name;
        return names;
    }

    /// <summary>The language codes, the keys and the set of the selected sheet; all null without data.</summary>
    public static void SetupSheet(out string[]? languageCodes, out string[]? keys, out LocalizationSet? set)
    {
        var sheet = HasData ? Sheet : null;
        if (sheet == null)
        {
            languageCodes = null; keys = null; set = null;
            return;
        }
        languageCodes = sheet.languageCodes;
        var rows = sheet.translationRows;
        keys = new string[rows.Length];
        for (int i = 0; i < rows.Length; i++) keys[i] = rows[i].key;

        set = new LocalizationSet();
        for (int c = 0; c < languageCodes.Length; c++)
        {
            var registry = new LanguageRegistry();
            var map = registry.translations!;
            foreach (var row in rows)
            {
                // A short row reads as empty texts; a repeated key keeps its first row.
                var text = c < row.translations.Length ? row.translations[c] ?? "" : "";
                map.TryAdd(row.key, text);
            }
            if (!set.Add(languageCodes[c].ToUpperInvariant(), registry)) registry.Dispose();
        }
    }

    internal static void Reset()
    {
        Unload();
        pathOverride = null;
        sheetChanged = null;
    }

    // Parsing ---------------------------------------------------------------------

    /// <summary>Loads a table file; a missing or unreadable file logs one line and gives no table.</summary>
    public static LocalizationData? LoadFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Localization: could not read {path}: {e.Message}");
            return null;
        }
        var sheet = Parse(path, lines);
        if (sheet == null) return null;
        sheet.name = Path.GetFileNameWithoutExtension(path);
        var table = new LocalizationData { selectedSheetIndex = 0 };
        table.sheetVersions.Add(sheet);
        return table;
    }

    /// <summary>Parses the lines of one sheet; <paramref name="file"/> names the source in log lines.</summary>
    public static LocalizationSheet? Parse(string file, IReadOnlyList<string> lines)
    {
        int headerLine = -1;
        for (int i = 0; i < lines.Count; i++)
            if (!string.IsNullOrWhiteSpace(lines[i])) { headerLine = i; break; }
        if (headerLine < 0)
        {
            Log.Error($"Localization: {file} is empty");
            return null;
        }

        var header = lines[headerLine].Split('\t');
        var columns = new List<int>();
        var codes = new List<string>();
        for (int c = 1; c < header.Length; c++)
        {
            var code = header[c].Trim();
            if (code.Length == 0)
            {
                Log.Error($"Localization: {file}:{headerLine + 1}: column {c + 1} has no language code; column ignored");
                continue;
            }
            if (codes.Exists(x => string.Equals(x, code, StringComparison.OrdinalIgnoreCase)))
            {
                Log.Error($"Localization: {file}:{headerLine + 1}: language {code} appears twice; the second column is ignored");
                continue;
            }
            columns.Add(c);
            codes.Add(code);
        }
        if (codes.Count == 0)
        {
            Log.Error($"Localization: {file}:{headerLine + 1}: the header names no language");
            return null;
        }
        if (!codes.Exists(x => string.Equals(x, LocalizationLanguageCode.englishLanguageCode, StringComparison.OrdinalIgnoreCase)))
            Log.Error($"Localization: {file}:{headerLine + 1}: the header has no {LocalizationLanguageCode.englishLanguageCode} column");

        var rows = new List<LocalizationRow>();
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = headerLine + 1; i < lines.Count; i++)
        {
            var line = lines[i];
            if (string.IsNullOrWhiteSpace(line)) continue;
            var cells = line.Split('\t');
            var key = cells[0].Trim();
            if (cells.Length != header.Length)
            {
                Log.Error($"Localization: {file}:{i + 1}: row \"{key}\" has {cells.Length} columns, the header has {header.Length}; row skipped");
                continue;
            }
            if (key.Length == 0)
            {
                Log.Error($"Localization: {file}:{i + 1}: row without a key; row skipped");
                continue;
            }
            if (firstLine.TryGetValue(key, out int first))
            {
                Log.Error($"Localization: {file}:{i + 1}: key \"{key}\" repeats the row of line {first}; row skipped");
                continue;
            }
            firstLine[key] = i + 1;
            var texts = new string[columns.Count];
            for (int c = 0; c < columns.Count; c++) texts[c] = Unescape(cells[columns[c]]);
            rows.Add(new LocalizationRow { key = key, translations = texts });
        }

        return new LocalizationSheet { languageCodes = codes.ToArray(), translationRows = rows.ToArray() };
    }

    static string Unescape(string cell)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var sb = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char ch = cell[i];
            if (ch == '\\' && i + 1 < cell.Length)
            {
                char next = cell[i + 1];
                if (next == 'n') { sb.Append('\n'); i++; continue; }
                if (next == 't') { sb.Append('\t'); i++; continue; }
                if (next == '\\') { sb.Append('\\'); i++; continue; }
            }
            sb.Append(ch);
        }
        return sb.ToString();
    }
}
