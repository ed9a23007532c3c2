/*
 * Drives a walking animation from a navigation agent: Awake looks for the agent on the parent and
 * the animator among the children unless assigned, and Update eases the magnitude.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Feeds a passer-by's animator its walking magnitude, eased toward its agent's share of full speed.</summary>
public sealed class WalkingGuyAnims : Behaviour
{
    public NavMeshAgent? navMeshAgent;
    public Animator? anims;
    public float magnitude;

    protected override void Awake()
    {
        navMeshAgent ??= transform.parent?.gameObject.GetComponent<NavMeshAgent>();
        anims ??= GetComponentInChildren<Animator>();
    }

    protected override void Update()
    {
        if (navMeshAgent == null) return;
        // Full speed gives 1.5 and half speed 0.75; a zero speed would divide by zero.
        float target = navMeshAgent.speed > 0 ? navMeshAgent.velocity.Length() / navMeshAgent.speed * 1.5f : 0;
        // At 6 per second, going from 0 to 1.5 takes a quarter of a second.
        magnitude = MathX.MoveTowards(magnitude, target, 6 * Time.deltaTime);
        anims?.SetFloat("Magnitude", magnitude);
    }
}
