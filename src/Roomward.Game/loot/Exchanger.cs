/*
 * Runs a loot exchange as two coroutines that share counters. OnPlayerEnter starts both:
 * TakeRoutine withdraws a batch from the wallet piece by piece, and ExchangeRoutine pays for each
 * batch whose pieces have landed. They meet in dropedAmount, raised on withdrawal, and
 * collectedAmount, raised on landing; a payout lowers both by one batch. Start must restore the
 * limit and the held amount before the player's visits count on them. After the player leaves,
 * both routines run on until the batch under way is settled.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A machine that, while the player stands at it, pulls batches of one kind out of the wallet (the pieces
/// fly into it) and pays a fixed amount of another kind per full batch that has arrived; it may stop for
/// good after a number of batches. The paid pickup's flight is for show: the wallet is paid at once.
/// <para>What the machine holds toward a payout (taken from the wallet, not yet paid) is stored with its
/// state, so a scene load in the middle of a batch loses nothing.</para>
/// </summary>
public sealed class Exchanger : Behaviour
{
    const string TakeRoutineName = "TakeRoutine";
    const string ExchangeRoutineName = "ExchangeRoutine";

    /// <summary>The machine as its world file gives it: kinds and amounts, flight times, the limit.</summary>
    public ExchangerFile settings = new();
    public Image? sourceImage, resultImage;
    public Text? sourceText, resultText;
    public CurvePath? dropCurve, resultCurve, playerCollectCurve;
    public readonly UiEvent onLimitReach = new();
    public readonly UiEvent onStartWork = new();
    public readonly UiEvent onEndWork = new();
    public bool hasPlayer, isDroping, isExchanging, isWorking, isOnLimit;
    /// <summary>
    /// dropedAmount is everything withdrawn and unpaid, collectedAmount the part of it that has
    /// landed, so the difference is still in flight. neededAmount is what the current batch still
    /// lacks.
    /// </summary>
    public BigInteger dropedAmount, collectedAmount, neededAmount;
    public int limitedAmount;
    public float timer;

    /// <summary>
    /// One delegate serves the flights of all pieces, so none is allocated per piece.
    /// </summary>
    readonly Action<LootType, BigInteger> pieceArrived;

    public Exchanger() => pieceArrived = PieceArrived;

    public LootType sourceLootType => settings.source!.lootType;
    public int souceValuel => (int)settings.source!.amount.Value;
    public LootType resultLootType => settings.result!.lootType;
    public int resultValuel => (int)settings.result!.amount.Value;
    public bool hasLimit => settings.hasLimit;
    public int limitAmount => settings.limitAmount;

    string Suffix => (World.Of(this)?.worldName ?? "") + (HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : "");
    /// <summary>
    /// The first name that is not null wins. Machines with the same stem in one world and mode
    /// share their saved state, and a changed stem no longer finds the old one.
    /// </summary>
    string KeyStem => settings.limitKey ?? settings.id ?? name;
    string LimitKey => KeyStem + Suffix;
    string HeldKey => KeyStem + "_held" + Suffix;

    static LootContainer? Wallet => PlayerLootCollector.instance?.lootContainer;

    protected override void Start()
    {
        LoadLimit();
        LoadHeld();
        SetUI();
    }

    /// <summary>
    /// The saved count is clamped to 0..limitAmount: 7 saved under a limit of 5 loads as 5. A count
    /// at the limit also raises onLimitReach during loading, so listeners must be attached before
    /// Start.
    /// </summary>
    public void LoadLimit()
    {
        if (!hasLimit) return;
        int a = Math.Max(0, Prefs.GetInt(LimitKey, 0));
        limitedAmount = Math.Min(a, limitAmount);
        if (a >= limitAmount) CheckLimit();
    }

    public void SaveLimit()
    {
        if (hasLimit) Prefs.SetInt(LimitKey, limitedAmount);
    }

    public void CheckLimit()
    {
        // The isOnLimit test keeps onLimitReach from being raised again once the limit is reached.
        if (!hasLimit || isOnLimit) return;
        isOnLimit = limitedAmount >= limitAmount;
        if (isOnLimit) onLimitReach.Invoke();
    }

    public void AddToLimit(int n)
    {
        if (!hasLimit) return;
        limitedAmount += n;
        SaveLimit();
        CheckLimit();
    }

    /// <summary>The hardcore reset: the limit key of the current mode goes (and what the machine held of that run).</summary>
    public void ResetData()
    {
        // Both keys are built from the current mode, so this must run while the mode being reset
        // is still active.
        Prefs.DeleteKey(LimitKey);
        Prefs.DeleteKey(HeldKey);
    }

    /// <summary>What was taken and not yet paid, back in the machine; a whole batch in it is paid out at once.</summary>
    void LoadHeld()
    {
        var held = BigInt.LoadValue(HeldKey);
        if (held.Sign <= 0) return;
        // No piece is in flight after a load, so the whole held amount counts as landed. With 25
        // held and batches of 10, two are paid and 5 stay.
        dropedAmount = collectedAmount = held;
        while (souceValuel > 0 && collectedAmount >= souceValuel)
        {
            collectedAmount -= souceValuel;
            dropedAmount -= souceValuel;
            Wallet?.AddLoot(resultLootType, resultValuel, EventsTrackingController.TransactionSource.unknown, "");
        }
        SaveHeld();
    }

    /// <summary>
    /// Stores dropedAmount rather than collectedAmount, so pieces still in flight are covered too.
    /// At zero the key is removed.
    /// </summary>
    void SaveHeld()
    {
        if (dropedAmount.Sign > 0) BigInt.SaveValue(HeldKey, dropedAmount);
        else Prefs.DeleteKey(HeldKey);
    }

    public void SetUI()
    {
        var loot = LootController.instance;
        if (sourceImage != null) sourceImage.sprite = loot?.GetLootDataByType(sourceLootType)?.lootSprite;
        if (resultImage != null) resultImage.sprite = loot?.GetLootDataByType(resultLootType)?.lootSprite;
        if (sourceText != null) sourceText.text = StringFormats.FormatInt(souceValuel);
        if (resultText != null) resultText.text = StringFormats.FormatInt(resultValuel);
    }

    public void OnPlayerEnter()
    {
        hasPlayer = true;
        if (isOnLimit) return;
        // The flags prevent a second copy of either routine: a player who returns mid-batch finds
        // the old one still running, with its neededAmount intact.
        if (!isDroping)
        {
            neededAmount = souceValuel;
            isDroping = true;
            StartRoutine(TakeRoutineName, TakeRoutine());
        }
        if (!isExchanging)
        {
            isExchanging = true;
            StartRoutine(ExchangeRoutineName, ExchangeRoutine());
        }
    }

    public void OnPlayerExit() => hasPlayer = false;

    IEnumerator TakeRoutine()
    {
        isDroping = true;
        LootContainerData? entry;
        while ((entry = Wallet?.GetContainerLootData(sourceLootType)) == null) yield return null;
        while (true)
        {
            timer += Time.deltaTime;
            bool stop = false;
            // A long frame may take several pieces: with a delay of 0.1, a frame of 0.25 takes two
            // steps and leaves 0.05 in timer.
            while (timer >= settings.dropDelay && !stop)
            {
                timer -= settings.dropDelay;
                // Nothing is taken unless the wallet covers the rest of the batch, so 7 in the
                // wallet never starts a batch of 10.
                if (entry.amount >= neededAmount) Take(entry);
                // Without the player, a batch already begun is still completed; taking stops at a
                // batch boundary or when the wallet cannot cover the rest.
                if (!hasPlayer && (entry.amount < neededAmount || neededAmount == souceValuel)) stop = true;
                if (isOnLimit) stop = true;
            }
            if (stop) break;
            yield return null;
        }
        isDroping = false;
    }

    void Take(LootContainerData entry)
    {
        // A batch of 10 with preferDropAmount 4 goes out as 4, 4 and 2.
        var n = BigInteger.Min(BigInteger.Min(settings.preferDropAmount, entry.amount), neededAmount);
        if (n.Sign <= 0) return;
        // Must come before FlyPiece, which may count the piece as landed at once; collectedAmount
        // would otherwise exceed dropedAmount.
        dropedAmount += n;
        SaveHeld();
        FlyPiece(n);
        Wallet?.WithdrawLoot(sourceLootType, n, true, EventsTrackingController.TransactionSource.unknown, "");
        neededAmount -= n;
        if (neededAmount.IsZero)
        {
            neededAmount = souceValuel;
            // The limit counts batches when fully withdrawn, before their payout, so no batch
            // beyond it is begun while pieces are in flight.
            AddToLimit(1);
        }
    }

    /// <summary>One piece from the player's collector into the machine; it counts as arrived when it lands.</summary>
    void FlyPiece(BigInteger n)
    {
        var piece = dropCurve != null ? LootDropController.instance?.SpawnLoot(sourceLootType, EventsTrackingController.TransactionSource.unknown) : null;
        if (piece == null)
        {
            // With no curve or no pickup to show, the piece lands immediately and the payout does
            // not wait for a flight.
            collectedAmount += n;
            return;
        }
        piece.amount = n;
        piece.DropWithCustomCurve(dropCurve!, settings.dropTime, true, false, true, true, Vector3.Zero, pieceArrived);
    }

    void PieceArrived(LootType kind, BigInteger amount) => collectedAmount += amount;

    IEnumerator ExchangeRoutine()
    {
        isExchanging = true;
        while (true)
        {
            // Work begins once a whole batch is withdrawn, even if its pieces are still flying,
            // while the payout below waits for them to land.
            bool working = dropedAmount >= souceValuel;
            if (working != isWorking)
            {
                isWorking = working;
                (working ? onStartWork : onEndWork).Invoke();
            }
            while (souceValuel > 0 && collectedAmount >= souceValuel)
            {
                collectedAmount -= souceValuel;
                dropedAmount -= souceValuel;
                SaveHeld();
                Payout();
            }
            // A remainder smaller than a batch does not keep the routine alive; it stays in
            // dropedAmount.
            if (!hasPlayer && !isDroping && dropedAmount < souceValuel) break;
            yield return null;
        }
        isExchanging = false;
        // The last payout can follow this pass's working check, so the end event is raised here if
        // it is still due.
        if (isWorking)
        {
            isWorking = false;
            onEndWork.Invoke();
        }
    }

    void Payout()
    {
        Wallet?.AddLoot(resultLootType, resultValuel, EventsTrackingController.TransactionSource.unknown, "");
        var loot = LootDropController.instance?.SpawnLoot(resultLootType, EventsTrackingController.TransactionSource.unknown);
        if (loot == null) return;
        loot.SetAmount(resultValuel);
        if (settings.customCollect || resultCurve == null)
        {
            loot.SingleSpawn(resultCurve != null ? FerryMover.FirstSegment(resultCurve, 0) : transform.position, null, true);
            // The wallet already has the amount, so this pickup is only shown, with its collider
            // off.
            loot.SetActiveCollider(false);
            loot.EnableAmountText();
            return;
        }
        loot.DropWithCustomCurve(resultCurve, settings.resultTime, false, false, false, settings.randomRotateOnResult, settings.rotationOnResult,
            (_, _) => ResultOut(loot));
        loot.EnableAmountText();
    }

    void ResultOut(Loot loot)
    {
        var collect = PlayerLootCollector.instance?.collectTransform;
        if (settings.collectAsQuestLoot && collect != null)
        {
            loot.lootSettings.isQuestLoot = true;
            loot.PlayerCollect(collect, null);
        }
        else if (playerCollectCurve != null)
        {
            // The curve belongs to the machine, not the pickup, so its first point is moved to
            // where this pickup stands before the flight.
            playerCollectCurve.points[0].position = loot.transform.position;
            loot.DropWithCustomCurve(playerCollectCurve, settings.playerCollectTime, false, true, true, settings.randomRotateOnResult, settings.rotationOnResult, null);
        }
        else loot.DisableAndEnqueueToPool();
    }
}
