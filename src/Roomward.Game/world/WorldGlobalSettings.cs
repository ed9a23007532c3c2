using Roomward.Engine;

namespace Roomward.Game;

/// <summary>How hard a world is: the enemy health factor and the loot divisor.</summary>
public sealed class WorldComplexitySettings
{
    public float mobHPMul = 1f;
    /// <summary>Raises coin drops and lowers material drops by the same figure (with the prestige add).</summary>
    public float lootDropDiv = 1f;
}

/// <summary>The cap of one weapon's classic upgrades in a world.</summary>
public sealed class UpgradeLimitSettings
{
    public WeaponData.WeaponType weaponType;
    public int maxLvl;
}

public sealed class WorldUpgradesLimitsSettings
{
    public UpgradeLimitSettings[] upgradeLimitSettings = Array.Empty<UpgradeLimitSettings>();
}

/// <summary>Per-world tuning on the world's root, read by enemies, loot drops, upgrades and counters.</summary>
public sealed class WorldGlobalSettings : Component
{
    public WorldComplexitySettings worldComplexitySettings = new();
    public WorldUpgradesLimitsSettings worldUpgradesLimitsSettings = new();
    /// <summary>The loot kinds this world uses.</summary>
    public LootType[] lootTypes = Array.Empty<LootType>();

    public bool HasLootOnLevel(LootType lootType)
    {
        if ((lootType == LootType.BaseComponent1 || lootType == LootType.BaseComponent2) && !RemoteConfigLoader.BaseSystemConfig.IsEnable)
            return false;
        return Array.IndexOf(lootTypes, lootType) >= 0;
    }
}

/// <summary>The world's sky: the colour the main camera clears to.</summary>
public sealed class WorldSkybox : Component
{
    public Color skyboxMaterial = new(0.55f, 0.75f, 0.9f);

    public void Init()
    {
        var cam = Camera.main;
        if (cam != null) cam.backgroundColor = skyboxMaterial;
    }
}

/// <summary>The world's finish; its trigger asks the finish actions to run sequence <see cref="finishActionID"/>.</summary>
public sealed class WorldFinish : Component
{
    public int finishActionID;

    public void Finish() => PlayerFinishActions.instance?.DoFinishAction(finishActionID);
}

/// <summary>
/// A trigger volume of the world that tells when the player's body enters or leaves it (a finish, a
/// zone); what it does is wired to its events.
/// </summary>
public sealed class WorldTrigger : Behaviour
{
    public const string PlayerTag = "Player";

    public readonly UiEvent onPlayerEnter = new();
    public readonly UiEvent onPlayerExit = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) onPlayerEnter.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) onPlayerExit.Invoke();
    }

    static bool IsPlayer(Collider other)
    {
        if (other.CompareTag(PlayerTag)) return true;
        var body = other.attachedRigidbody;
        return body != null && body.CompareTag(PlayerTag);
    }
}
