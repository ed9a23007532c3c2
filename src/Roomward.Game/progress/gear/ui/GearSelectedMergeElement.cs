/*
 * Shows one picked gear or an empty place, and passes a tap on a gear to the callback of the last
 * Refresh.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One place of the merge pick; a tap on a picked gear takes it out again.</summary>
public sealed class GearSelectedMergeElement : Behaviour
{
    public GearItemView? GearView;
    public Text? LevelText;
    public GameObject? EquippedRoot, EmptyRoot;
    GearInstance? _gear;
    Action<GearInstance>? _onClick;

    /// <summary>
    /// A null gear empties the place. Each branch sets every part, because the widget is reused and
    /// would otherwise keep the look of the gear before.
    /// </summary>
    public void Refresh(GearInstance? gear, Action<GearInstance> onClick)
    {
        _gear = gear;
        _onClick = onClick;
        if (gear != null)
        {
            GearView?.Refresh(gear);
            GearView?.gameObject.SetActive(true);
            if (LevelText != null) LevelText.text = (gear.GetLevel() + 1).ToString(CultureInfo.InvariantCulture);
            EquippedRoot?.SetActive(gear.IsSelected());
            EmptyRoot?.SetActive(false);
        }
        else
        {
            EmptyRoot?.SetActive(true);
            GearView?.gameObject.SetActive(false);
            EquippedRoot?.SetActive(false);
            if (LevelText != null) LevelText.text = "";
        }
    }

    /// <summary>
    /// A tap on an empty place does nothing, as _gear is null there.
    /// </summary>
    public void OnGearClicked()
    {
        if (_gear != null) _onClick?.Invoke(_gear);
    }
}
