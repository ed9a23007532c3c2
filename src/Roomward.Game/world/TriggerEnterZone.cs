using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A zone that agents of the listed tags report entering and leaving (a relay for scene wiring).</summary>
public sealed class TriggerEnterZone : Behaviour
{
    public const string ZoneTag = "TriggerEnterZone";

    public readonly UiEvent onAgentEnter = new();
    public readonly UiEvent onAgentExit = new();

    public void OnAgentEnter() => onAgentEnter.Invoke();
    public void OnAgentExit() => onAgentExit.Invoke();
}
