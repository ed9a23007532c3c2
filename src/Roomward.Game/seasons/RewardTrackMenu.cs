using System.Globalization;
using Roomward.Engine;
using RewardType = Roomward.Game.BattlePassUtils.RewardType;

namespace Roomward.Game;

/// <summary>What the season-pass and player-level screens draw alike: the reward lines, the booster sums and the redraw on showing.</summary>
static class RewardTrackMenu
{
    /// <summary>Replaces the lines under the parent with one a level, from 1 to <paramref name="count"/>.</summary>
    public static void RebuildLines<T>(Transform? parent, Func<Transform, T>? template, List<T> lines, int count, Action<T, int> init)
        where T : Behaviour
    {
        if (parent != null)
            foreach (var line in parent.gameObject.GetComponentsInChildren<T>(true))
            {
                line.transform.SetParent(null);
                GameObject.Destroy(line.gameObject);
            }
        lines.Clear();
        if (template != null && parent != null)
            for (int level = 1; level <= count; level++)
            {
                var line = template(parent);
                init(line, level);
                lines.Add(line);
            }
    }

    /// <summary>True the first frame the menu shows (it may have waited in the queue).</summary>
    public static bool JustShown(UIMenu? menu, ref bool wasShown)
    {
        bool shown = menu != null && menu.isActive;
        bool first = shown && !wasShown;
        wasShown = shown;
        return first;
    }

    public static void BoosterTexts(Text? damage, Text? life, Text? resource, Func<RewardType, int> booster)
    {
        if (damage != null) damage.text = Percent(booster(RewardType.BoostDamagePercent));
        if (life != null) life.text = Percent(booster(RewardType.BoostLifePercent));
        if (resource != null) resource.text = Percent(booster(RewardType.BoostResourcePercent));
    }

    static string Percent(int v) => "+" + v.ToString(CultureInfo.InvariantCulture) + "%";
}
