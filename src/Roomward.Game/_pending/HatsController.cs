namespace Roomward.Game;

/// <summary>Stand-in for the hats' start-up until it is merged.</summary>
public static class HatsControllerPending
{
    extension(HatsController controller)
    {
        public void Init() { }
    }
}

/// <summary>Stand-in for the hats' hit-point bonus until the hats exist.</summary>
public static class PendingHatsMembers
{
    extension(HatsController hats)
    {
        public int totalHPBonus => 0;
    }
}
