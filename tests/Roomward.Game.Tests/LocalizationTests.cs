/*
 * Exercises language choice, lookups, table loading and the text components that show
 * translations. The constructor clears engine, preferences and localization for each test, and
 * Dispose clears them again. A test then installs a table from memory or a temporary file, sets
 * the stored language and device locale, and makes a first read, which settles the language.
 * LogCapture records throughout, and Errors() is often compared as a whole list, so an extra,
 * missing or reordered message fails the test too.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so messages logged during the resets are
    /// captured as well.
    /// </summary>
    readonly LogCapture log = new();
    readonly List<string> tempFiles = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every one. The empty
    /// scene gives components something to live in and must be registered before it can be loaded.
    /// </summary>
    public LocalizationTests()
    {
        EngineHost.ResetAll();
        Prefs.UseMemory();
        Localization.Reset();
        SceneManager.Register(0, "Empty", _ => { });
        SceneManager.LoadSceneNow(0);
    }

    public void Dispose()
    {
        log.Dispose();
        Localization.Reset();
        EngineHost.ResetAll();
        foreach (var f in tempFiles) File.Delete(f);
    }

    /// <summary>
    /// Each language's hello differs, so a lookup's result tells which column was read. The French
    /// exclamation mark has a space before it, which sets it apart from the English one.
    /// </summary>
    static readonly string[] basicTable =
    [
        "key\tEN\tFR\tJA",
        "hello\tHello\tBonjour\tKonnichiwa",
        "bang\t!\t !\t!",
    ];

    /// <summary>
    /// Sends the lines through the same parser as a table file, under a name that exists only for
    /// messages. The sheet index has to be set, because data without a selected sheet counts as no
    /// dataset.
    /// </summary>
    static void UseTable(params string[] lines)
    {
        var sheet = LocalizationIO.Parse("memory.tsv", lines)!;
        var data = new LocalizationData { selectedSheetIndex = 0 };
        data.sheetVersions.Add(sheet);
        LocalizationIO.UseData(data);
    }

    /// <summary>
    /// Replaces the lookup of environment variables, so results do not depend on the machine
    /// running the tests. Variables left out read as null, that is, as unset.
    /// </summary>
    static void DeviceLocale(string? lang, string? lcMessages = null, string? lcAll = null)
        => LocalizationLanguageCode.environment = name => name switch
        {
            "LANG" => lang,
            "LC_MESSAGES" => lcMessages,
            "LC_ALL" => lcAll,
            _ => null,
        };

    /// <summary>
    /// The random name keeps test runs from colliding, and the path is remembered so that Dispose
    /// can delete the file.
    /// </summary>
    string WriteFile(params string[] lines)
    {
        var path = Path.Combine(Path.GetTempPath(), $"loc-{Guid.NewGuid():N}.tsv");
        File.WriteAllLines(path, lines);
        tempFiles.Add(path);
        return path;
    }

    /// <summary>
    /// Copies under the lock, so the returned list does not change if something logs while a test
    /// compares it.
    /// </summary>
    List<string> Errors() { lock (log.lines) return log.lines.Where(l => l.level == LogLevel.Error).Select(l => l.line).ToList(); }

    /// <summary>
    /// Advances by the fixed headless step, so the outcome does not depend on real time.
    /// </summary>
    static void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) EngineHost.Tick(Time.headlessStep);
    }

    // Language choice ---------------------------------------------------------------

    [Theory]
    // stored language, device locale, remotely enabled codes (null: start-up passed nothing), chosen, error line
    [InlineData("FR", "ja_JP.UTF-8", "JA", "FR", null)]
    [InlineData("DE", "fr_FR.UTF-8", "FR", "FR", null)]
    [InlineData("fr", "en_US.UTF-8", "FR", "EN", null)]
    [InlineData("", "fr_FR.UTF-8", "JA,KO", "EN", null)]
    [InlineData("", "ja_JP.UTF-8", "JA,KO", "JA", null)]
    [InlineData("", "ja_JP.UTF-8", null, "EN", null)]
    [InlineData("", "ko_KR.UTF-8", "JA,KO", "EN", "KO is not defined in the localization registry. Switching to English as default.")]
    [InlineData("", "C", "EN", "EN", null)]
    public void Language_is_the_stored_one_else_an_enabled_device_language_else_English(
        string stored, string locale, string? enabled, string expected, string? error)
    {
        // The table has EN, FR and JA. A stored DE has no column, so the enabled device language
        // FR is taken; a stored lower-case fr is not accepted as FR. A device language that is not
        // enabled gives English silently, while KO, enabled but without a column, gives English
        // with an error.
        UseTable(basicTable);
        if (stored.Length > 0) Prefs.SetString("Language", stored);
        DeviceLocale(locale);
        if (enabled != null)
        {
            // The configuration takes a test of one code, here membership in the list. When the
            // row has null, Configure is not called at all and even a device language with a
            // column is passed over.
            var codes = enabled.Split(',');
            Localization.Configure(codes.Contains);
        }

        // This first read makes the choice, so table, stored language, locale and configuration
        // must all be in place before it.
        Assert.Equal(expected, Localization.LanguageCode);
        Assert.Equal(error == null ? [] : new[] { error }, Errors());
    }

    [Fact]
    public void The_choice_is_made_once_and_forced_and_set_languages_override_it()
    {
        UseTable(basicTable);
        Prefs.SetString("Language", "JA");
        Assert.Equal("Konnichiwa", Localization.GetTranslation("hello"));

        // The lookup above has already settled on JA, so writing the preference now has no effect
        // on the running choice.
        Prefs.SetString("Language", "FR");
        Assert.Equal("JA", Localization.LanguageCode);

        // A forced language lies over the choice without replacing it: setting it back to null
        // brings JA back. A code passed to the call itself outranks even the forced one.
        Localization.forcedLanguage = "FR";
        Assert.Equal("Bonjour", Localization.GetTranslation("hello"));
        Assert.Equal("Hello", Localization.GetTranslation("hello", "EN"));
        Localization.forcedLanguage = null;
        Assert.Equal("JA", Localization.LanguageCode);

        // Unlike forcing, this replaces the choice itself.
        Localization.SetLanguage("EN");
        Assert.Equal("Hello", Localization.GetTranslation("hello"));
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_language_without_a_column_reads_English_and_says_so_once()
    {
        UseTable(basicTable);
        Localization.forcedLanguage = "DE";
        Assert.Equal("Hello", Localization.GetTranslation("hello"));
        Assert.Equal("Hello", Localization.GetTranslation("hello"));
        // A code in the wrong case still finds its text in the FR column, but is reported like a
        // language without one, in a line of its own. The two DE lookups above share a single
        // line.
        Assert.Equal("Bonjour", Localization.GetTranslation("hello", "fr"));
        Assert.Equal(
            ["Localization: language DE has no column in the table; showing EN", "Localization: language fr has no column in the table; showing FR"],
            Errors());
    }

    /// <summary>
    /// Encoding and modifier are cut off, so de_DE@euro gives DE, and the region is dropped except
    /// for Chinese, where it or the script picks ZH-CN or ZH-TW. Both he and the older code iw mean
    /// Hebrew. A language outside the supported ones, the C and POSIX locales, empty text and null
    /// all give EN.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "FR")]
    [InlineData("fr", "FR")]
    [InlineData("de_DE@euro", "DE")]
    [InlineData("pt_BR.UTF-8", "PT")]
    [InlineData("zh_CN.UTF-8", "ZH-CN")]
    [InlineData("zh_TW.UTF-8", "ZH-TW")]
    [InlineData("zh-Hant-HK", "ZH-TW")]
    [InlineData("he_IL", "HE")]
    [InlineData("iw_IL", "HE")]
    [InlineData("ja_JP.eucJP", "JA")]
    [InlineData("en_GB.UTF-8", "EN")]
    [InlineData("nl_NL.UTF-8", "EN")]
    [InlineData("C.UTF-8", "EN")]
    [InlineData("POSIX", "EN")]
    [InlineData("", "EN")]
    [InlineData(null, "EN")]
    public void Locale_maps_to_a_language_code(string? locale, string expected)
        => Assert.Equal(expected, LocalizationLanguageCode.LocaleToLanguageCode(locale));

    [Fact]
    public void Device_locale_ranks_LC_ALL_over_LC_MESSAGES_over_LANG()
    {
        // The three variables name three different languages, so the result shows which one was
        // read.
        DeviceLocale("de_DE.UTF-8", "fr_FR.UTF-8", "ja_JP.UTF-8");
        Assert.Equal("JA", LocalizationLanguageCode.SystemLanguageToLanguageCode());
        // An empty LC_ALL counts as unset, so the next variable in rank decides.
        DeviceLocale("de_DE.UTF-8", "fr_FR.UTF-8", "");
        Assert.Equal("FR", LocalizationLanguageCode.SystemLanguageToLanguageCode());
        DeviceLocale("de_DE.UTF-8");
        Assert.Equal("DE", LocalizationLanguageCode.SystemLanguageToLanguageCode());
        DeviceLocale(null);
        Assert.Equal("EN", LocalizationLanguageCode.SystemLanguageToLanguageCode());
    }

    // Lookups -------------------------------------------------------------------------

    [Fact]
    public void A_missing_key_gives_empty_text_and_an_error_line_per_call()
    {
        UseTable(basicTable);
        Assert.Equal("", Localization.GetTranslation("nope", "FR"));
        Assert.Equal("", Localization.GetTranslation("nope"));
        // Keys are case-sensitive: the table has hello, so Hello is missing.
        Assert.Equal("", Localization.GetTranslation("Hello"));
        // Missing keys are logged on every call, so nope appears twice, unlike a missing language
        // column, which is reported once.
        Assert.Equal(
            ["Key: <color=cyan>nope</color> doesn't exist.", "Key: <color=cyan>nope</color> doesn't exist.", "Key: <color=cyan>Hello</color> doesn't exist."],
            Errors());
    }

    [Fact]
    public void Longest_string_mode_and_language_cycling_of_the_debugger()
    {
        UseTable("key\tEN\tFR", "who\tWill\tMmm", "tie\tab\tcd");
        // No language is enabled remotely; the development flag is what this test relies on to get
        // a debugger.
        Localization.Configure(_ => false, development: true);
        var debugger = Localization.debugger!;
        Assert.NotNull(debugger);
        // The length is weighted by letter, not counted: three wide letters come to 12 and four
        // narrow ones to 7. That is why Mmm is the longest text below even when EN is asked for.
        Assert.Equal((7, 12), (Localization.RoughLength("Will"), Localization.RoughLength("Mmm")));

        debugger.ShowLongestStrings();
        Assert.Equal("Mmm", Localization.GetTranslation("who", "EN"));
        // FR is asked for, yet the EN text comes back: where no text is longer, the earlier column
        // wins.
        Assert.Equal("ab", Localization.GetTranslation("tie", "FR"));

        var forced = new List<string?>();
        // With nothing forced, the first step goes to the first column, then on to FR, and from
        // the last column back to EN.
        for (int i = 0; i < 3; i++) { debugger.CycleLanguage(); forced.Add(Localization.forcedLanguage); }
        Assert.Equal(["EN", "FR", "EN"], forced);
        // Cycling also leaves the longest-text mode, so the lookup below reads plain English
        // again.
        Assert.False(debugger.longestStringModeEnabled);
        Assert.Equal("Will", Localization.GetTranslation("who"));

        // Loading a scene must keep the same debugger, not make a second one that would also react
        // to the keys.
        SceneManager.LoadSceneNow(0);
        Assert.Same(debugger, Localization.debugger);

        // The keys: L cycles on, O shows the longest texts.
        Press(Key.L);
        Assert.Equal("FR", Localization.forcedLanguage);
        Press(Key.O);
        Assert.True(debugger.longestStringModeEnabled);
        // FR is forced at this point, so L wraps round to EN and ends the longest-text mode in the
        // same step.
        Press(Key.L);
        Assert.Equal("EN", Localization.forcedLanguage);
        Assert.False(debugger.longestStringModeEnabled);
    }

    /// <summary>
    /// One tick with the key down and one with it up, so that the next press of the same key is a
    /// new one.
    /// </summary>
    static void Press(Key key)
    {
        Input.SetKey(key, true);
        EngineHost.Tick(Time.headlessStep);
        Input.SetKey(key, false);
        EngineHost.Tick(Time.headlessStep);
    }

    // Loading the table ----------------------------------------------------------------

    [Fact]
    public void Bad_rows_are_logged_with_file_and_line_and_the_rest_loads()
    {
        var path = WriteFile(
            "key\tEN\tFR",
            "a\tA\tA-fr",
            "b\tB",
            "",
            "a\tA2\tA2-fr",
            "\tX\tY",
            "c\tC\\nD\tC-fr",
            "d\tD\tD-fr\textra");
        LocalizationIO.UseFile(path);

        Assert.Equal(["a", "c"], Localization.TranslationKeys!);
        // When a key repeats, the first row stays and the later one is dropped.
        Assert.Equal("A", Localization.GetTranslation("a"));
        // The file holds a backslash followed by n, two characters, which loading turns into a
        // real line break.
        Assert.Equal("C\nD", Localization.GetTranslation("c"));
        Assert.Equal("C-fr", Localization.GetTranslation("c", "FR"));
        var errors = Errors();
        Assert.Equal(4, errors.Count);
        // Only the start of each message is compared, leaving its closing words free to change.
        Assert.StartsWith($"Localization: {path}:3: row \"b\" has 2 columns", errors[0]);
        Assert.StartsWith($"Localization: {path}:5: key \"a\" repeats the row of line 2", errors[1]);
        Assert.StartsWith($"Localization: {path}:6: row without a key", errors[2]);
        Assert.StartsWith($"Localization: {path}:8: row \"d\" has 4 columns", errors[3]);
    }

    [Fact]
    public void A_missing_table_file_logs_and_every_lookup_is_empty()
    {
        // The folder does not exist either, so opening the path must fail and be logged rather
        // than thrown.
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}", "LocData.tsv");
        LocalizationIO.UseFile(path);

        Assert.False(Localization.IsValid);
        Assert.Equal("EN", Localization.LanguageCode);
        Assert.Equal("", Localization.GetTranslation("l_exit"));
        Assert.Equal("", Localization.GetTranslation("l_exit"));
        var errors = Errors();
        // One line for the file, one for the missing dataset, and one for each of the two lookups.
        Assert.Equal(4, errors.Count);
        Assert.Contains(path, errors[0]);
        Assert.Equal("No valid Localization dataset could be load.", errors[1]);
        Assert.Equal("Key: <color=cyan>l_exit</color> doesn't exist.", errors[2]);
    }

    [Fact]
    public void A_header_without_English_is_logged_and_English_lookups_read_the_first_column()
    {
        // The header has FR, a repeat of it in lower case and an empty fourth name. The row has as
        // many cells as the header, so it loads, and dropping the two columns must not shift the
        // remaining text.
        var path = WriteFile("key\tFR\tfr\t", "a\tA-fr\tdup\t");
        LocalizationIO.UseFile(path);

        Assert.Equal("A-fr", Localization.GetTranslation("a"));
        Assert.Equal(["FR"], Localization.LanguageCodes!);
        // The first three lines come from reading the header; the last comes from the lookup,
        // which wanted EN and was given the first column.
        Assert.Equal(
        [
            $"Localization: {path}:1: language fr appears twice; the second column is ignored",
            $"Localization: {path}:1: column 4 has no language code; column ignored",
            $"Localization: {path}:1: the header has no EN column",
            "Localization: language EN has no column in the table; showing FR",
        ], Errors());
    }

    [Fact]
    public void Sheet_selection_clamps_to_the_last_sheet_and_reloads_on_change()
    {
        // Two sheets exist, so index 5 is clamped to 1, the sheet v2.
        var data = new LocalizationData { selectedSheetIndex = 5 };
        data.sheetVersions.Add(new LocalizationSheet { name = "v1", languageCodes = ["EN"], translationRows = [new() { key = "old", translations = ["Old"] }] });
        data.sheetVersions.Add(new LocalizationSheet { name = "v2", languageCodes = ["en", "FR"], translationRows = [new() { key = "new", translations = ["New", "Neuf"] }] });
        LocalizationIO.UseData(data);

        Assert.Equal(["new"], Localization.TranslationKeys!);
        // The sheet's own spelling is kept here, while the loaded set holds the codes in upper
        // case. English lookups therefore find the column headed en without an error.
        Assert.Equal(["en", "FR"], Localization.LanguageCodes!);
        Assert.Equal(["EN", "FR"], Localization.Set!.codes);
        Assert.Equal("New", Localization.GetTranslation("new"));
        Assert.Equal(["v1", "v2"], LocalizationIO.GetSheetNames()!);
        Assert.Equal(0, LocalizationIO.SheetIndexOf("v1"));
        Assert.Equal(-1, LocalizationIO.SheetIndexOf("v3"));

        // Clamps to the last sheet again, so the same keys stay available.
        LocalizationIO.SelectSheet(9);
        Assert.True(Localization.KeyExist("new"));
        // Selecting another sheet replaces the loaded keys rather than adding to them, so new is
        // gone and old is found.
        LocalizationIO.SelectSheet(0);
        Assert.False(Localization.KeyExist("new"));
        Assert.Equal("Old", Localization.GetTranslation("old"));
        Assert.Empty(Errors());
    }

    [Fact]
    public void No_selected_sheet_is_no_dataset()
    {
        // The index keeps its default, which selects nothing, although a sheet is there to be
        // chosen.
        var data = new LocalizationData();
        data.sheetVersions.Add(new LocalizationSheet { name = "v1", languageCodes = ["EN"] });
        LocalizationIO.UseData(data);

        Assert.False(Localization.IsValid);
        Assert.Equal(["No valid Localization dataset could be load."], Errors());
    }

    [Fact]
    public void The_content_table_loads_cleanly_with_every_text_filled_and_the_game_keys_present()
    {
        // No table is installed in this test, so this read brings in the game's own content table.
        Assert.True(Localization.IsValid);
        Assert.Empty(Errors());
        Assert.Equal("EN", Localization.LanguageCodes![0]);
        var set = Localization.Set!;
        // Every key is looked up in every language the set holds, and text made only of spaces
        // counts as missing. A new key therefore needs all its columns filled.
        foreach (var key in Localization.TranslationKeys!)
            foreach (var code in set.codes)
                Assert.False(string.IsNullOrWhiteSpace(Localization.GetTranslation(key, code)), $"{key} has no {code} text");

        string[] used =
        [
            "langName", "changeLang", "changeDesc", "l_exit", "l_exitMission", "l_defeat", "l_gold", "l_gems", "l_loot",
        ];
        foreach (var key in used) Assert.True(Localization.KeyExist(key), key);
        foreach (var r in new[] { "Common", "Magic", "Rare", "Epic", "Legendary", "Ultimate" }) Assert.NotEmpty(DunmarrowLocUtil.ToLocalizedRarity(r));
        foreach (var b in new[] { "Damage", "Health", "Resources", "Speed" }) Assert.NotEmpty(DunmarrowLocUtil.ToLocalizedBonusType(b));
        foreach (var s in new[] { "Rarity", "Type", "Level" }) Assert.NotEmpty(DunmarrowLocUtil.ToLocalizedSortText(s));
        // Checked again because the helpers above return an unknown value unchanged and log it:
        // NotEmpty alone would pass even for a name that has no key.
        Assert.Empty(Errors());
    }

    [Fact]
    public void Unknown_enumeration_values_are_logged_and_returned_as_they_are()
    {
        // None of these values is known to the helpers, so each comes back as it went in, with an
        // error naming its kind.
        UseTable(basicTable);
        Assert.Equal("Mythic", DunmarrowLocUtil.ToLocalizedRarity("Mythic"));
        Assert.Equal("7", DunmarrowLocUtil.ToLocalizedBonusType("7"));
        Assert.Equal("Name", DunmarrowLocUtil.ToLocalizedSortText("Name"));
        Assert.Equal(
            ["Please add localization key for rarity Mythic", "Please add localization key for bonusType 7", "Please add localization key for sortType Name"],
            Errors());
    }

    // Text components ----------------------------------------------------------------

    static Text Translated(string name, Action<GameObject> add, string initial = "")
    {
        var go = new GameObject(name);
        // Inactive while components are added, so the translator's fields and the initial text are
        // set before activation lets it run.
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.text = initial;
        add(go);
        go.SetActive(true);
        return text;
    }

    [Fact]
    public void Translators_translate_at_start_and_only_active_ones_follow_a_language_change()
    {
        UseTable(basicTable);
        var active = Translated("active", g => g.AddComponent<Translator>(t => t.key = "hello"));
        var hidden = Translated("hidden", g => g.AddComponent<Translator>(t => t.key = "hello"));
        var dynamic = Translated("dynamic", g => g.AddComponent<DynamicTranslator>(t => { t.keys = ["hello", "bang"]; t._formatedString = "{0}{1}"; }));
        // Translates on enabling instead of at start, so this one shows what happens when a hidden
        // text returns.
        var onEnable = Translated("onEnable", g => g.AddComponent<Translator>(t => { t.key = "hello"; t._atStart = false; t._onEnable = true; }));
        // Gives the translators that work at start the frame in which their start runs.
        Frames();
        Assert.Equal(("Hello", "Hello", "Hello!", "Hello"), (active.text, hidden.text, dynamic.text, onEnable.text));

        hidden.gameObject.SetActive(false);
        onEnable.gameObject.SetActive(false);
        int changed = 0;
        Localization.languageChanged += () => changed++;
        Localization.SetLanguage("FR");
        // Checked without a frame in between: the active Translator changes within SetLanguage.
        // The dynamic one keeps its text although it is active, so it has to be translated again
        // by other means.
        Assert.Equal(("Bonjour", "Hello", "Hello!", "Hello"), (active.text, hidden.text, dynamic.text, onEnable.text));
        Assert.Equal(1, changed);

        // Enabling translates at once, so a text that missed the change while hidden catches up
        // without waiting for a frame.
        onEnable.gameObject.SetActive(true);
        Assert.Equal("Bonjour", onEnable.text);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("{0} and {2}")]
    [InlineData("{0")]
    [InlineData("}{")]
    public void A_format_that_does_not_fit_its_keys_keeps_the_old_text_and_logs(string format)
    {
        // Two keys fill {0} and {1}, so {2} has no value, while the other two formats are
        // malformed. All of them must end in a log line, not an exception.
        UseTable(basicTable);
        var text = Translated("dynamic", g => g.AddComponent<DynamicTranslator>(t => { t.keys = ["hello", "bang"]; t._formatedString = format; }), "before");
        Frames();
        Assert.Equal("before", text.text);
        var errors = Errors();
        Assert.Single(errors);
        Assert.StartsWith($"DynamicTranslator on 'dynamic': format \"{format}\" does not fit its 2 key(s)", errors[0]);

        var dynamicTranslator = text.GetComponent<DynamicTranslator>()!;
        // An explicit call with another language hits the same format and must also leave the old
        // text in place.
        dynamicTranslator.Translate("FR");
        Assert.Equal("before", text.text);
    }
}
