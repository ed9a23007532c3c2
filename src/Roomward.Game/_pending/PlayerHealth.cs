using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in until the player's health exists: the maximum hit points the analytics report.</summary>
public sealed class PlayerHealth : Behaviour
{
    public static PlayerHealth? instance { get; private set; }
    public BigInteger totalHealth;

    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }
}
