/*
 * These tests play touches and keys into the running game and check how the player moves. Input
 * goes to the joystick, which gives a direction and a distance, and the player turns these into
 * walking, speed and facing. A test changes the input, advances frames so that the game sees it,
 * and then compares positions with settings times frames times Dt. The last test leaves input
 * aside and moves a floor point by hand to check how the body's height follows it.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class PlayerMovementTests : PlayerTest
{
    /// <summary>
    /// A screen point well away from the edges, so the joystick base is not clamped. Screen Y grows
    /// downwards, so subtracting from Y drags up, and that walks towards positive Z.
    /// </summary>
    static readonly Vector2 TouchAt = new(540, 1300);

    [Fact]
    public void A_held_touch_shows_the_joystick_there_and_walks_the_player_at_the_designer_speed()
    {
        BootPlayer();
        // From the start room's west side, so that the whole walk to the right is on open floor.
        Player.transform.position = Position - new Vector3(4, 0, 0);
        Assert.False(Joystick.gameObject.activeSelf);
        var start = Position;

        Press(TouchAt);
        // The frame between press and drag lets the joystick place its base at the pressed point.
        // The drag is then measured from there.
        Frames(1);
        Assert.True(Player.isInput);
        Assert.True(Joystick.gameObject.activeSelf);
        Assert.Equal(TouchAt, Joystick.myRectTransform!.canvasPosition);

        // Far to the right: the knob stops on the rim and the curve is read at 1.
        Drag(TouchAt + new Vector2(400, 0));
        Frames(1);
        var knob = Joystick.joystick!.rectTransform!;
        Assert.Equal(new Vector2(Joystick.maxRadius, 0), knob.anchoredPosition);
        Assert.Equal(new Vector3(1, 0, 0), Joystick.InputDirection);
        // Direction and strength are separate: the direction keeps length 1, and the response
        // curve sets how strongly the deflection counts.
        Assert.Equal(Joystick.settings.responseCurve.Evaluate(1), Joystick.InputDistance.X, 5);

        // The distance is measured only from here, after the drag has been picked up, so the 60
        // frames all count at full speed.
        var before = Position;
        Frames(60);
        float expected = Player.settings.walkSpeed * Player.SpeedMultiplier();
        Assert.Equal(expected, Player.currMoveSpeed, 4);
        Assert.Equal(expected * 60 * Dt, Position.X - before.X, 2);
        Assert.Equal(start.Z, Position.Z, 3);
        Assert.True(Player.isWalking);

        Release(TouchAt + new Vector2(400, 0));
        Frames(1);
        Assert.False(Player.isInput);
        Assert.False(Joystick.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, Joystick.InputDistance);
    }

    [Fact]
    public void Upward_drag_walks_away_from_the_camera_and_the_body_model_turns_that_way()
    {
        BootPlayer();
        Press(TouchAt);
        Frames(1);
        Drag(TouchAt - new Vector2(0, 300));
        var before = Position;
        Frames(90);
        Assert.True(Position.Z - before.Z > 5);
        Assert.Equal(before.X, Position.X, 3);
        var forward = Player.rotateTransform!.forward;
        // The model turns over several frames, so this looks at the end of the walk and leaves a
        // small margin instead of asking for an exact direction.
        Assert.True(forward.Z > 0.99f, $"the model faces {forward}");
    }

    [Fact]
    public void The_speed_is_the_largest_of_fever_helper_and_skin_factors_times_the_speed_upgrade()
    {
        BootPlayer();
        // The scene's skins, with a speed total set by hand.
        var skins = ShopSkinsController.instance!;
        skins.speedSkinBonus.bonusMul = 1.2f;
        SetUpgradeLevel("Hats_Speed", 2);
        double upgrade = NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Speed);
        Assert.Equal(1.06, upgrade, 5);

        Press(TouchAt);
        Frames(1);
        Drag(TouchAt + new Vector2(400, 0));
        Frames(5);
        // The skin's 1.2 is the largest factor here, and with the upgrade it gives 1.2 * 1.06 =
        // 1.272 times the walk speed.
        Assert.Equal(Player.settings.walkSpeed * 1.2f * (float)upgrade, Player.currMoveSpeed, 1e-4);

        // A fever factor above the skin's replaces it; the factors never multiply each other.
        Fever.currPerc = 1;
        Frames(2);
        Assert.True(Fever.isActive);
        // Guards the next check, which proves nothing unless the fever factor is above the skin's.
        // With a fever factor of 1.5 the result would be 1.5 * 1.06 = 1.59, against 1.908 if the
        // skin multiplied too.
        Assert.True(Fever.settings.speedMul > 1.2f);
        Assert.Equal(Player.settings.walkSpeed * Fever.settings.speedMul * (float)upgrade, Player.currMoveSpeed, 1e-4);
        var before = Position;
        Frames(30);
        Assert.Equal(Player.currMoveSpeed * 30 * Dt, Position.X - before.X, 2);
    }

    [Fact]
    public void Releasing_slides_on_along_the_last_direction_while_the_speed_falls_and_the_facing_stays()
    {
        BootPlayer();
        // Far enough from the start room's near wall for the walk and the slide toward the camera.
        Player.transform.position = Position + new Vector3(0, 0, 4);
        Press(TouchAt);
        Frames(1);
        Drag(TouchAt + new Vector2(0, 300));
        Frames(40);
        var facing = Player.rotateTransform!.rotation;
        Release(TouchAt + new Vector2(0, 300));
        Frames(1);
        // Walking ends with the touch, but the speed runs down on its own, which is why the body
        // can still move after this.
        Assert.False(Player.isWalking);
        // Speed divided by deceleration gives seconds, and dividing by Dt gives frames. A speed of
        // 6, a deceleration of 12 and a Dt of 0.02 would make 0.5 seconds or 25 frames.
        float stopFrames = Player.settings.walkSpeed / Player.settings.walkStopSpeed / Dt;
        // One frame may take off at most one step of the deceleration. The extra 1% allows for
        // float rounding.
        Assert.InRange(Player.wSpeed, Player.settings.walkSpeed - Player.settings.walkStopSpeed * Dt * 1.01f, Player.settings.walkSpeed);
        var released = Position;
        // Rounded up with two frames to spare, so that the speed has surely reached 0 and not just
        // come close.
        Frames((int)Math.Ceiling(stopFrames) + 2);
        Assert.Equal(0, Player.wSpeed);
        Assert.True(released.Z - Position.Z > 0.01f, "the body slides on toward the camera");
        var stopped = Position;
        Frames(10);
        Assert.Equal(stopped, Position);
        Assert.Equal(facing, Player.rotateTransform.rotation);
    }

    [Fact]
    public void A_touch_by_the_screen_edge_keeps_the_base_inside_and_measures_from_the_clamped_base()
    {
        BootPlayer();
        Press(new Vector2(20, 1900));
        Frames(1);
        float half = Joystick.myRectTransform!.size.X / 2;
        // The base is kept half its size away from the edges of the 1920 high screen. With a half
        // size of 150 it would sit at (150, 1770), and the finger at (20, 1900) would be 130 to
        // the left and 130 below.
        Assert.Equal(new Vector2(half, 1920 - half), Joystick.myRectTransform.canvasPosition);
        // The finger sits left of and below the clamped base: the deflection points that way.
        Frames(1);
        Assert.True(Joystick.InputDirection.X < 0 && Joystick.InputDirection.Z < 0);
    }

    [Fact]
    public void A_pointer_on_the_base_centre_gives_no_input_though_walking_is_on()
    {
        BootPlayer();
        Press(TouchAt);
        Frames(1);
        var before = Position;
        Frames(20);
        Assert.Equal(Vector3.Zero, Joystick.InputDistance);
        // Walking and its speed depend on the touch being held, while the movement is also scaled
        // by the deflection. That is 0 here, so the body stays where it is at full walk speed.
        Assert.True(Player.isWalking);
        Assert.Equal(Player.settings.walkSpeed, Player.wSpeed);
        Assert.Equal(before, Position);
    }

    [Theory]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.S, 0, -1)]
    [InlineData(Key.Down, 0, -1)]
    public void The_keys_push_the_same_joystick_vector(Key key, int x, int z)
    {
        BootPlayer();
        Input.SetKey(key, true);
        Frames(1);
        Assert.True(Player.isInput);
        Assert.False(Joystick.gameObject.activeSelf);
        Assert.Equal(new Vector3(x, 0, z), Joystick.InputDirection);
        var before = Position;
        Frames(30);
        // A key counts as full deflection, so the curve is read at 1, and the distance is speed
        // times curve times the time of 30 frames.
        float distance = Player.settings.walkSpeed * Player.SpeedMultiplier() * Joystick.settings.responseCurve.Evaluate(1) * 30 * Dt;
        Assert.Equal(before + new Vector3(x, 0, z) * distance, Position, new Vector3Comparer(0.01f));
        Assert.False(Health.isDead);

        Input.SetKey(key, false);
        Frames(1);
        Assert.False(Player.isInput);
        Assert.Equal(Vector3.Zero, Joystick.InputDirection);
    }

    [Fact]
    public void Two_keys_walk_diagonally_at_the_same_speed_and_a_touch_takes_over()
    {
        BootPlayer();
        Input.SetKey(Key.W, true);
        Input.SetKey(Key.D, true);
        Frames(1);
        // Each part is about 0.707, which keeps the length at 1. Adding the keys as 1 and 1 would
        // walk about 1.41 times as fast.
        float h = MathF.Sqrt(0.5f);
        Assert.Equal(h, Joystick.InputDirection.X, 5);
        Assert.Equal(h, Joystick.InputDirection.Z, 5);

        // Both keys stay down from here on. The pure left direction below shows that the touch
        // replaces them and is not added to them.
        Press(TouchAt);
        Frames(1);
        Assert.True(Joystick.gameObject.activeSelf);
        Drag(TouchAt + new Vector2(-300, 0));
        Frames(2);
        Assert.Equal(new Vector3(-1, 0, 0), Joystick.InputDirection);
    }

    [Fact]
    public void While_a_cinematic_camera_plays_holding_the_joystick_turns_the_body_but_does_not_walk()
    {
        BootPlayer();
        TrackCamera.isTracking = true;
        Press(TouchAt);
        Frames(1);
        Drag(TouchAt + new Vector2(300, 0));
        Frames(5);
        var before = Position;
        Frames(30);
        // The flag blocks the walk but not the reading of the joystick, so the speed stays 0 while
        // the model still turns to the right.
        Assert.False(Player.isWalking);
        Assert.Equal(0, Player.wSpeed);
        Assert.Equal(before, Position);
        Assert.True(Player.rotateTransform!.forward.X > 0.9f);
        TrackCamera.isTracking = false;
    }

    [Fact]
    public void With_control_disabled_a_touch_shows_no_joystick()
    {
        BootPlayer();
        Player.SetActiveControll(false);
        Press(TouchAt);
        Frames(2);
        Assert.False(Player.isInput);
        Assert.False(Joystick.gameObject.activeSelf);
        Input.SetKey(Key.D, true);
        Frames(2);
        Assert.False(Player.isInput);

        Player.SetActiveControll(true);
        // The touch and the key were held the whole time. Input comes back within a frame, with no
        // new press needed.
        Frames(1);
        Assert.True(Player.isInput);
    }

    [Fact]
    public void The_floor_follower_follows_descents_and_climbs_only_steps()
    {
        BootPlayer();
        var y = Player.GetComponent<YUpdater>()!;
        // Away from the world's floors, which the body cannot sink into.
        Player.transform.position = new Vector3(-40, 0, -40);
        // A probe of its own that stays still, so only the test moves the floor point.
        var probe = new GameObject("Probe").AddComponent<RoomChecker>(r => r.isStoped = true);
        probe.currentRoom = new GameObject("Room").AddComponent<Room>(r => r.isOpen = true);
        y.roomChecker = probe;
        float start = Position.Y;

        // Half the allowed step is climbed, and the body settles plusY above the floor point.
        probe.floorPoint = new Vector3(0, start + y.settings.maxStepHeight * 0.5f, 0);
        Seconds(1);
        Assert.Equal(start + y.settings.maxStepHeight * 0.5f + y.settings.plusY, Position.Y, 3);

        // This floor is more than one step above the body, so it is ignored and the height must
        // not change at all.
        probe.floorPoint = new Vector3(0, Position.Y + y.settings.maxStepHeight + 1, 0);
        float stepped = Position.Y;
        Seconds(1);
        Assert.Equal(stepped, Position.Y, 3);

        // The step limit does not apply downwards. The drop is followed at a constant speed, so
        // the first frame covers exactly speed times Dt.
        probe.floorPoint = new Vector3(0, start - 3, 0);
        Frames(1);
        Assert.Equal(stepped - y.settings.speed * Dt, Position.Y, 3);
        Seconds(2);
        Assert.Equal(start - 3 + y.settings.plusY, Position.Y, 3);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, which a hash of the
        /// coordinates could not promise. A constant keeps that rule and leaves the decision to
        /// Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
