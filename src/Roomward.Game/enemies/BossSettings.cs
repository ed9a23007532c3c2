namespace Roomward.Game;

/// <summary>A boss's attack pattern, an entry of content/enemies/bosses.json: runs of its simple attack, then runs of one special.</summary>
public sealed class BossSettings
{
    [System.Text.Json.Serialization.JsonRequired, System.Text.Json.Serialization.JsonPropertyName("type")] public EnemieType enemieType;
    public MinMaxSliderInt simpleAttacksRange = new() { minVal = 2, maxVal = 3 };
    public MinMaxSliderInt specialAttacksRange = new() { minVal = 1, maxVal = 1 };
    public BossAttackSettings? simple;
    public List<BossAttackSettings> specials = new();
    /// <summary>The dormant pose's state on the death layer; empty for none.</summary>
    public string prespawnAnimKey = "Dormant";
}
