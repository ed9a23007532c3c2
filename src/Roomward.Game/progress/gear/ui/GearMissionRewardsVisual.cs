/*
 * Fills the shard row from the gear manager's last mission rewards, or hides it and gives the
 * panel its size without the row when gears are off or nothing was won.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The row of a side mission's results that shows the gear shards just won.</summary>
public sealed class GearMissionRewardsVisual : Behaviour
{
    public List<GearShardItemView> ShardItems = new();
    /// <summary>The results panel, sized without and with this row.</summary>
    public RectTransform? ParentPanel;
    public Vector2 ParentControlSize, ParentGearSize;

    public void Refresh()
    {
        var gear = GearsManager.Instance;
        var rewards = gear?.LastMissionRewards;
        if (!GearsManager.IsActivated || rewards == null || rewards.Count == 0)
        {
            gameObject.SetActive(false);
            if (ParentPanel != null) ParentPanel.sizeDelta = ParentControlSize;
            return;
        }
        gameObject.SetActive(true);
        if (ParentPanel != null) ParentPanel.sizeDelta = ParentGearSize;
        foreach (var item in ShardItems) item.gameObject.SetActive(false);
        int i = 0;
        foreach (var (kind, amount) in rewards)
        {
            // Rewards beyond the number of widgets are not shown.
            if (i >= ShardItems.Count) break;
            var item = ShardItems[i++];
            // This writes the owned shard total into Amount, so the amount won has to be written
            // after it.
            item.Refresh(kind);
            if (item.Amount != null) item.Amount.text = amount.ToString(CultureInfo.InvariantCulture);
            item.gameObject.SetActive(true);
        }
    }
}
