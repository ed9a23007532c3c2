using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Hidden switches for checking the progression by eye, from ROOMWARD_DEBUG_PROGRESS (a comma list) once the
/// game scene is playable: "helper" hires the coin helper beside the player, "spot" raises the nearest recruit
/// spot now, "recruit" opens the recruit popup on a drawn helper, "coins=N" adds coins, "hat=N" wears hat N
/// (owned), "weapons", "hats" and "helpers" open that upgrade screen, "smg" unlocks the micro SMG (the weapon
/// bar shows with two weapons).
/// </summary>
public sealed class ProgressDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_PROGRESS";

    public static bool requested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable));

    readonly HashSet<string> wanted = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, int> numbers = new(StringComparer.OrdinalIgnoreCase);
    int waited;

    protected override void Awake()
    {
        foreach (var part in (Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0 && int.TryParse(part[(eq + 1)..], System.Globalization.CultureInfo.InvariantCulture, out int n)) numbers[part[..eq]] = n;
            else wanted.Add(part);
        }
    }

    protected override void Update()
    {
        if (GameController.isOnLoading || waited < 0) return;
        // The helpers start a little after the world; the lines a frame after the weapons.
        if (++waited < 10) return;
        waited = -1;
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (numbers.TryGetValue("coins", out int coins)) wallet?.AddLoot(LootType.Coin_1, coins);
        if (wanted.Contains("smg")) UpgradesController.instance?.GetUpgrade(WeaponData.WeaponType.MicroSMG)?.TestBuyUpgrade();
        if (wanted.Contains("helper")) HelpersController.instance?.GetHelperDataOfType(HelperData.HelperType.Coins)?.helper?.OnTake(true);
        if (wanted.Contains("spot") && WorldsController.instance?.currentWorld?.GetComponentInChildren<WorldHelpers>(true) is { } spots
            && spots.HasAvailableAdsHelper(out var spot))
            spot.Activate();
        if (wanted.Contains("recruit")) HelpersController.instance?.ActivateRandomHelper();
        if (numbers.TryGetValue("hat", out int hat) && HatsController.instance is { } hats && hat >= 0 && hat < hats.skinDatas.Length)
        {
            hats.skinDatas[hat].isOpen = true;
            hats.EquipSkin(hat, true);
            hats.UpdateHPBonus();
        }
        var ui = UpgradeUIController.instance;
        if (wanted.Contains("weapons")) ui?.SetActiveUI(UpgradeUIController.UpgradeUIType.Weapons, true);
        else if (wanted.Contains("hats")) ui?.SetActiveUI(UpgradeUIController.UpgradeUIType.Hats, true);
        else if (wanted.Contains("helpers")) ui?.SetActiveUI(UpgradeUIController.UpgradeUIType.Helpers, true);
    }
}
