using Roomward.Engine;

namespace Roomward.Game;

/// <summary>On a body: zones whose object has one of its tags and carries a <see cref="TriggerEnterZone"/> hear it enter and leave.</summary>
public sealed class TriggerEnterAgent : Behaviour
{
    public string targetTag = TriggerEnterZone.ZoneTag;
    public string[] otherTages = Array.Empty<string>();

    protected override void OnTriggerEnter(Collider other) => Zone(other)?.OnAgentEnter();
    protected override void OnTriggerExit(Collider other) => Zone(other)?.OnAgentExit();

    TriggerEnterZone? Zone(Collider other)
    {
        bool listed = other.CompareTag(targetTag);
        for (int i = 0; !listed && i < otherTages.Length; i++) listed = other.CompareTag(otherTages[i]);
        return listed ? other.GetComponent<TriggerEnterZone>() : null;
    }
}
