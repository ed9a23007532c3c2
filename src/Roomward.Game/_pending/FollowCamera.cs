/*
 * Gives other code a shared follow camera through `instance`, claimed in Awake, and holds the flag
 * that switches following on or off.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the following camera until it is merged.</summary>
public sealed class FollowCamera : Behaviour
{
    static FollowCamera? current;
    public static FollowCamera? instance => current;

    public bool followerActive = true;

    protected override void Awake() => Singleton.Claim(ref current, this);
    /// <summary>
    /// Only the current holder clears the slot, so destroying another copy leaves `instance`
    /// intact.
    /// </summary>
    protected override void OnDestroy() { if (current == this) current = null; }

    public void SetActiveFollower(bool value) => followerActive = value;
}
