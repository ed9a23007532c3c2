using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The character's hit points: the maximum from the bonus chain, regeneration (per minute with the
/// upgrade system, classic after a pause otherwise), armour on incoming damage, and the death dispatch
/// that hands a death to the mode being played.
/// </summary>
public sealed class PlayerHealth : SceneSingleton<PlayerHealth>
{
#if DEBUG
    /// <summary>Development switch: while on, the debug key kills the player. Off by default, as the key also steers.</summary>
    public static bool debugKillKey;
#endif

    /// <summary>The health tuning of content/player/player.json.</summary>
    public PlayerContent.HealthSection settings = new();
    public BigInteger totalHealth = 100;
    public BigInteger currHealth = 100;
    public HealthBar? healthBar;
    public Transform? hitTransform;

    /// <summary>Death in story, base and hardcore play; the scene binds it to the death and respawn flow.</summary>
    public event Action? onDie;
    /// <summary>Death in the timed arena.</summary>
    public event Action? onDieOnDM;
    /// <summary>Death in the boss attack.</summary>
    public event Action? onDieOnBossAttack;

    public bool isFullHP = true;
    public bool isDead;
    public float restoreHPTimer;
    public PlayerShooter? playerShooter;
    public double _regenProgress;

    static readonly double FloatMax = float.MaxValue;

    ShopUpgrade? healthUpgrade;
    Action? onHealthUpgrade;
    Action? passInit;
    BattlePassManager? pass;

    protected override void Start()
    {
        playerShooter = GetComponent<PlayerShooter>();
        // A bought health level raises the maximum at once.
        healthUpgrade = ShopUpgradesController.instance?.healthShopUpgrade;
        if (healthUpgrade != null)
        {
            onHealthUpgrade = UpdateTotalHP;
            healthUpgrade.onInit += onHealthUpgrade;
            healthUpgrade.onBonusUpdate += onHealthUpgrade;
        }
        // The maximum is computed here in every case, so the player never starts at the field's default.
        UpdateTotalHP();
        ResetHP();
        // The pass's start recomputes it too (its bonuses, the hats and the Health upgrade call in themselves).
        pass = BattlePassManager.instance;
        if (pass == null) return;
        passInit = UpdateTotalHP;
        pass.onInit += passInit;
    }

    protected override void OnDestroyed()
    {
        if (pass != null && passInit != null) pass.onInit -= passInit;
        if (healthUpgrade == null || onHealthUpgrade == null) return;
        healthUpgrade.onInit -= onHealthUpgrade;
        healthUpgrade.onBonusUpdate -= onHealthUpgrade;
    }

