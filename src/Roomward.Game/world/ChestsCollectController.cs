using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The reward menu of a world chest: rolls the coins inside (the first chest ever gives its full roll,
/// every later one a share of the pickups), shows them, and on the collect button bursts the chest.
/// </summary>
public sealed class ChestsCollectController : SceneSingleton<ChestsCollectController>
{
    public float laterChestsCollectPerc = 0.65f;
    public UIMenu? menu;
    public Text? rewardText;
    public GameObject? collectButton;
    public bool fullCollect;
    public int fullCount;
    public BigInteger fullAmount;
    public BigInteger fullRewardValue;
    public Chest? targetChest;
    public bool isCollected;

    static bool FirstChestDone => Prefs.GetInt(Chest.FirstChestOpenKey, 0) == 1;

    public void OnChestOpen(Chest chest)
    {
        isCollected = false;
        targetChest = chest;
        var roll = RollSource(chest);
        fullCount = roll?.dropCountRange.GetRandomValue() ?? 1;
        if (roll == null) fullAmount = BigInteger.One;
        else if (roll.amountRangeBigInt.minVal.Value.IsZero && roll.amountRangeBigInt.maxVal.Value.IsZero) fullAmount = roll.amountRange.GetRandomValue();
        else fullAmount = roll.amountRangeBigInt.GetRandomValue();
        if (FirstChestDone) fullCount = LaterCount(fullCount, laterChestsCollectPerc);
        fullRewardValue = fullCount * fullAmount;
        if (rewardText != null) rewardText.text = "<sprite=0>" + StringFormats.FormatBigInt(fullRewardValue);
        StartRoutine("MenuOpenRoutine", MenuOpenRoutine());
    }

    static DropLootData? RollSource(Chest chest)
    {
        var prestige = PrestigeController.instance;
        if (RemoteConfigLoader.PrestigeRemoteConfig.keepLevels && prestige != null && prestige.currPrestiegeLvl >= 2
            && prestige.settings.chestReplacement is { Count: > 0 } replacement)
            return replacement[0];
        return chest.coins;
    }

    /// <summary>A later chest's pickups: the share taken in single precision, halves to even (0.65: 3 → 2, 5 → 3, 30 → 20).</summary>
    public static int LaterCount(int count, float share) => (int)MathF.Round(share * count, MidpointRounding.ToEven);

    IEnumerator MenuOpenRoutine()
    {
        collectButton?.SetActive(true);
        if (FirstChestDone) AdsController.OnRewardedOpportunity(AdsPlaces.instance?.takeFullChest ?? "");
        menu?.Open(false);
        yield break;
    }

    /// <summary>The collect button: once per chest.</summary>
    public void FullCollect()
    {
        if (isCollected) return;
        menu?.Close();
        isCollected = true;
        fullCollect = true;
        StartRoutine("CollectRoutine", CollectRoutine());
        var events = GameEventController.instance;
        events?.SendEvent(GameEvent.OpenChest, 1);
        events?.SendEvent(GameEvent.OpenChest_Free, 1);
    }

    IEnumerator CollectRoutine()
    {
        while (menu != null && menu.isActive) yield return null;
        targetChest?.OnCollectFromMenu();
    }
}
