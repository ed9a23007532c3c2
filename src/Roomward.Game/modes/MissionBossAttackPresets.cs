using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The boss-attack presets: each season fights in one of them (its world, its menu picture, its best
/// bracket's skin), in turn. Read from the store and the content, so the world builder can ask before
/// anything of the scene has woken.
/// </summary>
public static class MissionBossAttackPresets
{
    public const string PP_PRESET_ID = "BossAttack_PresetID";

    public sealed class Preset
    {
        /// <summary>Index of the fight's world in the boss-attack worlds.</summary>
        public int worldID;
        /// <summary>The season's boss.</summary>
        public EnemieData.EnemieType enemieType = EnemieData.EnemieType.Enemie_L2_Red_Boss;
        public string menuBossSprite = "";
        public string firstPlaceSkinKey = "";
    }

    static List<Preset> presets => BossAttackContent.Shared.presets;

    public static int presetID
    {
        get => Prefs.GetInt(PP_PRESET_ID, -1);
        set => Prefs.SetInt(PP_PRESET_ID, value);
    }

    /// <summary>The season's preset: one drawn at random when none is stored; a stored index past a shrunk list is brought back into it.</summary>
    public static Preset GetCurrentPreset()
    {
        int count = presets.Count;
        int id = presetID;
        if (id < 0)
        {
            id = Rng.Range(0, count);
            presetID = id;
        }
        else if (id >= count)
        {
            Log.Warning($"{PP_PRESET_ID} {id} is past the {count} presets; preset {count - 1} is used");
            id = count - 1;
            presetID = id;
        }
        return presets[id];
    }

    /// <summary>The fight's world, an index into the boss-attack worlds.</summary>
    public static int GetWorldID() => GetCurrentPreset().worldID;
    public static string GetCurrentMenuBossSprite() => GetCurrentPreset().menuBossSprite;
    public static string GetFirstPlaceSkinKey() => GetCurrentPreset().firstPlaceSkinKey;

    /// <summary>The next season's preset, wrapping after the last (from none, the first).</summary>
    public static void SetNewPreset() => presetID = (Math.Min(presetID, presets.Count - 1) + 1) % presets.Count;
}
