using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A hostile turret.</summary>
public sealed class Turret : Behaviour
{
    /// <summary>Bullets skip a killed turret.</summary>
    public bool isKilled;

    /// <summary>Wired to the turret's health reaching zero.</summary>
    public void OnKill() => isKilled = true;

    public void SetActiveOnStart() { }
}