    /// <summary>Recomputes the maximum from the bonus chain and refills.</summary>
    public void UpdateTotalHP()
    {
        BigInteger total;
        if (GameModeController.isInMissionDM)
        {
            total = new BigInteger(settings.startHealth);
        }
        else
        {
            BigInteger baseHealth = RemoteConfigLoader.UpgradeSystemConfig.enabled
                ? new BigInteger(Math.Truncate(NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Health)))
                : new BigInteger(settings.startHealth) + (HatsController.instance?.totalHPBonus ?? 0);
            float bonus = ShopBonusesController.instance?.GetShopBonusByType(ShopBonusType.Health)?.currBonusValue ?? 1f;
            total = baseHealth.MulByDouble(bonus, 2);
            if (GearsManager.IsActivated && GearsManager.Instance is { } gear)
                total = total.MulByDouble(gear.GetStatImprovement(ShopBonusType.Health), 2);
        }
        if (total < BigInteger.One)
        {
            Log.Error($"PlayerHealth.UpdateTotalHP(): the maximum came to {total}; 1 is used");
            total = BigInteger.One;
        }
        totalHealth = total;
        ResetHP();
    }

    public void ResetHP()
    {
        currHealth = totalHealth;
        isFullHP = true;
        healthBar?.ResetBar();
    }

    protected override void Update()
    {
#if DEBUG
        if (debugKillKey) TestDie();
#endif
        if (restoreHPTimer < settings.restoreHPDelay) restoreHPTimer += Time.deltaTime;
        bool upgradeMode = RemoteConfigLoader.UpgradeSystemConfig.enabled && !GameModeController.isInMissionDM;
        if (upgradeMode ? !RegenerateByUpgrade(out float bar) : !RegenerateClassic(out bar)) return;
        healthBar?.SetNewHealth(bar);
        if (currHealth >= totalHealth)
        {
            currHealth = totalHealth;
            isFullHP = true;
            healthBar?.Hide();
        }
    }

    /// <summary>Regen upgrade value in HP per minute, carried between frames; returns false when nothing ran.</summary>
    bool RegenerateByUpgrade(out float bar)
    {
        bar = 0;
        if (isFullHP || isDead) return false;
        _regenProgress += NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Regen) / 60.0 * Time.deltaTime;
        if (_regenProgress >= 1)
        {
            var n = new BigInteger(Math.Truncate(_regenProgress));
            _regenProgress -= (double)n;
            currHealth = BigIntExtensions.MoveTowards(currHealth, totalHealth, n);
        }
        bar = currHealth.Percent(totalHealth, 2);
        if (_regenProgress > 0 && (double)totalHealth < FloatMax) bar += (float)(_regenProgress / (double)totalHealth);
        return true;
    }

    /// <summary>A full bar in <see cref="PlayerContent.HealthSection.restoreHPSpeed"/> seconds once <see cref="PlayerContent.HealthSection.restoreHPDelay"/> has passed without damage.</summary>
    bool RegenerateClassic(out float bar)
    {
        bar = 0;
        if (isFullHP || isDead || restoreHPTimer < settings.restoreHPDelay)
        {
            _regenProgress = 0;
            return false;
        }
        _regenProgress += Time.deltaTime;
        var amount = totalHealth.MulByDouble(_regenProgress / settings.restoreHPSpeed, 2);
        if (amount >= BigInteger.One)
        {
            currHealth = BigIntExtensions.MoveTowards(currHealth, totalHealth, amount);
            _regenProgress = 0;
            bar = currHealth.Percent(totalHealth, 2);
        }
        else
        {
            bar = currHealth.Percent(totalHealth, 2);
            if (_regenProgress > 0 && (double)totalHealth < FloatMax) bar += (float)(_regenProgress / settings.restoreHPSpeed);
        }
        return true;
    }

    /// <summary>Enemy attacks reach the player here (through its enemy target).</summary>
    public void OnGetHit(BigInteger damage) => GetDamage(damage, true);

    public void GetDamage(BigInteger damage, bool useHaptic)
    {
        if (TrackCamera.isTracking || PlayerFinishActions.instance is { isOnFinish: true }) return;
        // A dead player (refilled, on its way back) cannot die a second time.
        if (isDead) return;
        if (useHaptic) VibrationFeedback.Instance.Trigger(VibrationFeedbackType.ImpactLight);
        if (RemoteConfigLoader.UpgradeSystemConfig.enabled && !GameModeController.isInMissionDM)
            damage = damage.MulByDouble(1 / NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Armor), 2);
        currHealth = BigInteger.Max(currHealth - damage, BigInteger.Zero);
        isFullHP = false;
        restoreHPTimer = 0;
        healthBar?.SetNewHealth(currHealth.Percent(totalHealth, 2));
        GameEventController.instance?.SendEvent(GameEvent.DamageReceived, damage.CastToFloatMaxed());
        if (currHealth <= BigInteger.Zero) Die();
    }

    /// <summary>Hands the death to the mode being played.</summary>
    public void Die()
    {
        isDead = true;
        GameEventController.instance?.SendEvent(GameEvent.PlayerDeath, 1);
        if (GameModeController.isInMissionDM)
        {
            onDieOnDM?.Invoke();
            return;
        }
        if (GameModeController.isInMissionBossAttack)
        {
            BossAttackController.instance?.OnPlayerDied();
            onDieOnBossAttack?.Invoke();
            return;
        }
        if (GameModeController.isInHardcoreMode)
        {
            HardcoreModeController.instance?.StopHardcoreLevel(HardcoreModeController.StopReason.Death);
            // The run's end reloads the game scene: no respawn is started on a scene that is going away.
            if (GameController.isOnLoading)
            {
                PlayerController.instance?.SetActiveControll(false);
                return;
            }
        }
        onDie?.Invoke();
    }

    public void Resque() => isDead = false;

    /// <summary>Debug check: the key D going down this frame kills the player.</summary>
    public void TestDie()
    {
        if (Input.GetKeyDown(Key.D)) Die();
    }
}
