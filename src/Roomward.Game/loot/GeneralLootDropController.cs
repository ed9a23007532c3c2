using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The multipliers of the bonus chain at the moment of a drop; a null step is skipped.</summary>
public struct LootBonusFactors
{
    /// <summary>The upgrade system's current Resources value, when the system is on.</summary>
    public double? upgradeResources;
    /// <summary>Current ÷ last-level value of the Resources multiplier.</summary>
    public float? shopResources;
    /// <summary>The gear multiplier of the Resources stat, when gear is on.</summary>
    public float? gearResources;
    /// <summary>The coins helper's multiplier while it is active.</summary>
    public float? coinsHelper;
    /// <summary>The loot helper's multiplier while it is active.</summary>
    public float? lootHelper;
    /// <summary>The world's loot divisor plus the prestige record's addition.</summary>
    public float worldDivisor;
}

/// <summary>
/// Turns drop tables, or an exact amount of one kind, into pickups scattered around a point: rolls
/// each entry, computes each pickup's amount through the player's bonus chain and the world's loot
/// factor, picks a landing point on the walkable surface and starts the drop flight. Holds the shared
/// flight curves and the collection flight's time range.
/// </summary>
public sealed class GeneralLootDropController : SceneSingleton<GeneralLootDropController>
{
    /// <summary>The drop tuning of content/loot/drops.json (the scene's own copy).</summary>
    public LootDropsFile settings = new() { dropLootSettings = new(), unloading = new() };
    /// <summary>The curve every drop flight shares.</summary>
    public CurvePath? dropBazierCurve;
    /// <summary>The curve every regular collection flight shares.</summary>
    public CurvePath? collectBazierCurve;
    /// <summary>The named curves kinds fly along, one object per name and role, never one per pickup.</summary>
    public readonly Dictionary<string, CurvePath> namedDropCurves = new(StringComparer.Ordinal);
    public readonly Dictionary<string, CurvePath> namedCollectCurves = new(StringComparer.Ordinal);
    public LayerMask ferryLayer;

    const float NavSearchRadius = 5f;
    /// <summary>
    /// How far a pickup stays from a wall or the surface's edge: right at it, it lies behind the wall on
    /// screen (a wall hides about its height of floor in front of it from the camera) or past the player's reach.
    /// </summary>
    public float wallMargin = 1.3f;
    /// <summary>How far inside its room's floor a throw is kept, so it does not land on the seam with the next room.</summary>
    const float RoomMargin = 0.3f;
    bool badDivisorLogged;

    public CurvePath? GetDropCurve(string name)
        => name.Length > 0 && namedDropCurves.TryGetValue(name, out var c) ? c : dropBazierCurve;

    public CurvePath? GetCollectCurve(string name)
        => name.Length > 0 && namedCollectCurves.TryGetValue(name, out var c) ? c : collectBazierCurve;

    public void DropLoot(Vector3 startPos, IReadOnlyList<DropLootData>? dropLootDatas, bool hasTimer, bool userBonuses, bool useWorldMul, bool bisSize,
        EventsTrackingController.TransactionSource transactionSource = EventsTrackingController.TransactionSource.unknown)
        => DropLoot(startPos, dropLootDatas, settings.dropLootSettings, hasTimer, userBonuses, useWorldMul, bisSize, transactionSource);

    /// <summary>Rolls each entry in order and scatters those that drop.</summary>
    public void DropLoot(Vector3 startPos, IReadOnlyList<DropLootData>? dropLootDatas, DropLootSettings dropLootSettings,
        bool hasTimer, bool userBonuses, bool useWorldMul, bool bisSize,
        EventsTrackingController.TransactionSource transactionSource = EventsTrackingController.TransactionSource.unknown)
    {
        if (dropLootDatas == null) return;
        for (int i = 0; i < dropLootDatas.Count; i++)
        {
            var e = dropLootDatas[i];
            float roll = Rng.Range(0f, 100f);
            if (roll > e.dropChance) continue;
            var amount = e.amountRangeBigInt.GetRandomValue();
            if (e.amountRangeBigInt.minVal.Value.IsZero && e.amountRangeBigInt.maxVal.Value.IsZero)
                amount = e.amountRange.GetRandomValue();
            int count = e.dropCountRange.GetRandomValue();
            DropExactLoot(startPos, e.saveDroped, dropLootSettings, e.lootType, count, amount, hasTimer, userBonuses, useWorldMul, false,
                transactionSource);
        }
    }

