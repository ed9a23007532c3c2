/*
 * Camera behaviour is checked through the main camera's final pose: virtual cameras are placed in
 * the scene, frames are ticked by hand, and the brain's choice and blend are read back from the
 * real camera. Blending uses linear easing, so the elapsed share of the blend time is also the
 * share of the way travelled. The expected values rest on a headless step of 1/60 s, which makes
 * 30 frames half of a one-second blend. The last test ticks no frame and has no virtual camera, so
 * it exercises the projection maths alone.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class CameraTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    static (Camera cam, CameraBrain brain) MainCamera(float blendTime = 1f)
    {
        var go = new GameObject("Main Camera");
        var cam = go.AddComponent<Camera>();
        // Linear easing is what lets the tests predict a pose from a frame count; a curved ease
        // would put a quarter-time check somewhere other than a quarter of the way.
        var brain = go.AddComponent<CameraBrain>(b => { b.blendTime = blendTime; b.blendEase = Ease.Linear; });
        return (cam, brain);
    }

    static VirtualCamera Virtual(string name, Vector3 at, int priority, float fov = 50)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<VirtualCamera>(v => { v.priority = priority; v.fieldOfView = fov; });
    }

    [Fact]
    public void The_brain_cuts_to_the_first_camera_and_blends_to_a_higher_priority_one()
    {
        var (cam, brain) = MainCamera();
        var a = Virtual("a", new Vector3(0, 0, 0), 10, fov: 40);
        // With no earlier view to blend from, the first camera takes over in a single frame, pose
        // and field of view alike.
        Frames(1);
        Near(Vector3.Zero, cam.transform.position);
        Assert.Equal(40, cam.fieldOfView);

        var b = Virtual("b", new Vector3(10, 0, 0), 20, fov: 60);
        b.transform.rotation = MathX.Euler(0, 90, 0);
        // 30 of 60 frames is half the blend: x = 10 * 0.5 = 5, field of view = 40 + 20 * 0.5 = 50,
        // yaw = 90 * 0.5 = 45.
        Frames(30);
        Assert.True(brain.isBlending);
        Assert.Same(b, brain.activeVirtualCamera);
        Near(new Vector3(5, 0, 0), cam.transform.position, 0.01f);
        Assert.InRange(cam.fieldOfView, 49.9f, 50.1f);
        Assert.InRange(MathX.Angle(cam.transform.rotation, MathX.Euler(0, 45, 0)), 0, 0.5f);
        // One frame more than the remaining half, so that rounding in the summed steps cannot
        // leave the blend just short of its end.
        Frames(31);
        Assert.False(brain.isBlending);
        Near(new Vector3(10, 0, 0), cam.transform.position);
        Assert.Equal(60, cam.fieldOfView);

        // Switching the live camera off blends back to the next one.
        b.enabled = false;
        // A quarter of the way back from 10 to 0 gives x = 7.5. The active camera is already the
        // one being blended to, not the one being left.
        Frames(15);
        Near(new Vector3(7.5f, 0, 0), cam.transform.position, 0.01f);
        Assert.Same(a, brain.activeVirtualCamera);
    }

    [Fact]
    public void A_change_in_mid_blend_starts_from_the_half_blended_view()
    {
        var (cam, brain) = MainCamera();
        Virtual("a", Vector3.Zero, 10);
        Frames(1);
        Virtual("b", new Vector3(10, 0, 0), 20);
        Frames(30);
        Near(new Vector3(5, 0, 0), cam.transform.position, 0.01f);
        // The x of 5 tells the starting views apart: halfway from the blended view x stays 5,
        // while a blend starting at b would give 7.5 and one starting at a would give 2.5.
        Virtual("c", new Vector3(5, 10, 0), 30);
        Frames(30);
        Near(new Vector3(5, 5, 0), cam.transform.position, 0.01f);
        Frames(31);
        Near(new Vector3(5, 10, 0), cam.transform.position);
        Assert.False(brain.isBlending);
    }

    [Fact]
    public void A_follow_body_keeps_its_offset_damped_and_the_aim_looks_at_the_target()
    {
        var (cam, _) = MainCamera();
        var player = new GameObject("player").transform;
        var v = Virtual("follow", Vector3.Zero, 10);
        v.follow = player;
        v.lookAt = player;
        v.body = new FollowBody { followOffset = new Vector3(0, 10, -10) };
        v.aim = new AimAtTarget();
        Frames(1);
        // Damping is still unset here, so the body reaches its offset within one frame, replacing
        // the virtual camera's own position of zero.
        Near(new Vector3(0, 10, -10), cam.transform.position);
        // From (0, 10, -10) the direction to the player at the origin is (0, -10, 10), which
        // normalizes to the same vector as (0, -1, 1).
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), cam.transform.forward);

        player.position = new Vector3(3, 0, 0);
        Frames(1);
        Near(new Vector3(3, 10, -10), cam.transform.position);

        v.body.damping = new Vector3(0.5f, 0, 0);
        player.position = new Vector3(6, 0, 0);
        Frames(1);
        Assert.InRange(cam.transform.position.X, 3.1f, 5.9f); // lags on x only
        Frames(60);
        Near(new Vector3(6, 10, -10), cam.transform.position, 0.01f);
    }

    [Fact]
    public void A_dolly_cart_carries_its_camera_along_the_track()
    {
        var (cam, _) = MainCamera();
        var track = new GameObject("track").AddComponent<CurvePath>();
        // Handles are offsets from their anchor. At a third of the 10-unit span they make the
        // segment straight and evenly paced, so a fraction of the track is the same fraction of x.
        track.AddPoint(Vector3.Zero, Vector3.Zero, new Vector3(10f / 3, 0, 0));
        track.AddPoint(new Vector3(10, 0, 0), new Vector3(-10f / 3, 0, 0), Vector3.Zero);
        var cart = new GameObject("cart").AddComponent<DollyCart>(c => c.path = track);
        var v = Virtual("track cam", Vector3.Zero, 10);
        v.follow = cart.transform;
        v.body = new FollowBody { followOffset = new Vector3(0, 2, 0) };

        // The cart position is a fraction of the track here: 0.25 of 10 units is x = 2.5, and the
        // follow offset adds 2 on y.
        cart.position = 0.25f;
        Frames(1);
        Near(new Vector3(2.5f, 2, 0), cam.transform.position);
        cart.position = 1;
        Frames(1);
        Near(new Vector3(10, 2, 0), cam.transform.position);
    }

    [Fact]
    public void Viewport_points_map_to_the_world_and_back()
    {
        var (cam, _) = MainCamera();
        cam.transform.position = new Vector3(1, 2, 3);
        cam.transform.rotation = MathX.Euler(20, 30, 0);
        // The z of a viewport point is depth along the camera's forward axis, so the middle of the
        // view at depth 15 lies straight ahead.
        var center = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 15));
        Near(cam.transform.position + cam.forward * 15, center);

        var corner = cam.ViewportToWorldPoint(new Vector3(1, 0.75f, 15));
        var screen = cam.WorldToScreenPoint(corner);
        Assert.InRange(screen.X, Input.screenSize.X - 0.5f, Input.screenSize.X + 0.5f);
        // Viewport y grows upwards and screen y grows downwards, so 0.75 of the way up becomes
        // 0.25 of the screen height. Depth passes through unchanged.
        Assert.InRange(screen.Y, Input.screenSize.Y * 0.25f - 0.5f, Input.screenSize.Y * 0.25f + 0.5f);
        Assert.InRange(screen.Z, 14.99f, 15.01f);
    }
}
