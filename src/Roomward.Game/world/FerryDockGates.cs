using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The railings of a water crossing: the gate of a pier is closed unless the ferry (or platform) stands
/// docked there, and each end rail of the deck is closed unless that end lies against its pier, so no
/// one walks into the water whichever way the deck goes.
/// </summary>
public sealed class FerryDockGates : Behaviour
{
    public FerryMover? ferry;
    public AutoFerryPlatform? platform;
    public GameObject? gateA, gateB, railA, railB;

    int shown = -2;

    /// <summary>The pier the deck lies against (0 A, 1 B), or −1 while it moves.</summary>
    public int Docked()
    {
        if (ferry != null) return ferry.dockedAt;
        if (platform == null || platform.isMoving) return -1;
        var data = platform.currentAutoFerryPlatformMoveData;
        return data == null ? 0 : System.Array.IndexOf(platform.autoFerryPlatformMoveDatas, data) % 2;
    }

    protected override void LateUpdate()
    {
        int d = Docked();
        if (d == shown) return;
        shown = d;
        gateA?.SetActive(d != 0);
        railA?.SetActive(d != 0);
        gateB?.SetActive(d != 1);
        railB?.SetActive(d != 1);
    }
}
