using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One helper kind: its hire duration (written by the helper upgrades), the legacy duration formula,
/// its bonus multiplier and how it is named and drawn. Read from content/helpers/helpers.json; each
/// game scene takes its own copy, since the upgrades write into it.
/// </summary>
public sealed class HelperData
{
    public enum HelperType { Coins = 0, Loot = 1, Speed = 2, Damage = 3 }

    public HelperType helperType;
    /// <summary>Seconds of a hire at legacy level 1.</summary>
    public int startDuration = 120;
    /// <summary>Seconds each legacy level adds.</summary>
    public int plusDurationPerUpgrade = 30;
    /// <summary>Seconds of one hire; written by the helper upgrades.</summary>
    [JsonIgnore] public int duration;
    public float bonusMul = 1f;
    public string localizedDescriptionKey = "";
    public string icoSprite = "";
    /// <summary>The body colour of this kind's character.</summary>
    public Color color = Color.white;

    [JsonIgnore] public Helper? helper;

    public string GetLocalizedDescription() => Localization.GetTranslation(localizedDescriptionKey);

    public HelperData Copy()
    {
        var c = (HelperData)MemberwiseClone();
        c.helper = null;
        c.duration = startDuration;
        return c;
    }
}
