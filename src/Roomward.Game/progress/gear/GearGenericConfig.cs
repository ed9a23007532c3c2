using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>
/// The definition of one gear item: its icon per rarity and its stat curves. Its class is its kind
/// (<see cref="GearGlassesConfig"/>, <see cref="GearBootsConfig"/>, <see cref="GearWatchConfig"/>), and the
/// class name is the kind's text in keys and log lines.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(GearGlassesConfig), "Glasses")]
[JsonDerivedType(typeof(GearBootsConfig), "Boots")]
[JsonDerivedType(typeof(GearWatchConfig), "Watch")]
public class GearGenericConfig : ItemConfig
{
    /// <summary>One stat the gear adds to: a curve per rarity of the fraction it adds by level (0.05 adds 5 %).</summary>
    public sealed class StatConfig
    {
        /// <summary>Index = rarity number; the last curve serves the rarities above it.</summary>
        [JsonPropertyName("curvePerRarity")]
        public List<AnimationCurve> ValueImprovementPerRarity = new();
        [JsonPropertyName("stat")]
        public ShopBonusType ValueType;
    }

    /// <summary>A stat as the screens show it.</summary>
    public sealed class StatInfo
    {
        public string Title = "";
        public string LocalizedTitle = "";
        public string Current = "";
        public string Next = "";
    }

    /// <summary>Sprite ids, index = rarity number; a rarity past the list uses the last one.</summary>
    public List<string> IconPerRarity = new();
    public List<StatConfig> Stats = new();

    /// <summary>The icon of a rarity; none for an empty list (the view keeps what it had).</summary>
    public string? GetIcon(Rarity rarity)
        => IconPerRarity.Count == 0 ? null : IconPerRarity[Math.Clamp((int)rarity, 0, IconPerRarity.Count - 1)];

    /// <summary>Makes <paramref name="amount"/> gear of this definition, reports them and tells the listeners.</summary>
    public override void Collect(BigInteger amount, Rarity rarity, TransactionSource source)
    {
        int count = amount.CastToIntMaxed();
        var manager = GearsManager.Instance;
        if (manager == null)
        {
            Log.Error($"GearGenericConfig.Collect(): no gear manager in the scene, {ID} not granted");
            return;
        }
        manager.CollectGear(ID, rarity, count);
        GearsManager.TrackGearCollected(this, rarity, count);
        GearEvents.RaiseGearCollected();
    }

    /// <summary>The "gear_type" analytics value: empty for every definition.</summary>
    public virtual string TypeToText() => "";

    public string? GetTypeIcon() => GearsManager.Instance?.GetGearTypeIcon(GetType());

    /// <summary>One entry per stat that has curves, at the gear's level and rarity.</summary>
    public List<StatInfo> GetStats(int level, Rarity rarity)
    {
        var list = new List<StatInfo>();
        foreach (var stat in Stats)
        {
            var curves = stat.ValueImprovementPerRarity;
            if (curves.Count == 0) continue;
            list.Add(StatFromValues(level, curves[Math.Clamp((int)rarity, 0, curves.Count - 1)], stat.ValueType));
        }
        return list;
    }

    public static StatInfo StatFromValues(int level, AnimationCurve curve, ShopBonusType statType) => new()
    {
        Title = statType.ToString(),
        LocalizedTitle = DunmarrowLocUtil.ToLocalizedBonusType(statType.ToString()),
        Current = Percent(curve.Evaluate(level)),
        Next = Percent(curve.Evaluate(level + 1)),
    };

    /// <summary>
    /// A fraction as a percentage cut (not rounded) to one decimal: 0.1234 is "12.3%", 0.0999 "9.9%".
    /// Through the decimal the designer typed, so that 0.29 is 29%, not the 28.9% its float would cut to;
    /// always with a point, whatever the device's language.
    /// </summary>
    public static string Percent(float fraction)
    {
        double tenths;
        if (float.IsFinite(fraction) && MathF.Abs(fraction) < 1e20f)
            tenths = (double)Math.Truncate((decimal)fraction * 1000m) / 10.0;
        else
            tenths = MathF.Truncate(fraction * 1000f) / 10f;
        return tenths.ToString("0.#", CultureInfo.InvariantCulture) + "%";
    }
}
