/*
 * Makes the drop service reachable through a static `instance`, claimed in Awake and released in
 * OnDestroy; a DropLoot call returns at once and spawns nothing.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the drop-table service until it is merged.</summary>
public sealed class GeneralLootDropController : Behaviour
{
    static GeneralLootDropController? current;
    public static GeneralLootDropController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    /// <summary>
    /// The identity check keeps a destroyed duplicate from clearing another controller's claim.
    /// </summary>
    protected override void OnDestroy() { if (current == this) current = null; }

    public void DropLoot(Vector3 startPos, DropLootData[] dropLootDatas, DropLootSettings dropLootSettings, bool hasTimer, bool userBonuses, bool useWorldMul, bool bisSize) { }
}
