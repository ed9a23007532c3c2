/*
 * Loads the list of stat categories and refuses a broken one before any screen sees it. Shared
 * reads the file through ContentFiles and Parse takes the text directly; both pass through Check,
 * which Categories relies on when it skips null tests.
 */
using System.Globalization;

namespace Roomward.Game;

/// <summary>
/// The categories of the stats screen, from content/stats/screen.json, read and checked once
/// per run; anything wrong stops the start with a <see cref="ContentError"/>.
/// </summary>
public sealed class StatsScreenContent
{
    public const string File = "stats/screen.json";

    public List<NewUpgradeStatsPopup.StatsCategoryData?>? categories;

    /// <summary>
    /// Kept together with the directory it was read from, so a changed contentDir leads to a new
    /// read.
    /// </summary>
    static (string dir, StatsScreenContent content)? shared;

    public static StatsScreenContent Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            if (shared is not { } s || s.dir != dir)
            {
                // Check throws before the cache is set, so failed content is not kept and the next
                // access reads again.
                var content = Check(ContentFiles.Read(File, StatsScreenJsonContext.Default.StatsScreenContent));
                shared = s = (dir, content);
            }
            return s.content;
        }
    }

    public static StatsScreenContent Parse(string json) => Check(ContentFiles.Parse(File, json, StatsScreenJsonContext.Default.StatsScreenContent));

    /// <summary>The categories, each a copy the screen may keep.</summary>
    public NewUpgradeStatsPopup.StatsCategoryData[] Categories()
    {
        // The enum array is cloned too; otherwise a change made by the screen would reach the
        // shared content.
        var list = new NewUpgradeStatsPopup.StatsCategoryData[categories!.Count];
        for (int i = 0; i < list.Length; i++)
            list[i] = new NewUpgradeStatsPopup.StatsCategoryData { LocTitle = categories[i]!.LocTitle, UpgradeEnums = (NewUpgradeEnum[])categories[i]!.UpgradeEnums.Clone() };
        return list;
    }

    static StatsScreenContent Check(StatsScreenContent content)
    {
        if (content.categories == null || content.categories.Count == 0) throw new ContentError(File, "categories", "", "needs at least one category");
        for (int i = 0; i < content.categories.Count; i++)
        {
            // Gives paths that count from 0, such as categories[1].stats[0].
            var at = $"categories[{i.ToString(CultureInfo.InvariantCulture)}]";
            var c = content.categories[i] ?? throw new ContentError(File, at, "null", "expected a category");
            if (string.IsNullOrWhiteSpace(c.LocTitle)) throw new ContentError(File, at + ".title", "", "needs a translation key");
            if (c.UpgradeEnums == null || c.UpgradeEnums.Length == 0) throw new ContentError(File, at + ".stats", "", "needs at least one stat");
            // IsDefined catches values with no name, which a plain number in the file can produce;
            // Default has a name and is refused separately.
            for (int j = 0; j < c.UpgradeEnums.Length; j++)
                if (!Enum.IsDefined(c.UpgradeEnums[j]) || c.UpgradeEnums[j] == NewUpgradeEnum.Default)
                    throw new ContentError(File, $"{at}.stats[{j.ToString(CultureInfo.InvariantCulture)}]", c.UpgradeEnums[j].ToString(), "is not a stat of the upgrade system");
        }
        return content;
    }
}
