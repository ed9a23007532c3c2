using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A passer-by of the scenery that walks on the navigation surface where it is sent.</summary>
public sealed class WalkingGuy : Behaviour
{
    public NavMeshAgent? navMeshAgent;

    protected override void Awake() => navMeshAgent ??= GetComponent<NavMeshAgent>();

    public void MoveToDestination(Transform destination) => navMeshAgent?.SetDestination(destination.position);

    public void SetToDestination(Transform destination) => navMeshAgent?.Warp(destination.position);
}
