namespace Roomward.Game;

/// <summary>One reward of a calendar day, a mission chest or a daily chest.</summary>
public sealed class DailyRewardData
{
    public DailyRewards.RewardType Type;
    public int Quantity;

    public DailyRewardData Clone() => new() { Type = Type, Quantity = Quantity };
}
