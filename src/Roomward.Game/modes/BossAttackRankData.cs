namespace Roomward.Game;

/// <summary>A rank bracket of the boss-attack season: its best and worst rank and what it pays.</summary>
public sealed class BossAttackRankData
{
    public MinMaxSliderInt rankRange = new();
    public RankReward rankReward = new();

    public bool Contains(int rank) => rank >= rankRange.minVal && rank <= rankRange.maxVal;

    public sealed class RankReward
    {
        public int amount;
        public bool skinReward;
    }
}
