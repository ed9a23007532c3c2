/*
 * Shows the gems, target and progress bar of an achievement's current step, read anew from the
 * data at each Refresh.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The current step of an achievement row: its gems, its target and the progress toward it.</summary>
public sealed class AchievementRewardItem : Behaviour
{
    public Text? gemQuantity;
    public Text? targetText;
    public GameObject? checkmark;
    public Slider? slider;

    public void Refresh(AchievementData data)
    {
        checkmark?.SetActive(false);
        var step = data.CurrentReward;
        if (gemQuantity != null) gemQuantity.text = step.gemQuantity.ToString(CultureInfo.InvariantCulture);
        if (targetText != null) targetText.text = MissionData.FormatAmount(step.target);
        if (slider != null)
        {
            slider.minValue = 0;
            slider.maxValue = 1;
            // Progress is the running total, not counted from the previous step: 150 toward 200
            // gives 0.75. A zero or infinite target shows an empty bar instead of being divided
            // by.
            slider.value = step.target > 0 && float.IsFinite(step.target) ? Math.Clamp(data.currentAdvancementValue / step.target, 0f, 1f) : 0f;
        }
    }
}
