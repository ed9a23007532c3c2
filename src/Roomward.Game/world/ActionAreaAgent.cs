/*
 * Filters trigger contacts by tag and hands each to the area owning the collider, which ignores it
 * while hidden.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>On whatever may enter action areas (the player): forwards its trigger contacts with them.</summary>
public sealed class ActionAreaAgent : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ActionArea.AreaTag)) return;
        // The tagged collider may sit below the area's own object, hence the search through
        // parents; without an area the contact is dropped.
        var area = other.GetComponentInParent<ActionArea>(true);
        if (area != null) OnEnter(area);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(ActionArea.AreaTag)) return;
        var area = other.GetComponentInParent<ActionArea>(true);
        if (area != null) OnExit(area);
    }

    public void OnEnter(ActionArea area) => area.OnEnter();
    public void OnExit(ActionArea area) => area.OnExit();
}
