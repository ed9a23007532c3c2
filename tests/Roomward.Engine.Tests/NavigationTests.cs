/*
 * Checks the navigation surface, the agents that walk on it and the obstacles that cut into it or
 * push agents away. A test lays a floor, has the surface built, puts obstacles and agents on it
 * through the Wall and Agent helpers, then queries the surface at once or lets Frames advance the
 * engine before it looks at positions. Floors, surface and path budget are static state of
 * NavMesh, so order counts: a floor answers queries only after Build, or after an UpdateAsync
 * request has landed. An obstacle that carves changes paths and samples, while one that does not
 * carve leaves the surface whole and acts on the agents' movement.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests share static engine
/// state such as NavMesh, so running beside another engine test would let one test's floors show up
/// in the other's queries.
/// </summary>
[Collection("engine")]
public sealed class NavigationTests : EngineTest
{
    /// <summary>
    /// Adds up the straight distances between neighbouring corners. The loop starts at 1, so a path
    /// of no corners or one corner has length 0, and a straight path from x -5 to x 5 gives 10.
    /// </summary>
    static float Length(NavMeshPath p)
    {
        float sum = 0;
        for (int i = 1; i < p.cornerCount; i++) sum += Vector3.Distance(p.GetCorner(i - 1), p.GetCorner(i));
        return sum;
    }

    /// <summary>
    /// Builds a carving box centred on the given point in x and z: size (1, 2, 8) at the origin
    /// blocks x -0.5 to 0.5 and z -4 to 4, before the margin that the surface adds around it.
    /// </summary>
    static NavMeshObstacle Wall(Vector3 at, Vector3 size)
    {
        var go = new GameObject("wall");
        go.transform.position = at;
        return go.AddComponent<NavMeshObstacle>(o => { o.shape = NavMeshObstacleShape.Box; o.size = size; o.carving = true; });
    }

    /// <summary>
    /// The position is set before the component is added, so the agent starts life at its place and
    /// needs no Warp. A null setup leaves the agent at its default values.
    /// </summary>
    static NavMeshAgent Agent(Vector3 at, Action<NavMeshAgent>? setup = null)
    {
        var go = new GameObject("agent");
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>(a => setup?.Invoke(a));
    }

    /// <summary>
    /// Takes one route three ways, as corners, as a ray and as an agent's remaining distance, and
    /// expects them to agree, first with the wall carved and then with it switched off.
    /// </summary>
    [Fact]
    public void A_path_goes_around_a_carved_wall_and_its_length_is_the_remaining_distance()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        var wall = Wall(new Vector3(0, 1, 0), new Vector3(1, 2, 8));
        var from = new Vector3(-5, 0, 0);
        var to = new Vector3(5, 0, 0);

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(path.cornerCount >= 3);
        Assert.Equal(from, path.GetCorner(0));
        Assert.Equal(to, path.GetCorner(path.cornerCount - 1));
        // Raycast returns true when something blocks the way, so false on each leg shows that no
        // leg cuts a corner of the hole. Corner 0 has no leg before it, hence the start at 1.
        for (int i = 1; i < path.cornerCount; i++)
            Assert.False(NavMesh.Raycast(path.GetCorner(i - 1), path.GetCorner(i), out _, NavMesh.AllAreas));
        // Around the end of the wall (z 4, plus the agents' margin): two legs of about 7.
        float len = Length(path);
        // Hugging the bare wall would measure 6.02 + 1 + 6.02 = 13.04, which the lower bound
        // rejects, so the margin must be there. A margin of 0.5 gives 6.02 + 2 + 6.02 = 14.04.
        Assert.InRange(len, 13.4f, 15f);
        Assert.True(NavMesh.Raycast(from, to, out var blocked, NavMesh.AllAreas));
        // The wall's face is at x -0.5, so the ray has to stop between 0.4 and 0.8 in front of it,
        // at the edge of the carved hole.
        Assert.InRange(blocked.position.X, -1.3f, -0.9f);

        var agent = Agent(from);
        Assert.True(agent.SetDestination(to));
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        // No frame has run since SetDestination, so this also requires the path to be planned
        // inside that call, not in a later update.
        Assert.Equal(len, agent.remainingDistance, 2);

        // Switching the obstacle off opens the straight way.
        wall.enabled = false;
        // No Build and no frame come between the switch and this query: the hole has to close by
        // itself. The same path object is filled again, and its old corners must be gone for the
        // count to be 2.
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(2, path.cornerCount);
        Assert.Equal(10f, Length(path), 3);
        Assert.True(agent.SetDestination(to));
        Assert.Equal(2, agent.path.cornerCount); // a request after the change takes the straight way
    }

    /// <summary>
    /// The wall reaches from z -15 to 15 over a floor that ends at -10 and 10, so there is no way
    /// round. CalculatePath still returns true, and only the status tells a partial path, which
    /// ends on the near side, from a complete one.
    /// </summary>
    [Fact]
    public void A_walled_off_target_gives_a_partial_path_and_the_nearest_point_search_has_a_reach()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        Wall(new Vector3(0, 1, 0), new Vector3(1, 2, 30));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Assert.True(path.GetCorner(path.cornerCount - 1).X < 0);

        // The origin lies in the middle of the hole, whose edge is at least 1 away. A reach of 3
        // gets out of it and a reach of 0.5 does not.
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 0), out var hit, 3f, NavMesh.AllAreas));
        Assert.InRange(MathF.Abs(hit.position.X), 1f, 1.3f); // the wall's half width plus the margin
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 0), out _, 0.5f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 0), out _, 5f, 0)); // no area asked for
        // From x 40 the floor's edge at 10 is 30 away: a reach of 20 fails and one of 200
        // succeeds. The hit lies on the edge itself at floor height 0, though the point asked for
        // was 3 above it.
        Assert.False(NavMesh.SamplePosition(new Vector3(40, 0, 0), out _, 20f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(40, 3, 0), out hit, 200f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(10, 0, 0), hit.position, new ApproxVector(0.01f));
    }

    [Fact]
    public void A_rebuild_after_a_floor_is_added_lands_within_a_few_frames_and_the_latest_wins()
    {
        // This floor comes from a collider instead of AddFloor. The box covers x -10 to 0 and z -5
        // to 5, and its centre at -0.5 with height 1 puts the walkable top at 0.
        var roomA = new GameObject("roomA");
        roomA.transform.position = new Vector3(-5, -0.5f, 0);
        roomA.AddComponent<BoxCollider>(b => b.size = new Vector3(10, 1, 10));
        roomA.AddComponent<NavMeshFloor>();
        var first = NavMesh.UpdateAsync();
        Assert.False(first.isDone);
        Frames(3);
        Assert.True(first.isDone);
        Assert.True(NavMesh.SamplePosition(new Vector3(-5, 0, 0), out var hit, 0.5f, NavMesh.AllAreas));
        Assert.Equal(0f, hit.position.Y, 3); // the top face of the floor box
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 0), out _, 1f, NavMesh.AllAreas));

        // This request must be made before room B exists. It is expected to land without room B,
        // two frames after it was asked for, while the third request is still on its way.
        var second = NavMesh.UpdateAsync();
        Frames(1);
        // Room B covers x 0 to 10 and touches room A only along x 0, so the complete path from -8
        // to 8 further down proves that the two floors were joined. The returned number is what
        // RemoveFloor needs later.
        int roomB = NavMesh.AddFloor(0, -5, 10, 5, 0); // opened between two requests
        var third = NavMesh.UpdateAsync();
        Frames(1);
        Assert.True(second.isDone);
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 0), out _, 1f, NavMesh.AllAreas)); // the first landed; not this one yet
        Frames(1);
        Assert.True(third.isDone);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        // One floor leaves by its number, the other by switching off its object. A Build with no
        // floor left must drop the old surface, and a query on it then answers false however far
        // it may reach.
        NavMesh.RemoveFloor(roomB);
        roomA.SetActive(false);
        NavMesh.Build();
        Assert.False(NavMesh.hasSurface);
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
    }

    /// <summary>
    /// Runs the same walk with and without a stopping distance. The target is off the wall's middle
    /// line, at z 2, so the agent has to round the wall's end before it can arrive.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_to_its_destination_and_stops_at_its_stopping_distance(float stopping)
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        Wall(new Vector3(0, 1, 0), new Vector3(1, 2, 8));
        var agent = Agent(new Vector3(-5, 0, 0), a => { a.stoppingDistance = stopping; a.baseOffset = 1; });
        var target = new Vector3(5, 0, 2);
        Assert.True(agent.SetDestination(target));
        float top = 0;
        // Ten seconds at sixty frames a second. The way is about 14 long and takes some four
        // seconds at 3.5 a second, so the rest of the time shows whether the agent stays put once
        // it is there.
        for (int i = 0; i < 600; i++)
        {
            Frames(1);
            top = MathF.Max(top, agent.velocity.Length());
        }
        Assert.InRange(top, 3f, 3.51f);
        // With a stopping distance of 1.5 the agent has to rest with 1.45 to 1.6 of its path left;
        // with 0 it has to rest within 0.1.
        Assert.InRange(agent.remainingDistance, stopping - 0.05f, stopping + 0.1f);
        Assert.True(agent.velocity.Length() < 0.05f);
        // Arriving does not clear the path, so code that waits for an agent must look at the
        // remaining distance and not at hasPath.
        Assert.True(agent.hasPath);
        var p = agent.transform.position;
        Assert.Equal(1f, p.Y, 3); // the base offset over the floor
        // nextPosition is the point on the surface, without the base offset: it matches a target
        // at height 0 while the transform stands at height 1.
        if (stopping == 0) Assert.Equal(target, agent.nextPosition, new ApproxVector(0.02f));
        else Assert.InRange(Vector3.Distance(agent.nextPosition, target), stopping - 0.1f, stopping + 0.2f);
        Assert.True(agent.transform.forward.X > 0.3f); // turned toward where it went
    }

    /// <summary>
    /// The floor ends at 10, so x 30 is far off the surface. SetDestination and Warp report that by
    /// returning false, whereas Move takes any offset and holds the agent at the edge.
    /// </summary>
    [Fact]
    public void An_agent_refuses_a_target_off_the_surface_and_moves_and_warps_on_it()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        var agent = Agent(new Vector3(0, 0, 0));
        Frames(1);
        Assert.True(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(30, 0, 0)));
        Assert.False(agent.Warp(new Vector3(30, 0, 0)));
        Assert.True(agent.Warp(new Vector3(9, 0, 9)));
        Assert.Equal(new Vector3(9, 0, 9), agent.transform.position);
        // Unchecked, this would put the agent at x 14 and height 3. Only the sideways part counts,
        // and that only as far as the edge.
        agent.Move(new Vector3(5, 3, 0)); // held at the edge, upright
        Assert.InRange(agent.transform.position.X, 9.7f, 10f);
        Assert.Equal(0f, agent.transform.position.Y);
        // A stopped agent still accepts a destination and keeps it. Clearing the flag below sets
        // it walking with no second SetDestination, which is why x first holds above 9.5 and then
        // falls below 9.
        agent.isStopped = true;
        agent.SetDestination(new Vector3(-9, 0, 9));
        Frames(30);
        Assert.True(agent.transform.position.X > 9.5f);
        agent.isStopped = false;
        Frames(60);
        Assert.True(agent.transform.position.X < 9f);
    }

    [Fact]
    public void A_crowd_sent_to_one_point_does_not_stack()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        var crowd = new List<NavMeshAgent>();
        for (int i = 0; i < 6; i++)
        {
            // Neighbours start 1 apart with a diameter of 0.8, so none overlap at first and
            // closeness at the end comes from crowding at the target.
            var a = Agent(new Vector3(-6, 0, i - 2.5f), x => x.radius = 0.4f);
            crowd.Add(a);
        }
        Frames(1);
        foreach (var a in crowd) Assert.True(a.SetDestination(new Vector3(5, 0, 0)));
        Frames(400);
        // Touching bodies are 0.8 apart. The bound of 0.6 allows for some squeezing, while the
        // check after it keeps the crowd within 2 of the point, so spreading out widely is no way
        // to pass.
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
                Assert.True(Vector3.Distance(crowd[i].nextPosition, crowd[j].nextPosition) > 0.6f);
        Assert.All(crowd, a => Assert.True(Vector3.Distance(a.nextPosition, new Vector3(5, 0, 0)) < 2f));
    }

    [Fact]
    public void A_crowd_dropped_on_one_spot_parts_until_no_two_bodies_overlap_deeply()
    {
        // Hundreds on one point: each has far more neighbours touching it than it reads in a frame.
        NavMesh.AddFloor(-20, -20, 20, 20, 0);
        // Two hundred bodies of diameter 1, packed tightly, fill a disc of radius 7.4 or so. The
        // floor reaches 20 each way, so its edge does not stop them from parting.
        NavMesh.Build();
        var crowd = new List<NavMeshAgent>();
        // Places the bodies on a grid of 7 columns at steps of 0.01, so the whole crowd starts
        // within 0.06 by 0.28. The small offsets give most pairs a direction to part in.
        for (int i = 0; i < 200; i++) crowd.Add(Agent(new Vector3(0.01f * (i % 7), 0, 0.01f * (i / 7)), x => x.radius = 0.5f));
        Frames(300);
        float closest = float.PositiveInfinity;
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
                closest = MathF.Min(closest, Vector3.Distance(crowd[i].nextPosition, crowd[j].nextPosition));
        Assert.True(closest > 0.8f, $"two bodies of radius 0.5 stayed {closest:0.00} apart");
        Assert.All(crowd, a => Assert.True(MathF.Abs(a.nextPosition.X) < 20 && MathF.Abs(a.nextPosition.Z) < 20));
    }

    /// <summary>
    /// The target is the obstacle's own centre. It can be accepted because an obstacle that does
    /// not carve leaves the surface under it walkable, so only steering keeps the agents out. The
    /// turned box shows that its rotation is taken into account.
    /// </summary>
    [Theory]
    [InlineData(NavMeshObstacleShape.Capsule, 0f)]
    [InlineData(NavMeshObstacleShape.Box, 0f)]
    [InlineData(NavMeshObstacleShape.Box, 30f)]
    public void Agents_sent_into_an_obstacle_that_does_not_carve_stop_at_its_edge(NavMeshObstacleShape shape, float yaw)
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        var body = new GameObject("body");
        body.transform.rotation = MathX.Euler(0, yaw, 0);
        var o = body.AddComponent<NavMeshObstacle>(x => { x.shape = shape; x.radius = 0.5f; x.size = new Vector3(1f, 2f, 2f); x.center = new Vector3(0, 1, 0); });
        var crowd = new List<NavMeshAgent>();
        // Even numbers start at x -5 and odd ones at x 5, so the obstacle is pressed from both
        // sides.
        for (int i = 0; i < 4; i++) crowd.Add(Agent(new Vector3(-5 + 10 * (i % 2), 0, i - 1.5f), x => x.radius = 0.4f));
        Frames(1);
        foreach (var a in crowd) Assert.True(a.SetDestination(Vector3.Zero));
        Frames(300);

        foreach (var a in crowd)
        {
            // In the obstacle's own axes the agent keeps its radius off the footprint.
            var local = Vector3.Transform(a.nextPosition, Quaternion.Inverse(body.transform.rotation));
            // Distance from the agent's centre to the footprint. The body stands at the origin, so
            // undoing its rotation is enough. For the box, local (0.9, 1.3) is 0.4 and 0.3 beyond
            // the half sizes 0.5 and 1, a gap of 0.5; a point inside gives 0.
            float gap = shape == NavMeshObstacleShape.Capsule
                ? new Vector2(local.X, local.Z).Length() - 0.5f
                : new Vector2(MathF.Max(MathF.Abs(local.X) - 0.5f, 0), MathF.Max(MathF.Abs(local.Z) - 1f, 0)).Length();
            Assert.True(gap > 0.39f, $"an agent stood {0.4f - gap:0.00} inside the obstacle");
            Assert.True(gap < 1.2f, $"an agent stopped {gap:0.00} short of the obstacle");
        }

        // Carving again, it is the surface's business: the agents no longer steer off it themselves.
        o.carving = true;
        Assert.DoesNotContain(o, NavMesh.avoided);
        // Carving is turned off again first, so that in the last check it is the disabling, and
        // not the carving, that keeps the obstacle off the list.
        o.carving = false;
        o.enabled = false;
        Assert.DoesNotContain(o, NavMesh.avoided);
    }

    [Fact]
    public void Agents_are_pushed_apart_across_neighbourhood_edges_and_by_a_radius_grown_later()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        // Overlapping across the line x = 1, where neighbourhoods meet.
        var left = Agent(new Vector3(0.9f, 0, 0.5f), x => x.radius = 0.4f);
        // The two start 0.4 apart and need 0.8. A search that looked only inside an agent's own
        // neighbourhood would miss this pair.
        var right = Agent(new Vector3(1.3f, 0, 0.5f), x => x.radius = 0.4f);
        // Far apart for their first radius; the one that never gives way grows after it was enabled.
        var big = Agent(new Vector3(-5, 0, -5), x => { x.radius = 0.4f; x.avoidancePriority = 0; });
        var near = Agent(new Vector3(-5, 0, -2.8f), x => x.radius = 0.4f);
        Frames(1);
        // The pair stands 2.2 apart: clear at radii 0.4 + 0.4, overlapping at 2 + 0.4. If the
        // search kept the first radius they would stay at 2.2 and fail the 2.39 below.
        big.radius = 2f;
        Frames(10);
        Assert.True(Vector3.Distance(left.nextPosition, right.nextPosition) >= 0.79f);
        Assert.True(Vector3.Distance(big.nextPosition, near.nextPosition) >= 2.39f);
    }

    [Fact]
    public void Agents_keep_off_an_obstacle_that_does_not_carve_where_it_is_now_and_as_large_as_it_is_now()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        var holder = new GameObject("holder");
        var body = new GameObject("body", holder.transform);
        var o = body.AddComponent<NavMeshObstacle>(x => { x.shape = NavMeshObstacleShape.Capsule; x.radius = 0.5f; x.center = new Vector3(0, 1, 0); });
        var agent = Agent(new Vector3(3, 0, 0), x => x.radius = 0.4f);
        Frames(5);
        // Measures on the ground plane and reads position and radius afresh at each call, so the
        // same check serves after the move, after the parent's move and after the growth.
        float Gap() => Vector3.Distance(new Vector3(agent.nextPosition.X, 0, agent.nextPosition.Z), new Vector3(body.transform.position.X, 0, body.transform.position.Z)) - o.radius;

        body.transform.position = new Vector3(2.8f, 0, 0);   // onto the agent
        Frames(3);
        Assert.True(Gap() > 0.39f, $"the agent stood {0.4f - Gap():0.00} inside the moved obstacle");
        // The body's local position does not change here, only its world position, from 2.8 to
        // 3.1. The agent has to give way to where the body is in the world.
        holder.transform.position = new Vector3(0.3f, 0, 0); // its parent carries it further
        Frames(3);
        Assert.True(Gap() > 0.39f, $"the agent stood {0.4f - Gap():0.00} inside the carried obstacle");
        o.radius = 1.5f;                                      // and it grows
        Frames(3);
        Assert.True(Gap() > 0.39f, $"the agent stood {0.4f - Gap():0.00} inside the grown obstacle");
    }

    [Fact]
    public void Overlapping_pairs_far_apart_are_each_pushed_apart_wherever_they_stand()
    {
        // Near the start, far enough to grow the agents' grid, and farther than any grid of sensible size reaches.
        var places = new[] { new Vector3(1, 0, 1), new Vector3(600, 0, 600), new Vector3(-1500, 0, 900) };
        // Each place gets its own floor of 10 by 10, since agents need a surface under them and
        // the places are hundreds of units apart.
        foreach (var p in places) NavMesh.AddFloor(p.X - 5, p.Z - 5, p.X + 5, p.Z + 5, 0);
        NavMesh.Build();
        var pairs = new List<(NavMeshAgent, NavMeshAgent)>();
        foreach (var p in places)
            pairs.Add((Agent(p, x => x.radius = 0.4f), Agent(p + new Vector3(0.3f, 0, 0.1f), x => x.radius = 0.4f)));
        Frames(10);
        foreach (var (a, b) in pairs)
        {
            Assert.True(Vector3.Distance(a.nextPosition, b.nextPosition) >= 0.79f, $"a pair at {a.nextPosition} stayed {Vector3.Distance(a.nextPosition, b.nextPosition):0.00} apart");
            // The pairs start about 0.32 apart and need 0.8. The upper bound catches a push that
            // throws them much further than that.
            Assert.True(Vector3.Distance(a.nextPosition, b.nextPosition) < 1f);
        }
        // Switched off, an agent pushes nobody; on again, it does.
        pairs[2].Item2.enabled = false;
        pairs[2].Item2.enabled = true;
        // Both agents are put on exactly the same point, so there is no line between them to push
        // along, and they still have to part.
        pairs[2].Item2.Warp(places[2]);
        pairs[2].Item1.Warp(places[2]);
        Frames(10);
        Assert.True(Vector3.Distance(pairs[2].Item1.nextPosition, pairs[2].Item2.nextPosition) >= 0.79f);
    }

    [Fact]
    public void A_chaser_aiming_into_a_carved_spot_keeps_its_path_and_ends_it_at_the_nearest_walkable_point()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        var body = new GameObject("body");
        body.transform.position = new Vector3(5, 0, 0);
        body.AddComponent<NavMeshObstacle>(x => { x.shape = NavMeshObstacleShape.Capsule; x.radius = 0.5f; x.carving = true; });
        var agent = Agent(new Vector3(-5, 0, 0));
        Frames(1);
        // The hole is centred on x 5 with radius 0.5, so this aim lies inside it and the path must
        // end at the hole's edge instead.
        var aim = new Vector3(4.8f, 0, 0);
        Assert.True(agent.SetDestination(aim));
        Assert.True(agent.hasPath);
        // Every later plan would have to wait for the next frame's budget; following the aim needs none.
        NavMesh.pathBudgetPerFrame = 1;
        var scratch = new NavMeshPath();
        for (int i = 0; i < 20; i++)
        {
            // Uses up the single plan the frame allows. A SetDestination that needed a new plan
            // would now be left pending, which the check below rules out.
            Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, 8), new Vector3(8, 0, 8), NavMesh.AllAreas, scratch));
            aim.Z = 0.01f * i;
            Assert.True(agent.SetDestination(aim));
            Assert.False(agent.pathPending);
            var end = agent.path.GetCorner(agent.path.cornerCount - 1);
            // The surface's own nearest point is the reference: as the aim drifts from z 0 to
            // 0.19, the path's last corner must move with it and not stay where the first plan
            // ended.
            Assert.True(NavMesh.SamplePosition(aim, out var nearest, 2f, NavMesh.AllAreas));
            Assert.Equal(nearest.position, end, new ApproxVector(1e-4f));
            Frames(1);
        }
    }

    [Fact]
    public void A_moving_obstacle_lifts_its_hole_and_carves_again_once_still()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        var go = new GameObject("player");
        var o = go.AddComponent<NavMeshObstacle>(x => { x.shape = NavMeshObstacleShape.Capsule; x.radius = 0.5f; x.carving = true; });
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 0.5f, NavMesh.AllAreas));
        go.transform.position = new Vector3(5, 0, 0);
        // One frame after the move, both the old place and the new one are walkable: the old hole
        // is lifted at once and the new one waits until the obstacle has stood still.
        Frames(1);
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 0.1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 0), out _, 0.1f, NavMesh.AllAreas));
        Frames(40);
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 0), out _, 0.5f, NavMesh.AllAreas));
        o.carving = false;
        // Turning carving off opens the surface at once, with no frame in between, unlike the wait
        // before carving above.
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 0), out _, 0.1f, NavMesh.AllAreas));
    }

    /// <summary>
    /// Lets Assert.Equal accept positions that differ by no more than a distance, because simulated
    /// positions rarely match to the last bit.
    /// </summary>
    sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code. Two of them can differ in any digit
        /// within the tolerance, so a constant is the one value that keeps the rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
