using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A turret spot of the protection mission: a pad with its price in the mission's loot; the player
/// standing on it long enough with the price in hand builds the turret.
/// </summary>
public sealed class PlayerTurretPlace : Behaviour
{
    public GameObject? turretObj;
    public GameObject? padObj;
    public WorldText? priceText;
    public float radius = 1.3f;
    /// <summary>Seconds on the pad before the turret is built.</summary>
    public float buildTime = 0.6f;
    public int price = 10;
    public bool built;
    float standT;

    public void SetPrice(int value)
    {
        price = Math.Max(0, value);
        if (priceText != null) priceText.text = price.ToString(CultureInfo.InvariantCulture);
    }

    public void Build()
    {
        built = true;
        padObj?.SetActive(false);
        turretObj?.SetActive(true);
    }

    protected override void Update()
    {
        if (built || !GameModeController.isInMissionProtector) return;
        var player = PlayerController.instance;
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (player == null || wallet == null) return;
        var d = player.transform.position - transform.position;
        bool on = new Vector2(d.X, d.Z).Length() <= radius && wallet.EnoughtLoot(LootType.MProtector_Loot_1, price);
        standT = on ? standT + Time.deltaTime : 0;
        if (standT < buildTime) return;
        if (price > 0 && !wallet.WithdrawLoot(LootType.MProtector_Loot_1, price)) return;
        Build();
    }
}
