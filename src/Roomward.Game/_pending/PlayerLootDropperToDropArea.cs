/*
 * Offers a static `instance`, claimed in Awake and released in OnDestroy, on which leaving a drop
 * zone can be reported; the report has no effect.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: the player's unloading into drop areas.</summary>
public sealed class PlayerLootDropperToDropArea : Behaviour
{
    static PlayerLootDropperToDropArea? current;
    public static PlayerLootDropperToDropArea? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void OnZoneExit() { }
}
