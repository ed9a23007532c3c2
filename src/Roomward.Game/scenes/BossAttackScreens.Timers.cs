using System.Numerics;
using Roomward.Engine;
using static Roomward.Game.UiPalette;

namespace Roomward.Game;

public static partial class BossAttackScreens
{
    /// <summary>The two countdown texts, filled by the mode's timers once they are bound.</summary>
    public static Text? dayText, seasonText;

    static void BuildTimers(Transform fight, Transform rewards)
    {
        dayText = Label(fight, "DayTimer", new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(760, 50), 32, SoftText);
        seasonText = Label(rewards, "SeasonTimer", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(760, 50), 32, SoftText);
    }
}
