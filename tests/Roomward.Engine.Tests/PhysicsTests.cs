/*
 * Checks collider queries, layer masks, trigger and collision callbacks, and the motion of rigid
 * bodies. Query tests build a small scene with BuildScene, whose positions give round distances,
 * or scatter colliders at random and compare with a plain search. Callback tests attach a Probe,
 * which writes down what it receives, and compare the log with the expected order. Steps come
 * either from the frame loop through Frames or, with automatic simulation off, from direct calls
 * to Physics.Simulate, so that a test knows exactly which step produced an event.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class PhysicsTests : EngineTest
{
    /// <summary>
    /// Bit positions, not masks: layer 9 is matched by the mask 1 &lt;&lt; 9. The names given in
    /// BuildScene must be tied to these numbers before GetMask can find them.
    /// </summary>
    const int Ground = 8, Enemy = 9, Wall = 10;

    /// <summary>
    /// Logs callbacks in the order they arrive, with the name of the other collider's object. Put
    /// on both the body and its shape, it shows which of them were told. Collisions are logged as
    /// hits, so they cannot be mistaken for triggers.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public readonly List<string> log = new();
        protected internal override void OnTriggerEnter(Collider other) => log.Add("enter:" + other.name);
        protected internal override void OnTriggerStay(Collider other) => log.Add("stay:" + other.name);
        protected internal override void OnTriggerExit(Collider other) => log.Add("exit:" + other.name);
        protected internal override void OnCollisionEnter(Collision c) => log.Add("hit:" + c.collider.name);
    }

    /// <summary>
    /// Layer and position are set before the collider is added, so it is registered at its final
    /// place and not first at the origin on another layer.
    /// </summary>
    static T Make<T>(string name, Vector3 pos, int layer, Action<T>? setup = null) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos;
        return go.AddComponent<T>(c => setup?.Invoke(c));
    }

    /// <summary>A floor, a ball, a post, a turned wall and a trigger ball around the origin at chest height.</summary>
    static void BuildScene()
    {
        LayerMask.SetLayerName(Ground, "Ground");
        LayerMask.SetLayerName(Enemy, "Enemy");
        LayerMask.SetLayerName(Wall, "Wall");
        Make<BoxCollider>("floor", new Vector3(0, -0.5f, 0), Ground, b => b.size = new Vector3(20, 1, 20));
        Make<SphereCollider>("ball", new Vector3(0, 1, 5), Enemy, s => s.radius = 1);
        Make<CapsuleCollider>("post", new Vector3(5, 1, 0), Enemy, c => { c.radius = 0.5f; c.height = 2; });
        // Sized 4 by 2 by 1 and then turned a quarter, so that a query that forgot the rotation
        // would find the face at x -3 and not at -4.5. After the turn the wall covers x -5.5 to
        // -4.5 and z -2 to 2.
        var wall = Make<BoxCollider>("wall", new Vector3(-5, 1, 0), Wall, b => b.size = new Vector3(4, 2, 1));
        wall.transform.rotation = MathX.Euler(0, 90, 0); // now 1 wide in x, 4 long in z
        Make<SphereCollider>("zone", new Vector3(0, 1, -5), Enemy, s => { s.radius = 1; s.isTrigger = true; });
    }

    /// <summary>
    /// Each row holds origin, direction, layer names, the collider expected or null for a miss, and
    /// the distance. The ball's near side is at z 4 and the post's at x 4.5, which gives the
    /// distances from the origin.
    /// </summary>
    public static TheoryData<Vector3, Vector3, string[], string?, float> Rays => new()
    {
        { new(0, 1, 0), Vector3.UnitZ, new[] { "Enemy" }, "ball", 4f },
        { new(0, 1, 0), Vector3.UnitZ, new[] { "Wall" }, null, 0f },
        { new(0, 5, 0), -Vector3.UnitY, new[] { "Ground" }, "floor", 5f },
        { new(0, 1, 0), Vector3.UnitX, new[] { "Enemy", "Wall" }, "post", 4.5f },
        { new(0, 1, 0), -Vector3.UnitX, new[] { "Enemy", "Wall" }, "wall", 4.5f },
        { new(0, 1, 5), Vector3.UnitZ, new[] { "Enemy" }, null, 0f },          // starts inside the ball
        { new(0, 1, 0), -Vector3.UnitZ, new[] { "Enemy" }, "zone", 4f },       // triggers are hit by default
        { new(0, 1, 0), new Vector3(0, 0, 2), new[] { "Enemy" }, "ball", 4f }, // the direction need not be a unit
    };

    [Theory, MemberData(nameof(Rays))]
    public void Raycasts_report_the_nearest_collider_on_the_mask(Vector3 origin, Vector3 dir, string[] layers, string? expected, float distance)
    {
        BuildScene();
        bool hit = Physics.Raycast(origin, dir, out var h, 100f, LayerMask.GetMask(layers));
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.collider.name);
        Assert.Equal(distance, h.distance, 3);
        // Distance is measured in world units along the normalised direction. For the row with
        // direction (0, 0, 2) the hit is at 4, not at 2 multiples of the vector.
        Assert.Equal(origin + Vector3.Normalize(dir) * distance, h.point);
        // The rays meet their surfaces head on, so the normal is the reversed direction. A new row
        // that strikes at a slant would break these two lines, although the query were right.
        Assert.Equal(-Vector3.Normalize(dir).X, h.normal.X, 3);
        Assert.Equal(-Vector3.Normalize(dir).Z, h.normal.Z, 3);
    }

    [Fact]
    public void Rays_stop_at_their_length_and_can_skip_triggers()
    {
        BuildScene();
        int enemy = LayerMask.GetMask("Enemy");
        // The ball's surface is 4 away, so 3.9 falls short and 4.1 reaches it.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 3.9f, enemy));
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 4.1f, enemy));
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, 10f, enemy, QueryTriggerInteraction.Ignore));
        // The global switch decides only for calls that leave the trigger choice open. The last
        // check shows that an explicit Collide wins over it.
        Physics.queriesHitTriggers = false;
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, 10f, enemy));
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, 10f, enemy, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void Sphere_casts_touch_round_edges_and_list_hits_nearest_first()
    {
        BuildScene();
        int solid = LayerMask.GetMask("Enemy", "Wall");

        Assert.True(Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out var h, 10f, solid));
        Assert.Equal("ball", h.collider.name);
        // The distance is how far the centre travels: 4 to the ball's surface less the sphere's
        // own radius of 0.5. The hit point is where the two surfaces touch, not where the centre
        // stands.
        Assert.Equal(3.5f, h.distance, 3);
        Assert.Equal(new Vector3(0, 1, 4), h.point);

        // Passing 0.4 beyond the wall's end, the sphere meets its edge, later than a grown box would say.
        Assert.True(Physics.SphereCast(new Vector3(0, 1, 2.4f), 0.5f, -Vector3.UnitX, out h, 10f, solid));
        Assert.Equal("wall", h.collider.name);
        // The wall's corner is at x -4.5, z 2. Passing 0.4 beside it, a sphere of 0.5 touches when
        // its centre is sqrt(0.25 - 0.16) = 0.3 short of the corner in x, so at 4.2. A box grown
        // by the radius would answer 4.
        Assert.Equal(4.2f, h.distance, 3);

        // From x -10 the centre stops at -6 for the wall and at 4 for the post, so the distances
        // are 4 and 14. The ball and the zone lie 5 to the side and are not touched.
        var all = Physics.SphereCastAll(new Vector3(-10, 1, 0), 0.5f, Vector3.UnitX, 20f, solid);
        Assert.Equal(new[] { "wall", "post" }, all.Select(x => x.collider.name));
        Assert.Equal(4f, all[0].distance, 3);
        Assert.Equal(14f, all[1].distance, 3);

        // Room for one hit while two colliders lie on the way. The count returned is what was
        // stored, and the nearer one must survive whichever was tested first.
        var buffer = new RaycastHit[1];
        Assert.Equal(1, Physics.SphereCastNonAlloc(new Vector3(10, 1, 0), 0.5f, -Vector3.UnitX, buffer, 20f, solid));
        Assert.Equal("post", buffer[0].collider.name); // the nearest of the two is kept

        // A sphere that starts inside a collider reports it at distance 0 in the lists, never as the first hit.
        var inside = Physics.SphereCastAll(new Vector3(0, 1, 5), 0.2f, Vector3.UnitX, 3f, solid);
        Assert.Equal("ball", Assert.Single(inside).collider.name);
        Assert.Equal(0f, inside[0].distance);
        Assert.False(Physics.SphereCast(new Vector3(0, 1, 5), 0.2f, Vector3.UnitX, out _, 3f, solid));
    }

    /// <summary>
    /// Contact comes at 3.5, so the lengths sit 0.01 on either side of it, and an infinite length
    /// has to work like a long one. The overlap check mirrors this: the centres are 2.01 apart,
    /// reached by radii 1 + 1.02 and missed by 1 + 1.
    /// </summary>
    [Theory]
    [InlineData(3.51f, true)]
    [InlineData(3.49f, false)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_sweep_meets_what_it_reaches_within_its_length_and_no_further(float length, bool hits)
    {
        BuildScene();
        int solid = LayerMask.GetMask("Enemy", "Wall");
        Assert.Equal(hits, Physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out _, length, solid));
        Assert.Equal(hits, Physics.SphereCastAll(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, length, solid).Length == 1);
        // A sphere just reaching the ball overlaps it; one just short does not.
        Assert.Equal(hits, Physics.CheckSphere(new Vector3(0, 1, 2.99f), hits ? 1.02f : 1f, solid));
    }

    [Fact]
    public void Overlaps_follow_the_mask_activity_and_moves()
    {
        BuildScene();
        // Names are sorted because the order in which an overlap lists its colliders is not part
        // of what is checked here.
        var names = (Vector3 p, float r, int mask, QueryTriggerInteraction q) =>
            Physics.OverlapSphere(p, r, mask, q).Select(c => c.name).OrderBy(n => n).ToArray();

        Assert.Equal(new[] { "ball" }, names(new Vector3(0, 1, 3.6f), 0.5f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal));
        // A radius of 5 reaches everything: the floor at 1, ball and zone at 4, post and wall at
        // 4.5. The check with radius 3 below reaches none of the enemies or walls.
        Assert.Equal(new[] { "ball", "floor", "post", "wall", "zone" }, names(new Vector3(0, 1, 0), 5f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal));
        Assert.Equal(new[] { "ball", "post" }, names(new Vector3(0, 1, 0), 5f, LayerMask.GetMask("Enemy"), QueryTriggerInteraction.Ignore));
        Assert.False(Physics.CheckSphere(new Vector3(0, 1, 0), 3f, LayerMask.GetMask("Enemy", "Wall")));

        // From here on the one ball is disabled, moved, deactivated and resized in turn, and each
        // query must reflect the change without a simulation step in between.
        var ball = GameObject.Find("ball")!;
        ball.GetComponent<SphereCollider>()!.enabled = false;
        Assert.Empty(names(new Vector3(0, 1, 5), 0.5f, Physics.AllLayers, default));
        ball.GetComponent<SphereCollider>()!.enabled = true;
        ball.transform.position = new Vector3(30, 1, 30); // beyond the floor: a new cell of the hash
        Assert.Empty(names(new Vector3(0, 1, 5), 0.5f, Physics.AllLayers, default));
        Assert.Equal(new[] { "ball" }, names(new Vector3(30, 1, 29), 0.5f, Physics.AllLayers, default));
        ball.SetActive(false);
        Assert.Empty(names(new Vector3(30, 1, 29), 0.5f, Physics.AllLayers, default));
        ball.SetActive(true);
        ball.GetComponent<SphereCollider>()!.radius = 3;
        // The probe ends at z 27.6. With its new radius of 3 the ball reaches down to 27 and is
        // found; with the old radius of 1 it would end at 29 and be missed.
        Assert.Equal(new[] { "ball" }, names(new Vector3(30, 1, 27.5f), 0.1f, Physics.AllLayers, default));
    }

    /// <summary>
    /// Compares the hash with a plain search over the whole list after each round of moves. The
    /// fixed seed makes a failing round come back the same on the next run.
    /// </summary>
    [Fact]
    public void Wandering_colliders_of_every_size_and_changing_layers_are_found_where_they_are_and_nowhere_else()
    {
        var rng = new System.Random(11);
        var balls = new List<SphereCollider>();
        for (int i = 0; i < 40; i++)
        {
            float r = i % 8 == 0 ? 6f : 0.2f + (float)rng.NextDouble() * 2f; // some span many cells of the hash
            balls.Add(Make<SphereCollider>("s" + i, new Vector3((float)rng.NextDouble() * 40, 0, (float)rng.NextDouble() * 40), i % 3, s => s.radius = r));
        }
        // The hash's cells know their layers: a cell left by a layer's last collider, or whose collider
        // took another layer, must still answer for the layers it holds.
        int[] masks = [Physics.AllLayers, 1 << 0, 1 << 1, 1 << 2, (1 << 1) | (1 << 2)];
        // Larger than the 40 balls, so a query can never be cut short by the array and a missing
        // name is a real miss.
        var found = new Collider[64];
        for (int round = 0; round < 60; round++)
        {
            foreach (var b in balls)
            {
                // Mostly short steps across cell edges, now and then a jump.
                float reach = rng.Next(10) == 0 ? 30f : 1.5f;
                b.transform.position += new Vector3(((float)rng.NextDouble() - 0.5f) * reach, 0, ((float)rng.NextDouble() - 0.5f) * reach);
                if (rng.Next(6) == 0) b.gameObject.layer = rng.Next(3);
            }
            for (int probe = 0; probe < 8; probe++)
            {
                // Probes range from -5 to 45 while the balls start within 0 to 40, so places
                // outside the filled area are asked about too.
                var p = new Vector3((float)rng.NextDouble() * 50 - 5, 0, (float)rng.NextDouble() * 50 - 5);
                int mask = masks[rng.Next(masks.Length)];
                int n = Physics.OverlapSphereNonAlloc(p, 1.5f, found, mask);
                var got = found.Take(n).Select(c => c.name).OrderBy(x => x).ToArray();
                // The reference answer: the layer's bit is in the mask and the centres are closer
                // than the two radii together. Balls and probes stay at height 0, so this is a
                // distance on the plane.
                var want = balls.Where(b => (mask & (1 << b.gameObject.layer)) != 0 && Vector3.Distance(b.transform.position, p) < b.radius + 1.5f)
                    .Select(b => b.name).OrderBy(x => x).ToArray();
                Assert.Equal(want, got);
            }
        }
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        LayerMask.SetLayerName(Enemy, "Enemy");
        LayerMask.SetLayerName(Wall, "Wall");
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(Enemy, LayerMask.NameToLayer("Enemy"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("Wall", LayerMask.LayerToName(Wall));
        Assert.Equal((1 << Enemy) | (1 << Wall), LayerMask.GetMask("Enemy", "Wall"));
        using var logs = new LogCapture();
        // An unknown name is logged and adds no bit. Its layer number of -1 must not be shifted
        // in: in C# 1 << -1 sets bit 31 and would silently select layer 31.
        Assert.Equal(1 << Enemy, LayerMask.GetMask("Enemy", "Nope"));
        Assert.True(logs.Contains("no layer is named 'Nope'"));
        LayerMask m = 1 << Wall;
        Assert.True(m.Contains(Wall));
        Assert.False(m.Contains(Enemy));
    }

    /// <summary>
    /// The body sits on the parent and the collider on its child, and both carry a probe. Each
    /// event has to reach the two of them as well as the zone.
    /// </summary>
    [Fact]
    public void Triggers_enter_stay_and_exit_in_order_on_both_sides_and_the_bodys_parent()
    {
        // With the frame loop's own steps off, one call to Simulate is one step, and the Frames
        // call further down adds no events of its own.
        Physics.autoSimulation = false;
        var body = new GameObject("player");
        body.AddComponent<Rigidbody>(r => r.useGravity = false);
        var bodyProbe = body.AddComponent<Probe>();
        var shape = new GameObject("playerShape", body.transform);
        shape.AddComponent<CapsuleCollider>(c => c.radius = 0.4f);
        var shapeProbe = shape.AddComponent<Probe>();
        var a = Make<BoxCollider>("zoneA", new Vector3(0, 1, 0), 0, b => { b.isTrigger = true; b.size = new Vector3(2, 2, 2); });
        var b = Make<BoxCollider>("zoneB", new Vector3(3, 1, 0), 0, b => { b.isTrigger = true; b.size = new Vector3(2, 2, 2); });
        var aProbe = a.gameObject.AddComponent<Probe>();
        var bProbe = b.gameObject.AddComponent<Probe>();

        // Zone A covers x -1 to 1 and zone B 2 to 4, and the shape's radius is 0.4, so x -5
        // touches nothing, 0 and 0.1 lie in A, and 3 lies in B only.
        void Step(float x) { body.transform.position = new Vector3(x, 1, 0); Physics.Simulate(1 / 60f); }
        Step(-5);
        Step(0);
        Step(0.1f);
        Step(3);            // out of A and into B in one step: the exit comes first
        b.enabled = false;  // a disabled zone lets go
        Physics.Simulate(1 / 60f);
        b.enabled = true;
        Physics.Simulate(1 / 60f);
        Physics.Simulate(1 / 60f); // nothing moves: the contact goes on

        // Step by step: nothing at -5, enter A at 0, stay at 0.1, exit A and enter B at 3, exit
        // when B is disabled, enter when it is enabled, stay in the last step.
        var expected = new[] { "enter:zoneA", "stay:zoneA", "exit:zoneA", "enter:zoneB", "exit:zoneB", "enter:zoneB", "stay:zoneB" };
        Assert.Equal(expected, shapeProbe.log);
        Assert.Equal(expected, bodyProbe.log);
        // The zone hears the name of the child that holds the collider, not that of the body above
        // it.
        Assert.Equal(new[] { "enter:playerShape", "stay:playerShape", "exit:playerShape" }, aProbe.log);

        bProbe.log.Clear();
        // Destroy takes effect with the frame, so a frame has to pass before the step that reports
        // the exit to the zone.
        GameObject.Destroy(body);
        Frames(1);
        Physics.Simulate(1 / 60f);
        Assert.Equal(new[] { "exit:playerShape" }, bProbe.log);

        // Without a body on either side, two overlapping triggers never meet.
        var c = Make<SphereCollider>("c", new Vector3(0, 1, 0), 0, s => s.isTrigger = true);
        var cProbe = c.gameObject.AddComponent<Probe>();
        Physics.Simulate(1 / 60f);
        Assert.Empty(cProbe.log);
    }

    /// <summary>
    /// A still shape inside a zone is reported only while a body stands above it. The steps change
    /// nothing but who carries the shape, so each event comes from the carrier and not from
    /// movement.
    /// </summary>
    [Fact]
    public void A_shape_meets_a_zone_while_a_body_carries_it_as_bodies_come_and_go_and_parents_change()
    {
        Physics.autoSimulation = false;
        Make<BoxCollider>("zone", new Vector3(0, 1, 0), 0, b => { b.isTrigger = true; b.size = new Vector3(2, 2, 2); });
        var carrier = new GameObject("carrier");
        var other = new GameObject("other");
        var shape = new GameObject("shape", carrier.transform);
        shape.transform.position = new Vector3(0, 1, 0);
        shape.AddComponent<SphereCollider>(c => c.radius = 0.3f);
        var probe = shape.AddComponent<Probe>();
        var log = new List<string>();
        // Writes down what one step reported and empties the probe, so that each label is followed
        // by the events of its own step. No events leave the label alone.
        void Step(string label)
        {
            Physics.Simulate(1 / 60f);
            log.Add(label + ":" + string.Join(",", probe.log));
            probe.log.Clear();
        }

        Step("no body");
        var body = carrier.AddComponent<Rigidbody>(r => r.useGravity = false);
        Step("body above");
        shape.transform.SetParent(other.transform);
        Step("parent without a body");
        shape.transform.SetParent(carrier.transform);
        Step("back under the body");
        carrier.SetActive(false);
        Step("body switched off");
        carrier.SetActive(true);
        Step("on again");
        GameObject.Destroy(body);
        Frames(1);
        Step("body destroyed");

        // Switching the carrier off takes the shape and its probe with it, so no exit is heard
        // there. When only the body is destroyed, the shape stays active and does get the exit.
        Assert.Equal(new[]
        {
            "no body:", "body above:enter:zone", "parent without a body:exit:zone", "back under the body:enter:zone",
            "body switched off:", "on again:enter:zone", "body destroyed:exit:zone",
        }, log);
    }

    /// <summary>
    /// The count must rise by one per frame, with the frame's own step length, and then stand still
    /// once the switch is off while frames go on.
    /// </summary>
    [Fact]
    public void The_frame_loop_steps_only_while_automatic_simulation_is_on()
    {
        Frames(3);
        Assert.Equal(3, Physics.stepCount);
        Assert.Equal(Time.headlessStep, Physics.lastStep, 5);
        Physics.autoSimulation = false;
        Frames(3);
        Assert.Equal(3, Physics.stepCount);
    }

    /// <summary>
    /// The shapes reach 0.25 below their centre, so the three runs share one resting height. The
    /// quarter-turned-by-30 start shows that yaw does not disturb the landing.
    /// </summary>
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_falling_body_lands_once_sleeps_and_wakes_when_its_ground_goes(string shape)
    {
        Make<BoxCollider>("floor", new Vector3(0, -0.5f, 0), 0, b => b.size = new Vector3(10, 1, 10));
        var go = new GameObject("coin");
        go.transform.position = new Vector3(0, 3, 0);
        go.transform.rotation = MathX.Euler(0, 30, 0);
        var rb = go.AddComponent<Rigidbody>();
        if (shape == "sphere") go.AddComponent<SphereCollider>(s => s.radius = 0.25f);
        else if (shape == "box") go.AddComponent<BoxCollider>(b => b.size = new Vector3(0.5f, 0.5f, 0.5f));
        else go.AddComponent<CapsuleCollider>(c => { c.radius = 0.25f; c.height = 0.5f; });
        var probe = go.AddComponent<Probe>();

        // Falling 2.75 takes about 0.75 seconds, or 45 frames, and the other half of the 90 lets
        // the body settle and fall asleep.
        Frames(90);
        Assert.InRange(go.transform.position.Y, 0.2f, 0.26f); // resting on the floor's top at 0
        // A body at rest keeps touching the floor, yet the enter callback may come only once, so
        // there must be no small bounces that count as new contacts.
        Assert.Equal(new[] { "hit:floor" }, probe.log);
        Assert.True(rb.IsSleeping());

        // Nothing touches the sleeping body itself here. The loss of its support has to wake it,
        // or it would hang in the air; half a second of free fall then carries it about 1.2 down.
        GameObject.Find("floor")!.SetActive(false);
        Frames(30);
        Assert.False(rb.IsSleeping());
        Assert.True(go.transform.position.Y < -0.5f);

        // Once kinematic, the body keeps its height without a floor, and the height is read after
        // the switch so that the target differs from it only in x.
        rb.isKinematic = true;
        float y = go.transform.position.Y;
        rb.MovePosition(new Vector3(1, y, 0));
        Frames(10);
        Assert.Equal(new Vector3(1, y, 0), go.transform.position);
    }

    [Fact]
    public void A_walking_body_slides_along_a_wall_and_stands_on_the_floor()
    {
        Make<BoxCollider>("floor", new Vector3(0, -0.5f, 0), 0, b => b.size = new Vector3(20, 1, 20));
        Make<BoxCollider>("wall", new Vector3(0, 1, 3), 0, b => b.size = new Vector3(20, 2, 1));
        var go = new GameObject("player");
        go.transform.position = new Vector3(0, 1, 0);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 2; });
        for (int i = 0; i < 120; i++)
        {
            // Set again each frame, because the wall takes away the part of the velocity that
            // points into it. Y is passed through, so that gravity's work is not wiped out by the
            // walking.
            rb.velocity = new Vector3(1, rb.velocity.Y, 3); // diagonally into the wall
            Frames(1);
        }
        var p = go.transform.position;
        Assert.Equal(2f, p.Z, 1);          // held by the wall's face at z 2.5, less the radius
        Assert.Equal(1f, p.Y, 1);          // the capsule's foot on the floor
        Assert.True(p.X > 1.5f);           // still moving along the wall
    }

    /// <summary>
    /// The wall's front face is at z 0.825. An unchecked move would carry the centre from 0.4 to
    /// 0.4 + 5.5 x 0.25 = 1.775, clear past the back face at 1.175, where an overlap test at the
    /// end would be too late.
    /// </summary>
    [Fact]
    public void A_long_frame_does_not_carry_a_walking_body_through_a_thin_wall()
    {
        Make<BoxCollider>("floor", new Vector3(0, -0.5f, 0), 0, b => b.size = new Vector3(20, 1, 20));
        Make<BoxCollider>("wall", new Vector3(0, 0.45f, 1), 0, b => b.size = new Vector3(20, 0.9f, 0.35f));
        var go = new GameObject("player");
        go.transform.position = new Vector3(0, 0, 0.4f);
        var rb = go.AddComponent<Rigidbody>(r => r.useGravity = false);
        go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0); });
        // A hitch of a quarter second at walking speed: one move of 1.4, four times the wall's half thickness.
        rb.velocity = new Vector3(0, 0, 5.5f);
        Physics.Simulate(0.25f);
        Assert.True(go.transform.position.Z < 1f - 0.175f, $"the body stands at z {go.transform.position.Z}, past the wall's face");
    }

    /// <summary>
    /// Buffers are handed in by the caller and the hits are counted in a plain number, so any byte
    /// measured after the warm-up comes from the queries themselves.
    /// </summary>
    [Fact]
    public void Queries_over_500_colliders_allocate_nothing()
    {
        var rng = new System.Random(7);
        for (int i = 0; i < 500; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 100, 0, (float)rng.NextDouble() * 100);
            if (i % 3 == 0) Make<SphereCollider>("s" + i, p, i % 4);
            else if (i % 3 == 1) Make<BoxCollider>("b" + i, p, i % 4);
            else Make<CapsuleCollider>("c" + i, p, i % 4);
        }
        var overlaps = new Collider[16];
        var hits = new RaycastHit[8];
        // Layers 0 to 2 are asked for while the colliders are spread over 0 to 3, so the queries
        // also have to reject some by layer.
        int mask = 0b0111;
        long found = 0;
        void Run(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The remainders repeat every 100 passes, so the warm-up of 200 has already
                // visited each point that the measured run will use.
                var p = new Vector3(i * 37 % 100, 0, i * 53 % 100);
                found += Physics.OverlapSphereNonAlloc(p, 2f, overlaps, mask);
                if (i % 10 == 0)
                {
                    found += Physics.SphereCastNonAlloc(p, 0.5f, Vector3.UnitX, hits, 10f, mask);
                    if (Physics.Raycast(p, Vector3.UnitZ, out var h, 10f, mask)) found += h.collider.id;
                }
            }
        }
        Run(200); // warm-up: the hash and the scratch lists reach their size
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(10_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: queries that found nothing would allocate nothing
        // either.
        Assert.True(found > 1000);
    }
}
