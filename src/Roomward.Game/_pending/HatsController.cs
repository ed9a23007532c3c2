namespace Roomward.Game;

/// <summary>Stand-in for the hats' hit-point bonus until the hats exist.</summary>
public static class PendingHatsMembers
{
    extension(HatsController hats)
    {
        public int totalHPBonus => 0;
    }
}
