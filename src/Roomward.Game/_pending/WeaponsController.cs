namespace Roomward.Game;

/// <summary>Stand-in for the weapons' start-up until it is merged.</summary>
public static class WeaponsControllerPending
{
    extension(WeaponsController controller)
    {
        public void Init() { }
    }
}