    /// <summary>Scatters <paramref name="count"/> pickups of one kind, each carrying the amount after the bonus chain (twice the size with <paramref name="bisSize"/>).</summary>
    public void DropExactLoot(Vector3 startPos, bool saveDropped, DropLootSettings dropLootSettings, LootType lootType, int count, BigInteger amount,
        bool hasTimer, bool userBonuses, bool useWorldMul, bool bisSize, EventsTrackingController.TransactionSource transactionSource)
    {
        if (count <= 0) return;
        var pools = LootDropController.instance;
        if (pools == null) return;
        var template = LootController.instance?.GetLootByType(lootType);
        bool templateIsQuest = template != null && template.lootSettings.isQuestLoot;
        var each = ApplyBonusChain(lootType, templateIsQuest, amount, userBonuses, useWorldMul, CurrentFactors(userBonuses, useWorldMul));
        for (int i = 0; i < count; i++)
        {
            var loot = pools.SpawnLoot(lootType, transactionSource);
            if (loot == null) return;
            loot.amount = each;

            var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, dropLootSettings.angleRotation, 0));
            float half = dropLootSettings.maxAngle / 2f;
            dir = Vector3.Transform(dir, MathX.Euler(0, Rng.Range(-half, half), 0));
            float distance = dropLootSettings.dropDisttanceRange.getRandomValue();
            var landing = Landing(startPos, dir * distance);
            landing.Y += settings.plusY;
            loot.transform.localScale = bisSize ? new Vector3(2f) : Vector3.One;

