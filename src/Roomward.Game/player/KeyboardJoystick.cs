using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// WASD and the arrow keys push the same joystick vector as a touch: while a key is held and no touch
/// steers, input is on at full deflection along the keys; releasing every key ends it. A touch takes over.
/// </summary>
public sealed class KeyboardJoystick : Behaviour
{
    public bool isSteering { get; private set; }

    protected override void Update()
    {
        var pc = PlayerController.instance;
        var vj = VJHandler.instance;
        if (pc == null || vj == null) return;
        if (vj.isInput)
        {
            // A touch steers; the keys wait until it ends.
            isSteering = false;
            return;
        }

        // Keys steer nothing under a screen of the publisher services.
        var dir = PublisherSdk.isShowingScreen ? Vector2.Zero : KeysDirection();
        if (dir != Vector2.Zero && pc.isControllEnabled)
        {
            if (!isSteering)
            {
                isSteering = true;
                GameController.instance?.StartGame();
            }
            pc.isInput = true;
            vj.SetKeyInput(dir);
        }
        else if (isSteering)
        {
            isSteering = false;
            pc.EndInput();
        }
    }

    static Vector2 KeysDirection()
    {
        float x = 0, y = 0;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) x += 1;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) x -= 1;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) y += 1;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) y -= 1;
        return new Vector2(x, y);
    }
}
