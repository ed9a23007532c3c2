namespace Roomward.Game;

/// <summary>Stand-in for the hats' start-up until it is merged.</summary>
public static class HatsControllerPending
{
    extension(HatsController controller)
    {
        public void Init() { }
    }
}
