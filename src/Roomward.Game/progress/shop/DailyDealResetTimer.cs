/*
 * Counts down to the daily deals' next reset, rewriting the text only when the whole second
 * changes.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The time left until the daily deals change.</summary>
public sealed class DailyDealResetTimer : Behaviour
{
    public Text? Text;
    /// <summary>
    /// No countdown reaches this value, so the first update writes the text.
    /// </summary>
    long _shownSeconds = long.MinValue;

    protected override void Update()
    {
        var controller = GearDailyDealsController.Instance;
        if (controller == null || Text == null) return;
        var left = controller.NextReset - Clock.UtcNow;
        // Once the reset time has passed, the last text stays until the controller sets a new
        // NextReset.
        if (left < TimeSpan.Zero) return;
        long seconds = (long)left.TotalSeconds;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        Text.text = Localization.GetTranslation("l_next_reset_i").Replace("{0}", BinaryDate.WaitText(TimeSpan.FromSeconds(seconds)), StringComparison.Ordinal);
    }
}
