namespace Roomward.Game;

/// <summary>
/// content/base/base.json: the base onboarding's two step lists and the base's resource shelves, read and
/// checked once per run; anything wrong stops the start with a <see cref="ContentError"/>.
/// </summary>
public sealed class BaseContent
{
    public const string File = "base/base.json";

    /// <summary>Walked when the gear inventory is on.</summary>
    public List<BaseOnboardingStep> stepsInventory = new();
    /// <summary>Walked when it is off.</summary>
    public List<BaseOnboardingStep> stepsControl = new();
    /// <summary>The base's resource shelves until the shop's shelf data takes them.</summary>
    public List<BaseShelf> shelves = new();

    static (string dir, BaseContent content)? shared;

    public static BaseContent Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            if (shared is not { } s || s.dir != dir)
            {
                shared = s = (dir, Check(ContentFiles.Read(File, BaseJsonContext.Default.BaseContent)));
            }
            return s.content;
        }
    }

    static BaseContent Check(BaseContent c)
    {
        var check = new ContentCheck(File);
        Steps(check, c.stepsInventory, "stepsInventory");
        Steps(check, c.stepsControl, "stepsControl");
        var kinds = new HashSet<LootType>();
        for (int i = 0; i < c.shelves.Count; i++)
        {
            var s = check.Required(c.shelves[i], $"shelves[{i}]");
            check.Unique(kinds, s.lootType, $"shelves[{i}].lootType", s.lootType.ToString(), "has two shelves");
            if (s.amounts.Count == 0) throw check.Missing($"shelves[{i}].amounts", "needs at least one amount");
            for (int k = 0; k < s.amounts.Count; k++)
                if (s.amounts[k] <= 0) throw check.Error($"shelves[{i}].amounts[{k}]", s.amounts[k].ToString(System.Globalization.CultureInfo.InvariantCulture), "must be 1 or more");
        }
        return c;
    }

    static void Steps(ContentCheck check, List<BaseOnboardingStep> steps, string field)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var s = check.Required(steps[i], $"{field}[{i}]");
            if (s.buildings.Count == 0) throw check.Missing($"{field}[{i}].buildings", "needs the buildings whose drop areas make the step");
            for (int k = 0; k < s.buildings.Count; k++)
                check.AtLeast(s.buildings[k], 0, $"{field}[{i}].buildings[{k}]", "must be a building's place in the base world file");
        }
    }
}
