/*
 * Holds the player's current and total health as big integers behind a static `instance`, with the
 * death flag and hit point that bullets read.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player's health until the player code lands.</summary>
public sealed class PlayerHealth : Behaviour
{
    static PlayerHealth? current;
    public static PlayerHealth? instance => current;

    public bool isDead;
    public Transform? hitTransform;
    public BigInteger currHealth = 100;
    public BigInteger totalHealth = 100;

    public void GetDamage(BigInteger damage, bool useHaptic)
    {
        // Health stops at zero: 130 damage on 100 leaves 0, not -30.
        currHealth = BigInteger.Max(BigInteger.Zero, currHealth - damage);
    }

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
