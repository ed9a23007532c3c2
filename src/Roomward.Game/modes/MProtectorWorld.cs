using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The protection-mission hook on the root of a protection world.</summary>
public sealed class MProtectorWorld : Behaviour
{
    public void Init() { }
}
