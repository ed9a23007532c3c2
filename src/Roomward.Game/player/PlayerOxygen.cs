using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The character's breathing in oxygen zones: every few seconds the zone takes its amount of carried
/// oxygen; once there is none, an alert shows and the character loses a share of its maximum hit points
/// per second until it leaves, finds oxygen or dies. Overlapping zones count as one stay, with the rates
/// of the zone entered first.
/// <para>The loss per second is carried over frames in hundredths of the maximum, so that a small rate
/// hurts at any frame rate and the same per second at all of them.</para>
/// </summary>
public sealed class PlayerOxygen : Behaviour
{
    public GameObject? alertBarObj;
    public bool hasOxygen;
    public bool isInZone;
    public OxygenDrainZone? currOxygedDrainZone;
    public int triggersCount;
    public float currTimer;
    public LootContainerData? oxygenLootContainerData;
    /// <summary>The share of the maximum hit points owed and not yet taken.</summary>
    public double suffocationOwed;

    protected override void Start()
    {
        alertBarObj?.SetActive(false);
        LookUpOxygen();
    }

    static bool Dead => PlayerHealth.instance is { isDead: true };
    static LootContainer? Wallet => PlayerLootCollector.instance?.lootContainer;

    void LookUpOxygen()
    {
        if (oxygenLootContainerData is { lootType: LootType.Oxygen_1 }) return;
        oxygenLootContainerData = Wallet?.GetContainerLootData(LootType.Oxygen_1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Dead || !other.CompareTag(OxygenDrainZone.ZoneTag)) return;
        var zone = other.GetComponent<OxygenDrainZone>();
        if (zone == null) return;
        if (triggersCount++ == 0) Adopt(zone);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Dead || !other.CompareTag(OxygenDrainZone.ZoneTag)) return;
        if (triggersCount-- == 1) isInZone = false;
    }

    void Adopt(OxygenDrainZone zone)
    {
        currOxygedDrainZone = zone;
        isInZone = true;
        currTimer = 0;
        suffocationOwed = 0;
    }

    /// <summary>For scene bindings: adopts the zone only as the first one entered.</summary>
    public void OnZoneEnter(OxygenDrainZone zone)
    {
        if (triggersCount == 1) Adopt(zone);
    }

    public void OnZoneExit()
    {
        if (triggersCount == 0) isInZone = false;
    }

    protected override void Update()
    {
        bool dead = Dead;
        if (dead || (isInZone && (currOxygedDrainZone == null || !currOxygedDrainZone.gameObject.activeInHierarchy)))
        {
            triggersCount = 0;
            isInZone = false;
        }
        var zone = currOxygedDrainZone;
        if (isInZone && hasOxygen && !dead && zone != null)
        {
            currTimer += Time.deltaTime;
            if (currTimer >= zone.drainTimeDelay)
            {
                currTimer -= zone.drainTimeDelay;
                Drain(zone.drainAmount);
            }
        }
        if (isInZone && !dead)
        {
            LookUpOxygen();
            hasOxygen = oxygenLootContainerData != null && oxygenLootContainerData.amount > 0;
        }
        if (isInZone && !hasOxygen && !dead && zone != null) Suffocate(zone);
        else suffocationOwed = 0;
        alertBarObj?.SetActive(isInZone && !hasOxygen && !Dead);
    }

    /// <summary>Takes the zone's amount, or what is left when less is held (the wallet refuses more than it holds).</summary>
    void Drain(int amount)
    {
        var wallet = Wallet;
        if (wallet == null) return;
        LookUpOxygen();
        var held = oxygenLootContainerData?.amount ?? BigInteger.Zero;
        var take = BigInteger.Min(new BigInteger(amount), held);
        if (take.Sign > 0) wallet.WithdrawLoot(LootType.Oxygen_1, take, true, EventsTrackingController.TransactionSource.unknown, "");
        var at = PlayerHealth.instance?.hitTransform?.position ?? transform.position;
        OxygenDropController.instance?.DropNew(at, amount);
    }

    void Suffocate(OxygenDrainZone zone)
    {
        var health = PlayerHealth.instance;
        if (health == null) return;
        suffocationOwed += zone.healthLosePercPerSec * (double)Time.deltaTime;
        // Whole hundredths only, as the 2-decimal multiplication takes them; the rest waits for later frames.
        double hundredths = Math.Floor(suffocationOwed * 100 + 1e-9);
        if (hundredths < 1) return;
        suffocationOwed -= hundredths / 100;
        var damage = health.totalHealth.MulByDouble(hundredths / 100, 2);
        if (damage.Sign <= 0) return;
        health.GetDamage(damage, false);
        if (health.isDead && triggersCount == 0) isInZone = false;
    }
}
