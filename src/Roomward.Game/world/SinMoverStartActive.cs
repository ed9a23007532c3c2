using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Switches a scenery swing on when its object first starts, for swings that run from the start.</summary>
public sealed class SinMoverStartActive : Behaviour
{
    public SinMover? mover;

    protected override void Start() => mover?.SetActiveMover(true);
}
