using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A chest at a fixed place in a room. Raised, it shows itself once the player is at least 1.5 units
/// away; its action area opens the reward menu, and collecting there bursts it into coin pickups.
/// </summary>
public sealed class Chest : Behaviour
{
    const float ShowDistance = 1.5f;
    const string ShowRoutineName = "ShowRoutine";
    public const string FirstChestOpenKey = "FirstChestOpen";

    /// <summary>The chest as its world file gives it: its coins and how they scatter.</summary>
    public ChestFile settings = new();
    public Transform? dropTransform;
    public Room? roomOwner;
    public Quest? reqQuest;
    public readonly UiEvent onActivate = new();
    public readonly UiEvent onOpenFromMenu = new();
    public GameObject? chestBody, actionAreaBody;
    public bool isActivated;
    public UIIndicator? uIIndicator;
    public bool hasIndicator;

    bool indicatorHooked;

    public DropLootSettings dropLootSettings => settings.scatter;
    public DropLootData? coins => settings.coins;

    public void SetActiveChest(bool value) => gameObject.SetActive(value);

    public void ActivateChest()
    {
        isActivated = true;
        chestBody?.SetActive(false);
        actionAreaBody?.SetActive(false);
        SetActiveChest(true);
        if (reqQuest == null || reqQuest.isComplete) CreateIndicator();
        else if (!indicatorHooked)
        {
            indicatorHooked = true;
            reqQuest.onComplete.AddListener(CreateIndicator);
            reqQuest.onCompleteOnStart.AddListener(CreateIndicator);
        }
        StopRoutine(ShowRoutineName);
        StartRoutine(ShowRoutineName, ShowRoutine());
    }

    void CreateIndicator()
    {
        if (hasIndicator) return;
        hasIndicator = true;
        uIIndicator = UIIndicatorsController.instance?.CreateNewIndicator(IndicatorType.Chest, transform);
        uIIndicator?.SetActive(isActivated && chestBody is { activeSelf: true });
    }

    IEnumerator ShowRoutine()
    {
        var second = new WaitForSeconds(1f);
        while (PlayerNear()) yield return second;
        chestBody?.SetActive(true);
        actionAreaBody?.SetActive(true);
        uIIndicator?.SetActive(true);
        onActivate.Invoke();
    }

    bool PlayerNear()
    {
        var player = PlayerController.instance;
        return player != null && Vector3.Distance(player.transform.position, transform.position) < ShowDistance;
    }

    public void DeactivateChest()
    {
        isActivated = false;
        uIIndicator?.SetActive(false);
        World.Of(this)?.worldChests?.OnChestDeactiveted(this);
    }

    /// <summary>The completion of the chest's action area: the reward menu on this chest.</summary>
    public void OpenChestUI() => ChestsCollectController.instance?.OnChestOpen(this);

    public void OnCollectFromMenu()
    {
        Prefs.SetInt(FirstChestOpenKey, 1);
        onOpenFromMenu.Invoke();
    }

    /// <summary>The burst: the rolled coin pickups, without timer, saving, bonuses or the world factor.</summary>
    public void DropLoot()
    {
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.Success);
        var menu = ChestsCollectController.instance;
        if (menu == null) return;
        var from = (dropTransform ?? transform).position;
        GeneralLootDropController.instance?.DropExactLoot(from, false, RotatedScatter(), LootType.Coin_1, menu.fullCount, menu.fullAmount,
            false, false, false, false, EventsTrackingController.TransactionSource.unknown);
    }

    /// <summary>The scatter turned to the chest's front.</summary>
    DropLootSettings RotatedScatter()
    {
        var s = settings.scatter;
        return new DropLootSettings
        {
            dropDisttanceRange = s.dropDisttanceRange,
            dropTimeRange = s.dropTimeRange,
            maxAngle = s.maxAngle,
            angleRotation = s.angleRotation + MathX.ToEuler(transform.rotation).Y,
        };
    }
}
