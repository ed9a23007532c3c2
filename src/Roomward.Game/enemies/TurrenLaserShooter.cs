using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A hostile turret's laser.</summary>
public sealed class TurrenLaserShooter : Behaviour
{
    public void Shoot() { }
}
