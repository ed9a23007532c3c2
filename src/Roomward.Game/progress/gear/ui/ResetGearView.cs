/*
 * Previews the currency and shards that resetting a gear returns, and carries the reset out only
 * on confirmation, on the gear given to the last Show.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The reset confirmation: what a reset gives back, and the reset itself.</summary>
public sealed class ResetGearView : Behaviour
{
    public GearItemView[] GearViews = [];
    public Text? LevelText, SoftEarned, ShardsEarned;
    public GearShardItemView? ShardItemView;
    GearInstance? _gear;

    public void Show(GearInstance gear)
    {
        _gear = gear;
        if (LevelText != null) LevelText.text = "Lv." + (gear.GetLevel() + 1).ToString(CultureInfo.InvariantCulture);
        foreach (var view in GearViews) view?.Refresh(gear.Config, gear.Rarity);
        if (SoftEarned != null) SoftEarned.text = "x" + gear.GetResetSoft().ToString(CultureInfo.InvariantCulture);
        // This widget shows the shards of the kind already owned, while ShardsEarned below shows
        // what the reset returns.
        ShardItemView?.Refresh(gear.Kind);
        if (ShardsEarned != null) ShardsEarned.text = "x" + gear.GetResetShards().ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
    }

    /// <summary>
    /// Closes the gear info popup as well as this view; OnCloseClicked closes this view alone and
    /// resets nothing.
    /// </summary>
    public void OnConfirmClicked()
    {
        _gear?.Reset();
        gameObject.SetActive(false);
        UIManager.GearInfosPopup?.OnCloseClicked();
    }

    public void OnCloseClicked() => gameObject.SetActive(false);
}
