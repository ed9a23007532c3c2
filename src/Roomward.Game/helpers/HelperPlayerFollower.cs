/*
 * Chooses between following the player and walking to the pickup HelperLootCollector has found,
 * with the pickup taking precedence, and gives the agent its destination and speed. Follow
 * switches on isNearPlayer: the helper stands until its place has moved away, then walks until it
 * arrives. Start turns off the agent's own rotation, so Update turns the helper by the ground it
 * covered since lastPos. With isActiveFollow off and no pickup, the agent gets no new destination,
 * but ferry motion and turning go on.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Keeps a shown helper beside the player on the navigation surface: it walks to the player's side
/// facing it, stands once there, walks off to the collector's target, and turns where it moves.
/// </summary>
public sealed class HelperPlayerFollower : Behaviour
{
    public bool isActiveFollow = true;
    public bool isNearPlayer;
    public NavMeshAgent? navMeshAgent;
    public Helper? helper;
    public HelperLootCollector? helperLootCollector;
    public FerryChecker? ferryChecker;
    public Vector3 lastPos;

    protected override void Start()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        helper = GetComponent<Helper>();
        helperLootCollector = GetComponent<HelperLootCollector>();
        ferryChecker = GetComponent<FerryChecker>();
        if (navMeshAgent != null)
        {
            navMeshAgent.avoidancePriority = 25;
            navMeshAgent.updateRotation = false;
        }
        lastPos = transform.position;
    }

    public void SetActiveFollow(bool value) => isActiveFollow = value;

    protected override void Update()
    {
        var agent = navMeshAgent;
        var player = PlayerController.instance;
        if (agent == null || helper == null || player == null) return;
        var s = helper.settings;
        bool collecting = helperLootCollector is { hasLootToCollect: true };

        // Riding: the deck's move of this frame carries the agent along.
        if (ferryChecker is { isOnFerry: true } f)
        {
            var delta = f.ferryMover != null ? f.ferryMover.frameDelta : f.autoFerryPlatform?.frameDelta ?? Vector3.Zero;
            if (delta.LengthSquared() > 0) agent.Move(delta);
        }

        if (isActiveFollow && !collecting) Follow(agent, player.transform.position, s);
        else if (collecting)
        {
            // Lifts the stop that Follow sets beside the player; without this the helper would not
            // set off for the pickup.
            agent.isStopped = false;
            agent.SetDestination(helperLootCollector!.targetLootPos);
            agent.speed = s.speedOnLootCollect;
        }

        var moved = transform.position - lastPos;
        moved.Y = 0;
        // A helper that has not moved keeps its heading, and a zero vector is not normalised.
        if (moved.LengthSquared() > 0)
        {
            var look = MathX.LookRotation(Vector3.Normalize(moved), Vector3.UnitY);
            transform.rotation = Quaternion.Slerp(transform.rotation, look, Math.Clamp(s.rotSpeed * Time.deltaTime, 0f, 1f));
        }
        lastPos = transform.position;
    }

    void Follow(NavMeshAgent agent, Vector3 playerPos, HelperCharacterSettings s)
    {
        var d = new Vector3(transform.position.X - playerPos.X, 0, transform.position.Z - playerPos.Z);
        float len = d.Length();
        // The place one unit from the player on the helper's side: player at the origin and helper
        // at (3, 0, 4) give (0.6, 0, 0.8). If the two coincide, it is the player's own position.
        var p = playerPos + (len > 0.00001f ? d / len : Vector3.Zero);
        float stop = agent.stoppingDistance;
        if (isNearPlayer)
        {
            // The wider limit keeps small steps of the player from restarting the walk: with a
            // stoppingDistance of 1, the helper halts at 1 and sets off again only beyond 1.5.
            if (Vector3.Distance(transform.position, p) <= 1.5f * stop) return;
            agent.avoidancePriority = 25;
            isNearPlayer = false;
            agent.isStopped = false;
            return;
        }
        agent.avoidancePriority = 25;
        agent.isStopped = false;
        agent.SetDestination(p);
        // A distance not yet known becomes -1, which the clamp below turns into the lowest speed.
        float r = agent.pathPending || !agent.hasPath ? -1f : agent.remainingDistance;
        float lo = s.speedRange.minVal, hi = s.speedRange.maxVal, width = hi - lo;
        // Within the range the speed equals the distance left: for 2 to 6, 4 units give 4 and 10
        // units give 6. An empty range would divide by zero, so it uses lo.
        agent.speed = width > 0 ? lo + width * Math.Clamp((r - lo) / width, 0f, 1f) : lo;
        // Nearly halted a little farther out also counts as arrived: with a stoppingDistance of 1,
        // under 1.4 units at a speed below 0.3. Otherwise a helper held up just short of its place
        // would keep pushing.
        if (agent.hasPath && (r <= stop || (agent.velocity.Length() < 0.3f && r < 1.5f * stop - 0.1f)))
        {
            isNearPlayer = true;
            agent.avoidancePriority = 50;
            agent.isStopped = true;
        }
    }
}
