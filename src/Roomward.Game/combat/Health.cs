using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Big-number hit points of what the player's weapons damage (enemies, bosses, hostile turrets and
/// other shootable objects): takes damage, regenerates after a pause, shows its bar and raises its
/// death once. Enemies get the current world's and prestige's difficulty and the lagging damage
/// multiplier on every reset.
/// </summary>
public sealed class Health : Behaviour
{
    public HealthBar? healthBar;
    /// <summary>The maximum; its designer value is the default for objects that reset themselves.</summary>
    public BigInteger totalHealth = 100;
    public BigInteger currHealth;
    /// <summary>Seconds after the last damage before regeneration starts; 0 or less: none.</summary>
    public float restoreHPDelay;
    /// <summary>Regeneration heals about the whole bar in this many seconds, in steps of at least one point.</summary>
    public float restoreHPSpeed = 10f;
    /// <summary>Skip the enemy scaling.</summary>
    public bool useDefaultHealthAlways;
    /// <summary>Reset to <see cref="totalHealth"/> on start.</summary>
    public bool resetHealthOnEnable = true;

    /// <summary>Raised once when the hit points reach 0.</summary>
    public event Action? onDie;

    /// <summary>The look after death (a colour, as bodies are drawn in colours); none keeps the look.</summary>
    public Color? deadMaterial = new Color(0.25f, 0.25f, 0.25f);
    public bool isFullHP, isDead;
    public float restoreHPTimer;
    /// <summary>The body whose look switches on death, and its normal look.</summary>
    public MeshRenderer? renderer;
    public Color normalMaterial = Color.white;
    public float _regenProgress;

    protected override void OnEnable()
    {
        if (renderer != null) return;
        // The body is the first renderer below that is not part of the bar.
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            if (healthBar != null && r.transform.IsChildOf(healthBar.transform)) continue;
            renderer = r;
            normalMaterial = r.color;
            break;
        }
    }

    protected override void Start()
    {
        if (resetHealthOnEnable && !isFullHP) ResetHealth(totalHealth);
    }

    /// <summary>A new maximum and full health; enemies are scaled by the world, the prestige and the lagging damage multiplier.</summary>
    public void ResetHealth(BigInteger healthAmount)
    {
        var amount = healthAmount;
        if (GetComponent<Enemie>() != null && !useDefaultHealthAlways && !GameModeController.isInMissionDM)
            amount = ScaleEnemyHealth(healthAmount);
        currHealth = totalHealth = amount;
        isFullHP = true;
        isDead = false;
        healthBar?.ResetBar();
        if (renderer != null) renderer.color = normalMaterial;
    }

    /// <summary>amount × (world mobHPMul + prestige mobHPMulAdd) × the damage multiplier's last-level value, each kept to 2 decimals; at least 1.</summary>
    public static BigInteger ScaleEnemyHealth(BigInteger healthAmount)
    {
        float world = WorldsController.instance?.targetWorldComplexitySettings.mobHPMul ?? 1f;
        float prestige = PrestigeController.instance?.currPrestiegeData.mobHPMulAdd ?? 0f;
        float last = ShopBonusesController.instance?.LastLevelValue(ShopBonusType.Damage) ?? 1f;
        return ScaleEnemyHealth(healthAmount, world + prestige, last);
    }

    public static BigInteger ScaleEnemyHealth(BigInteger healthAmount, float worldAndPrestige, float lastLevelDamage)
    {
        var a = healthAmount.MulByDouble(worldAndPrestige, 2);
        a = a.MulByDouble(lastLevelDamage, 2);
        return a.Sign <= 0 ? BigInteger.One : a;
    }

    /// <summary>Takes damage; wired to the damage event of the same object's hit receiver.</summary>
    public void OnGetDamage(BigInteger damage)
    {
        if (isDead) return;
        currHealth = BigInteger.Max(BigInteger.Zero, currHealth - damage);
        isFullHP = false;
        healthBar?.SetNewHealth(currHealth.Percent(totalHealth, 2));
        restoreHPTimer = 0;
        if (!currHealth.IsZero) return;
        if (renderer != null && deadMaterial is { } dead) renderer.color = dead;
        healthBar?.SetActiveBar(false);
        isDead = true;
        onDie?.Invoke();
    }

    /// <summary>Heals by a fraction of the maximum; alive again.</summary>
    public void RestoreHealth(float perc)
    {
        currHealth = BigInteger.Min(totalHealth, currHealth + totalHealth.MulByDouble(perc, 2));
        healthBar?.SetNewHealth(currHealth.Percent(totalHealth, 2));
        isDead = false;
        if (currHealth >= totalHealth) BecameFull();
    }

    public void SetNewTotalHealth(BigInteger amount)
    {
        totalHealth = amount;
        healthBar?.SetNewHealth(currHealth.Percent(totalHealth, 2));
    }

    public void SetNewCurrHealth(BigInteger amount)
    {
        currHealth = amount;
        healthBar?.SetNewHealth(currHealth.Percent(totalHealth, 2));
    }

    void BecameFull()
    {
        currHealth = totalHealth;
        isFullHP = true;
        healthBar?.Hide();
    }

    protected override void Update()
    {
        if (restoreHPDelay <= 0)
        {
            _regenProgress = 0;
            return;
        }
        float dt = Time.deltaTime;
        restoreHPTimer += dt;
        if (isFullHP || isDead || restoreHPTimer < restoreHPDelay)
        {
            _regenProgress = 0;
            return;
        }
        _regenProgress += dt;
        var step = totalHealth.MulByDouble(_regenProgress / restoreHPSpeed, 2);
        // Time adds up until one step is worth a whole point, so slow regeneration still advances.
        if (step >= BigInteger.One)
        {
            currHealth = BigIntExtensions.MoveTowards(currHealth, totalHealth, step);
            _regenProgress = 0;
        }
        healthBar?.SetNewHealth(currHealth.Percent(totalHealth, 3));
        if (currHealth >= totalHealth) BecameFull();
    }
}
