using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A one-time compensation for one world: players whose progress had already passed the point where two
/// quest resources were handed out get them once (a steps quest past its first step, an exchanger that has
/// paid out), and the world's finish takes every unit of both away again.
/// </summary>
public sealed class World6Hotfix : Behaviour
{
    /// <summary>The compensation as its world file gives it: its key and the two grants.</summary>
    public CompensationFile settings = new();
    public StepsQuest? windmillBossStepQuest;
    public Exchanger? crowbarExchenger;

    LevelController? level;

    protected override void Start() => StartRoutine("GrantRoutine", GrantRoutine());

    IEnumerator GrantRoutine()
    {
        // The quest and the exchanger load their state first.
        yield return null;
        var key = settings.key;
        // The exchanger may stand in a room not open yet, whose objects have not started.
        crowbarExchenger?.LoadLimit();
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (!Prefs.HasKey(key) && windmillBossStepQuest != null && windmillBossStepQuest.currStep > 1)
            wallet?.AddLoot(settings.questGrant.lootType, settings.questGrant.amount.Value, EventsTrackingController.TransactionSource.unknown, "");
        if (!Prefs.HasKey(key + "_Crowbar") && crowbarExchenger != null && crowbarExchenger.limitedAmount > 0)
            wallet?.AddLoot(settings.exchangerGrant.lootType, settings.exchangerGrant.amount.Value, EventsTrackingController.TransactionSource.unknown, "");
        Prefs.SetInt(key, 1);
        Prefs.SetInt(key + "_Crowbar", 1);
        level = LevelController.instance;
        if (level != null) level.onLevelFinished += TakeBack;
    }

    protected override void OnDestroy()
    {
        if (level != null) level.onLevelFinished -= TakeBack;
    }

    void TakeBack()
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet == null) return;
        wallet.RemoveLoot(settings.questGrant.lootType);
        wallet.RemoveLoot(settings.exchangerGrant.lootType);
    }
}
