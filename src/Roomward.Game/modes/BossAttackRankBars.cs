using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The rewards tab's list: one bar per rank bracket, best first, the player's bracket marked.</summary>
public sealed class BossAttackRankBars : Behaviour
{
    public ScrollRect? scrollRect;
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

    public void UpdateLayout() { }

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
