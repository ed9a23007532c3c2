using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A hostile turret's gun.</summary>
public sealed class TurretShooter : Behaviour
{
    public void ThrowBullet() { }
}