            Transform? platform = null;
            if (ferryLayer.value != 0 && Physics.Raycast(landing + new Vector3(0, 0.2f, 0), -Vector3.UnitY, out var ray, 0.5f, ferryLayer.value))
            {
                platform = ray.collider.transform;
                loot.transform.SetParent(platform, true);
            }
            loot.DropFromEnemy(startPos, landing, dropLootSettings.dropTimeRange, null, platform);
            if (saveDropped) loot.Save(landing);
            if (hasTimer && !loot.lootSettings.isQuestLoot) loot.EnableDeactivateTimer();
        }
    }

    /// <summary>
    /// Where a pickup thrown from <paramref name="start"/> by <paramref name="throwOffset"/> lands: on the
    /// walkable surface, inside the room the throw starts in, on a straight way from the start (a wall
    /// or an obstacle in between stops it short, by <see cref="wallMargin"/>), so it can be walked to.
    /// </summary>
    public Vector3 Landing(Vector3 start, Vector3 throwOffset)
    {
        var target = start + throwOffset;
        if (!NavMesh.SamplePosition(start, out var from, NavSearchRadius, NavMesh.AllAreas))
            return NavMesh.SamplePosition(target, out var near, NavSearchRadius, NavMesh.AllAreas) ? near.position : target;
        var a = from.position;
        target.Y = a.Y;
        if (RoomFloorAt(a, out var min, out var max))
        {
            float m = MathF.Min(RoomMargin, MathF.Min(max.X - min.X, max.Y - min.Y) / 2);
            target.X = Math.Clamp(target.X, min.X + m, max.X - m);
            target.Z = Math.Clamp(target.Z, min.Y + m, max.Y - m);
        }
        Vector3 stop;
        if (!NavMesh.Raycast(a, target, out var hit, NavMesh.AllAreas)) stop = hit.position;
        else
        {
            // Blocked: back from where the way stops toward the start, but never behind it.
            var back = new Vector3(a.X - hit.position.X, 0, a.Z - hit.position.Z);
            float length = back.Length();
            stop = length > wallMargin ? hit.position + back / length * wallMargin : hit.position + back * 0.5f;
            stop = NavMesh.SamplePosition(stop, out var on, NavSearchRadius, NavMesh.AllAreas) ? on.position : a;
        }
        // Off the walls at its sides too; where the floor is too narrow for that, the point on the way stays.
        var clear = KeepClear(stop);
        return clear != stop && !NavMesh.Raycast(a, clear, out _, NavMesh.AllAreas) ? clear : stop;
    }

    static readonly Vector3[] sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The point moved away from any edge of the surface nearer than <see cref="wallMargin"/> along the four axes.</summary>
    Vector3 KeepClear(Vector3 p)
    {
        for (int i = 0; i < sides.Length; i++)
        {
            var d = sides[i];
            if (NavMesh.Raycast(p, p + d * wallMargin, out var edge, NavMesh.AllAreas) && edge.distance < wallMargin)
                p -= d * (wallMargin - edge.distance);
        }
        return p;
    }

    /// <summary>The floor rectangle (x, z) of the room whose floor is under the point.</summary>
    static bool RoomFloorAt(Vector3 point, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!Physics.Raycast(point + new Vector3(0, 1f, 0), -Vector3.UnitY, out var ray, 3f, WorldLayers.GroundMask, QueryTriggerInteraction.Ignore)) return false;
        if (ray.collider is not BoxCollider box || ray.collider.GetComponentInParent<Room>() == null) return false;
        var c = box.transform.position + box.center;
        var half = new Vector2(box.size.X, box.size.Z) * 0.5f;
        min = new Vector2(c.X, c.Z) - half;
        max = new Vector2(c.X, c.Z) + half;
        return true;
    }

    /// <summary>
    /// The amount one pickup carries: gems and quest loot unchanged; coins and other kinds through the
    /// player's bonuses, then coins times and other kinds divided by the world factor, at least 1.
    /// Every step multiplies with the factor cut to 2 decimals and truncates.
    /// </summary>
    public static BigInteger ApplyBonusChain(LootType lootType, bool isQuestLoot, BigInteger amount, bool userBonuses, bool useWorldMul, in LootBonusFactors f)
    {
        if (lootType == LootType.Gem_1 || isQuestLoot) return amount;
        bool coins = lootType == LootType.Coin_1;
        var v = amount;
        if (userBonuses)
        {
            if (f.upgradeResources is double up) v = v.MulByDouble(up, 2);
            if (f.shopResources is float shop) v = v.MulByDouble(shop, 2);
            if (f.gearResources is float gear) v = v.MulByDouble(gear, 2);
            var helper = coins ? f.coinsHelper : f.lootHelper;
            if (helper is float h) v = v.MulByDouble(h, 2);
        }
        if (useWorldMul)
        {
            float factor = coins ? f.worldDivisor : 1f / f.worldDivisor;
            v = v.MulByDouble(factor, 2);
            if (v < BigInteger.One) v = BigInteger.One;
        }
        return v;
    }

    /// <summary>The bonus chain's multipliers as the game stands now (only the parts a drop asks for are read).</summary>
    public LootBonusFactors CurrentFactors(bool userBonuses, bool useWorldMul)
    {
        var f = new LootBonusFactors { worldDivisor = 1f };
        if (userBonuses)
        {
            if (RemoteConfigLoader.UpgradeSystemConfig.enabled) f.upgradeResources = NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Resources);
            var shop = ShopBonusesController.instance?.GetShopBonusByType(ShopBonusType.Resources);
            if (shop != null) f.shopResources = shop.currBonusValue / shop.lastLevelBonusValue;
            var gear = GearsManager.Instance;
            if (GearsManager.IsActivated && gear != null) f.gearResources = gear.GetStatImprovement(ShopBonusType.Resources);
            var helpers = HelpersController.instance;
            if (helpers != null)
            {
                if (helpers.isCoinsActive) f.coinsHelper = helpers.GetHelperDataOfType(HelperData.HelperType.Coins)?.bonusMul;
                if (helpers.isLootActive) f.lootHelper = helpers.GetHelperDataOfType(HelperData.HelperType.Loot)?.bonusMul;
            }
        }
        if (useWorldMul) f.worldDivisor = WorldDivisor();
        return f;
    }

    float WorldDivisor()
    {
        float div = WorldsController.instance?.currentWorld?.worldGlobalSettings?.worldComplexitySettings.lootDropDiv ?? 1f;
        float add = PrestigeController.instance?.currPrestiegeData.lootDropDivAdd ?? 0f;
        float sum = div + add;
        if (float.IsFinite(sum) && sum > 0) return sum;
        // A divisor of 0 or less would make coin drops vanish and material drops endless.
        if (!badDivisorLogged)
        {
            badDivisorLogged = true;
            Log.Error($"GeneralLootDropController: the world's loot divisor {sum.ToString(CultureInfo.InvariantCulture)} is not above 0, 1 is used");
        }
        return 1f;
    }
}
