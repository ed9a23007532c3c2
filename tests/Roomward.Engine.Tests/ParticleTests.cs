/*
 * Checks particle systems, trails, particles drawn in the interface, audio sources and the
 * vibration device. Most particle tests build a quiet system with MakeSystem and step it by hand
 * with Simulate, so that each count follows from the times given; the trail, interface and audio
 * tests use Frames and go through the engine's own loop. Audio and vibration are checked on null
 * devices that record the calls made to them. Time scale, listener and devices are static state,
 * which the engine collection keeps from being used by two tests at once.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class ParticleTests : UiTest
{
    /// <summary>
    /// Starts from a system that emits nothing by itself: no play on awake, no rate, no loop, and a
    /// fixed seed so that random draws repeat. The caller's setup runs last and so can override any
    /// of these.
    /// </summary>
    static ParticleSystem MakeSystem(Action<ParticleSystem> setup, Transform? parent = null)
    {
        var go = new GameObject("fx", parent);
        return go.AddComponent<ParticleSystem>(ps =>
        {
            ps.playOnAwake = false; ps.rateOverTime = 0; ps.looping = false; ps.randomSeed = 7;
            setup(ps);
        });
    }

    [Fact]
    public void A_burst_lives_within_its_lifetime_range_and_the_system_ends_after_the_last_particle()
    {
        var ps = MakeSystem(p => { p.burstCount = 10; p.startLifetime = new Vector2(0.5f, 1f); p.duration = 0.2f; });
        Assert.True(ps.isStopped);
        ps.Play();
        Assert.Equal(10, ps.particleCount);
        foreach (var p in ps.GetParticles()) Assert.InRange(p.lifetime, 0.5f, 1f);
        // At 0.45 no particle has reached the shortest lifetime of 0.5, but the duration of 0.2 is
        // over. The system therefore no longer emits and yet still counts as playing, because
        // particles are alive.
        ps.Simulate(0.45f);
        Assert.Equal(10, ps.particleCount);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        int alive = 0;
        // Six steps bring the time to 0.45 + 0.6 = 1.05, just past the longest lifetime of 1. Zero
        // in alive stands for no step taken yet, when the bound is the burst of 10.
        for (int i = 0; i < 6; i++) { ps.Simulate(0.1f); Assert.True(ps.particleCount <= (alive == 0 ? 10 : alive)); alive = ps.particleCount; }
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Rate_over_time_emits_steadily_a_loop_repeats_its_burst_and_the_pool_is_capped()
    {
        var steady = MakeSystem(p => { p.rateOverTime = 30; p.startLifetime = new Vector2(10, 10); p.duration = 2; });
        steady.Play();
        // At 30 a second a step of 0.25 is worth 7.5 particles. The half has to be carried over to
        // the next step: dropping it would give 28 after one second instead of 30.
        for (int i = 0; i < 4; i++) steady.Simulate(0.25f);
        Assert.Equal(30, steady.particleCount);
        // Time now reaches 2.25 with a duration of 2, so the last step adds only nothing or what
        // was still owed at the end: 30 x 2 = 60.
        for (int i = 0; i < 5; i++) steady.Simulate(0.25f);
        Assert.Equal(60, steady.particleCount); // emission ended at two seconds
        Assert.False(steady.isEmitting);

        var loop = MakeSystem(p => { p.burstCount = 5; p.looping = true; p.duration = 0.5f; p.startLifetime = new Vector2(10, 10); });
        loop.Play();
        // With a loop of 0.5 the bursts fall at 0, 0.5 and 1.0, three times 5. The one due exactly
        // at the end of the last step is included.
        for (int i = 0; i < 4; i++) loop.Simulate(0.25f);
        Assert.Equal(15, loop.particleCount);
        loop.Stop();
        loop.Simulate(1f);
        Assert.Equal(15, loop.particleCount); // stopping lets live particles finish
        loop.Stop(clear: true);
        Assert.True(loop.isStopped);

        var capped = MakeSystem(p => { p.burstCount = 100; p.maxParticles = 40; p.startLifetime = new Vector2(1, 1); });
        capped.Play();
        // The pool is already full at 40 of the 100 asked for, so this adds nothing, and live
        // particles are not replaced to make room.
        capped.Emit(10);
        Assert.Equal(40, capped.particleCount);
    }

    [Fact]
    public void World_particles_stay_where_they_were_born_and_local_ones_follow_the_emitter()
    {
        ParticleSystem Make(ParticleSimulationSpace space) => MakeSystem(p =>
        {
            p.simulationSpace = space; p.shapeEnabled = false; p.startSpeed = Vector2.Zero; p.startLifetime = new Vector2(5, 5);
        });
        var world = Make(ParticleSimulationSpace.World);
        var local = Make(ParticleSimulationSpace.Local);
        world.Emit(1); local.Emit(1);
        // The emitters move after the particles are born. That order is the test: a world particle
        // keeps its birthplace at the origin, a local one is carried to x 10.
        world.transform.position = local.transform.position = new Vector3(10, 0, 0);
        world.Simulate(0.1f); local.Simulate(0.1f);
        Assert.Equal(Vector3.Zero, world.GetWorldPosition(world.GetParticles()[0]));
        Assert.Equal(new Vector3(10, 0, 0), local.GetWorldPosition(local.GetParticles()[0]));

        world.Emit(1, new Vector3(3, 4, 5));
        Assert.Equal(new Vector3(3, 4, 5), world.GetWorldPosition(world.GetParticles()[1]));

        var falling = MakeSystem(p => { p.shapeEnabled = false; p.startSpeed = Vector2.Zero; p.gravityModifier = 2; p.startLifetime = new Vector2(5, 5); p.simulationSpace = ParticleSimulationSpace.World; });
        falling.Emit(1);
        // One second in steps of 0.1 with twice normal gravity: 9.81 x 2 x 1 = 19.62 downwards.
        for (int i = 0; i < 10; i++) falling.Simulate(0.1f);
        Assert.Equal(-19.62f, falling.GetParticles()[0].velocity.Y, 3);
    }

    [Fact]
    public void Size_and_colour_change_over_the_life()
    {
        var ps = MakeSystem(p =>
        {
            p.startLifetime = new Vector2(2, 2); p.startSize = new Vector2(4, 4); p.sizeOverLifetime = new Vector2(1, 0);
            p.startColor = new Color(1, 1, 1, 0.5f);
            // The keys are given out of order, at 1, 0 and 0.5, so they have to be sorted by time
            // before two neighbours can be blended.
            p.colorOverLifetime = new ParticleColorKeys(new ParticleColorKeys.Key(1, Color.red), new ParticleColorKeys.Key(0, Color.white), new ParticleColorKeys.Key(0.5f, Color.green));
        });
        ps.Emit(1);
        // Half of a life of 2. Size runs from 1 to 0 over the life, so 4 x 0.5 = 2, and the colour
        // is exactly the green key with the start colour's alpha of 0.5.
        ps.Simulate(1f);
        var p = ps.GetParticles()[0];
        Assert.Equal(2, ps.GetParticleSize(p), 3);
        Assert.Equal(new Color(0, 1, 0, 0.5f), ps.GetParticleColor(p));
        // Now at 1.5 of 2, or 0.75 of the life: halfway from green at 0.5 to red at 1, hence 0.5
        // of each.
        ps.Simulate(0.5f);
        var c = ps.GetParticleColor(ps.GetParticles()[0]);
        Assert.Equal(0.5f, c.r, 3); Assert.Equal(0.5f, c.g, 3); Assert.Equal(0f, c.b, 3);
    }

    [Fact]
    public void A_playing_system_and_a_trail_allocate_nothing_in_steady_state()
    {
        var ps = MakeSystem(p => { p.looping = true; p.rateOverTime = 120; p.burstCount = 20; p.duration = 1; p.startLifetime = new Vector2(0.5f, 1.5f); p.gravityModifier = 1; });
        ps.Play();
        var trail = new GameObject("trail").AddComponent<TrailRenderer>(t => t.time = 0.5f);
        int frame = 0;
        // The frame counter lives outside the function, so the trail goes on from its last place
        // in the next run and gains new points instead of jumping back to the start.
        void Run(int n)
        {
            for (int i = 0; i < n; i++) { trail.transform.position = new Vector3(frame++ * 0.2f, 0, 0); Frames(); }
        }
        Run(240); Run(240); // the same code warms up the pools and the JIT
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result. Reading it must come after the warm-up, which is allowed to allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // With a mean lifetime of 1, the rate keeps about 120 alive and the burst of 20 each
        // second about 20 more. The range leaves room for the random lifetimes.
        Assert.InRange(ps.particleCount, 60, 200);
        // Half a second of points at one a frame; the oldest are dropped.
        Assert.InRange(trail.positionCount, 29, 31);
        // Points are kept oldest first: index 0 is near the end of its time and the last index has
        // just been added.
        Assert.True(trail.GetAge01(0) > 0.9f && trail.GetAge01(trail.positionCount - 1) < 0.05f);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void UI_particles_fly_to_their_attractor_report_each_arrival_and_run_while_the_game_is_paused()
    {
        var canvas = MakeCanvas("c");
        var host = Rect(canvas.transform, "container", 500, 1500, 80, 80);
        host.gameObject.AddComponent<UIParticles>();
        var ps = MakeSystem(p => { p.shapeEnabled = false; p.startSpeed = Vector2.Zero; p.startLifetime = new Vector2(5, 5); p.startSize = new Vector2(0.5f, 0.5f); }, host.transform);
        // The system was parented under the host after the UIParticles component was added, so the
        // host has to look for its particle systems again.
        host.GetComponent<UIParticles>()!.RefreshParticles();
        var row = Rect(canvas.transform, "row", 100, 100, 50, 50);
        var attractor = row.gameObject.AddComponent<UIParticleAttractor>(a => { a.delay = 0.2f; a.duration = 0.5f; });
        int arrived = 0;
        attractor.onAttracted.AddListener(() => arrived++);
        attractor.particleSystem = ps;
        Assert.True(ps.isUI);
        // Game time stands still from here on, so whatever moves below has to run on time that
        // ignores the scale.
        Time.timeScale = 0;

        ps.Emit(5);
        var uip = ps.uiParticles!;
        Assert.Equal(new Vector2(500, 1500), uip.GetCanvasPosition(ps, ps.GetParticles()[0])); // the host's pivot (top-left)
        // A size of 0.5 in world units comes out as 50 on the canvas, a factor of 100.
        Assert.Equal(50, uip.GetCanvasSize(ps, ps.GetParticles()[0]), 3);
        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawItems(items);
        Assert.Contains(items, i => i.kind == UiDrawKind.Particles && i.particles == uip);

        // The delay of 0.2 and the flight of 0.5 end at 0.7 seconds. Frame 30 is at 0.5, still in
        // flight, and frame 45 at 0.75, after the arrival.
        Frames(30); // half a second: on the way
        Assert.Equal(0, arrived);
        var views = new UiParticleView[8];
        // The views are written into the caller's array and the return value says how many are
        // filled: 5 of the 8 slots here.
        Assert.Equal(5, uip.GetViews(ps, views));
        var mid = views[0].position;
        Assert.Equal(mid, uip.GetCanvasPosition(ps, ps.GetParticles()[0]));
        Assert.True(mid.X < 500 && mid.X > 125 && mid.Y < 1500 && mid.Y > 125);
        Frames(15);
        Assert.Equal(5, arrived);
        Assert.Equal(5, attractor.arrivals);
        Assert.Equal(0, ps.particleCount);

        // Another attractor pointed at the system takes it over.
        var other = Rect(canvas.transform, "other", 900, 100, 50, 50).gameObject.AddComponent<UIParticleAttractor>(a => { a.delay = 0; a.duration = 0.1f; });
        // Assigning the system is enough to move it over. The first attractor must stay at its 5
        // arrivals while the new one, with no delay, takes the 3 new particles within 0.1 seconds.
        other.particleSystem = ps;
        ps.Emit(3);
        Frames(10);
        Assert.Equal(3, other.arrivals);
        Assert.Equal(5, attractor.arrivals);
    }

    [Fact]
    public void Audio_sources_play_pause_and_resume_through_the_output_and_the_listener_pause_holds_them()
    {
        var output = (NullAudioOutput)AudioListener.output;
        var music = AudioClipId.Register("music_1", 0);
        var jingle = AudioClipId.Register("jingle", 0.5f);
        var shot = AudioClipId.Register("shot", 0.1f);
        Assert.Equal(jingle, AudioClipId.Find("jingle"));
        Assert.False(AudioClipId.Find("nope").isValid);

        var src = new GameObject("music").AddComponent<AudioSource>(s => { s.clip = music; s.loop = true; s.volume = 0.8f; });
        src.Play();
        Frames(10);
        src.Pause();
        Assert.False(src.isPlaying);
        src.Play(); // resumes a paused source
        Assert.True(src.isPlaying);
        // The ten frames played before the pause are kept, so resuming goes on from there and does
        // not start at 0.
        Assert.Equal(10 * Time.headlessStep, src.time, 3);
        src.Play(); // restarts a playing one
        Assert.Equal(0, src.time);

        AudioListener.pause = true;
        // Asked for while the listener is paused, this shot never reaches the output: the record
        // below holds only the later one, at 0.8 x 0.5 = 0.4.
        src.PlayOneShot(shot);
        Frames(10);
        Assert.Equal(0, src.time); // held: does not advance
        AudioListener.pause = false;
        src.PlayOneShot(shot, 0.5f);
        AudioListener.volume = 0.3f;

        var fx = new GameObject("fx").AddComponent<AudioSource>(s => s.clip = jingle);
        fx.Play();
        // The clip lasts 0.5 seconds, or 30 frames. Its natural end sends no call to the output,
        // so the one Stop in the record belongs to the source switched off below.
        Frames(31); // longer than the clip: it has ended by itself
        Assert.False(fx.isPlaying);
        src.gameObject.SetActive(false); // a disabled source stops

        // Turns each recorded call into a short text, so that one comparison checks kind, clip,
        // volume and order together.
        var calls = output.GetRecent().Select(c => $"{c.kind}:{c.clip}:{c.volume:0.0#}").ToArray();
        Assert.Equal(new[]
        {
            "Play:music_1:0.8", "Pause:none:0.0", "Resume:none:0.0", "Play:music_1:0.8", "ListenerPause:none:0.0",
            "ListenerPause:none:0.0", "PlayOneShot:shot:0.4", "ListenerVolume:none:0.3", "Play:jingle:1.0", "Stop:none:0.0",
        }, calls);
        Assert.Equal(1, output.Count(AudioCallKind.PlayOneShot));
    }

    /// <summary>
    /// The exact totals hold only when the device's counters start at zero for this test: two
    /// calls, the last of 75, and 20 + 75 = 95 altogether.
    /// </summary>
    [Fact]
    public void The_default_vibration_device_counts_its_calls()
    {
        var device = (NullVibrationDevice)Vibration.device;
        Assert.True(device.hasVibrator);
        Vibration.device.Vibrate(20);
        Vibration.device.Vibrate(75);
        Assert.Equal(2, device.calls);
        Assert.Equal(75, device.lastMilliseconds);
        Assert.Equal(95, device.totalMilliseconds);
    }
}
