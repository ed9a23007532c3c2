using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The rewards tab's list: one bar per rank bracket, best first, the player's bracket marked.</summary>
public sealed class BossAttackRankBars : Behaviour
{
    public ScrollRect? scrollRect;
    /// <summary>Rebuilds the list's layout; without one the list's own rect is rebuilt.</summary>
    public UpdateLayoutOnEnable? layoutRefresher;
    public readonly List<BossAttackRankBar> bossAttackRankBars = new();

    protected override void OnEnable() => UpdateScroll();

    public void SetRankBarData(int id, BossAttackRankData data, bool isSelected, BigInteger score, int rank)
    {
        if (bossAttackRankBars.Count == 0) bossAttackRankBars.AddRange(GetComponentsInChildren<BossAttackRankBar>(true));
        if (id < 0 || id >= bossAttackRankBars.Count) return;
        var bar = bossAttackRankBars[id];
        bar.SetDescriptionBar(data.rankRange.minVal, data.rankRange.maxVal);
        string? skin = null;
        if (data.rankReward.skinReward)
            skin = ShopSkinsController.instance?.GetShopSkinByKey(MissionBossAttackPresets.GetFirstPlaceSkinKey())?.icoSprite;
        bar.SetRewardBar(true, data.rankReward.amount, skin);
        bar.SetSelected(isSelected);
        if (isSelected)
        {
            bar.SetScoreText(score);
            bar.SetRankText(rank);
        }
    }

    /// <summary>Lays the list out again at once (bars shown or hidden by the new data).</summary>
    public void UpdateLayout()
    {
        if (layoutRefresher != null)
        {
            layoutRefresher.UpdateLayout(0);
            return;
        }
        var rt = GetComponent<RectTransform>();
        if (rt != null && gameObject.activeInHierarchy) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }

    public BossAttackRankBar? GetSelectedBar()
    {
        foreach (var b in bossAttackRankBars) if (b.isSelected) return b;
        return null;
    }

    public void UpdateScroll()
    {
        var bar = GetSelectedBar();
        if (bar == null || scrollRect == null || bossAttackRankBars.Count < 2) return;
        int index = bossAttackRankBars.IndexOf(bar);
        scrollRect.verticalNormalizedPosition = 1f - (float)index / (bossAttackRankBars.Count - 1);
    }
}
