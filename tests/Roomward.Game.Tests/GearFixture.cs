using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>
/// A small gear catalogue made in code (three kinds of one slot each, a short level table with the shards
/// 5, 10, 20 and the costs 10, 20, 30) and a manager over it in an empty scene, with a wallet of its own.
/// </summary>
public abstract class GearFixtureTest : CoreServicesTest
{
    protected readonly DictionaryUpgradeWallet wallet = new();
    protected GearsManager manager = null!;
    protected GearsGlobalConfig config = null!;

    protected GearFixtureTest()
    {
        UpgradeServices.wallet = wallet;
        RemoteConfigLoader.ResetToDefaults();
        RemoteConfigLoader.GearsRemoteConfig.IsEnable = true;
        NewManager();
    }

    public override void Dispose()
    {
        UpgradeServices.Reset();
        RemoteConfigLoader.ResetToDefaults();
        base.Dispose();
    }

    /// <summary>A flat curve: the same fraction at every level.</summary>
    protected static AnimationCurve Flat(float value) => new(new Keyframe(0, value));

    /// <summary>A line from <paramref name="at0"/> at level 0, rising by <paramref name="perLevel"/> each level (to level 10).</summary>
    protected static AnimationCurve Line(float at0, float perLevel) => AnimationCurve.Polyline(new[] { (0f, at0), (10f, at0 + 10 * perLevel) });

    protected static T Definition<T>(string id, params (ShopBonusType stat, AnimationCurve curve)[] stats) where T : GearGenericConfig, new()
    {
        var d = new T { ID = id, _LocalizedNameKey = "gear_name_" + id, IconPerRarity = { "icon_" + id } };
        foreach (var (stat, curve) in stats) d.Stats.Add(new GearGenericConfig.StatConfig { ValueType = stat, ValueImprovementPerRarity = { curve } });
        return d;
    }

    public static GearsGlobalConfig Config(int glassesSlots = 1)
    {
        var c = new GearsGlobalConfig
        {
            _maxLevelPerRarity = new List<int> { 3, 3, 5, 5, 5, 5 },
            _levelsCost = new List<ulong> { 10, 20, 30 },
            _levelsShards = new List<int> { 5, 10, 20 },
            _levelsXPGiven = new List<int> { 1 },
            _gearConfigurations =
            {
                new GearsGlobalConfig.GearTypeConfiguration { GearType = GearsGlobalConfig.GearTypeEnum.Glasses, AmountEquipped = glassesSlots, TypeIcon = "t_g", ShardIcon = "s_g" },
                new GearsGlobalConfig.GearTypeConfiguration { GearType = GearsGlobalConfig.GearTypeEnum.Boots, TypeIcon = "t_b", ShardIcon = "s_b" },
                new GearsGlobalConfig.GearTypeConfiguration { GearType = GearsGlobalConfig.GearTypeEnum.Watch, TypeIcon = "t_w", ShardIcon = "s_w" },
            },
            GenericRandomShardIcon = "s_random",
        };
        c._configs.Add(Definition<GearGlassesConfig>("G1", (ShopBonusType.Damage, Flat(0.1f))));
        c._configs.Add(Definition<GearGlassesConfig>("G2", (ShopBonusType.Damage, Line(0.02f, 0.01f))));
        c._configs.Add(Definition<GearBootsConfig>("B1", (ShopBonusType.Speed, Flat(0.04f)), (ShopBonusType.Health, Flat(0.2f))));
        c._configs.Add(Definition<GearBootsConfig>("B2", (ShopBonusType.Health, Flat(0.3f))));
        c._configs.Add(Definition<GearWatchConfig>("W1", (ShopBonusType.Damage, Flat(0.05f))));
        return c;
    }

    /// <summary>A new manager over the store as it is (as a new scene would make it).</summary>
    protected GearsManager NewManager(GearsGlobalConfig? with = null)
    {
        if (manager != null && !manager.destroyed) GameObject.DestroyImmediate(manager.gameObject);
        config = with ?? Config();
        manager = new GameObject("GearsManager").AddComponent<GearsManager>(m => m.Config = config);
        return manager;
    }

    /// <summary>One new gear of a definition at a rarity (and level), as a grant makes it.</summary>
    protected GearInstance Give(string id, Rarity rarity = Rarity.Common, int level = 0)
    {
        manager.CollectGear(id, rarity, 1);
        var record = manager.Save.Gears[^1];
        if (level > 0)
        {
            record.Level = level;
            record.Save();
        }
        return manager.GetGearInstance(record.ID)!;
    }

    protected static readonly Type Glasses = typeof(GearGlassesConfig), Boots = typeof(GearBootsConfig), Watch = typeof(GearWatchConfig);

    protected BigInteger Component1 => wallet.Get(LootType.BaseComponent1);
}
