namespace Roomward.Game;

public static class PlayerLevelUtils
{
    /// <summary>The numbers are part of the claim keys.</summary>
    public enum RewardTier { Free = 0, Premium = 1 }

    /// <summary>The two rewards of one level; line i (from 0) belongs to level i + 1.</summary>
    public sealed class RewardLine
    {
        [System.Text.Json.Serialization.JsonRequired] public BattlePassUtils.RewardData freeRewards = new();
        [System.Text.Json.Serialization.JsonRequired] public BattlePassUtils.RewardData premiumRewards = new();
    }
}
