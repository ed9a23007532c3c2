using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The fever boost: kills charge a meter; when it is almost full the character walks, aims and fires
/// faster and hits harder for a while; afterwards the meter drains to empty before kills count again.
/// </summary>
public sealed class PlayerFeverController : SceneSingleton<PlayerFeverController>
{
    public const string ActivateTrigger = "Activate";
    const float StartLevel = 0.95f;

    public float damageMul = 1.5f;
    public float shotSpeedMul = 1.5f;
    public float speedMul = 1.3f;
    /// <summary>Meter gain per kill, percent.</summary>
    public float percFromMob = 10;
    public float feverTime = 4;
    public float degreesePercPerSec = 1;
    public float degreesePercPerSecAfterActive = 10;
    public Image? fillImage;
    public Animator? feverAnims;
    public ParticleSystem? feverParticleSystem;
    public TrailRenderer? walkTrail;

    public bool isActive;
    public bool isAfterActive;
    public float currPerc;

    /// <summary>True when a fever starts, false when it ends.</summary>
    public event Action<bool>? onFeverSwitched;

    protected override void Start()
    {
        if (fillImage != null) fillImage.fillAmount = 0;
        if (walkTrail != null) walkTrail.emitting = false;
    }

    protected override void Update()
    {
        CheckActive();
        float dt = Time.deltaTime;
        if (isAfterActive)
        {
            currPerc -= degreesePercPerSecAfterActive * 0.01f * dt;
            if (currPerc <= 0) isAfterActive = false;
        }
        else if (!isActive)
        {
            currPerc -= degreesePercPerSec * 0.01f * dt;
        }
        currPerc = Math.Clamp(currPerc, 0f, 1f);
        StepMeter();
    }

    /// <summary>Starts the fever when idle and the meter is at least 0.95.</summary>
    public void CheckActive()
    {
        if (!isActive && !isAfterActive && currPerc >= StartLevel) Activate();
    }

    void StepMeter()
    {
        if (fillImage != null) fillImage.fillAmount = MathX.MoveTowards(fillImage.fillAmount, currPerc, 1.5f * Time.deltaTime);
    }

    /// <summary>A kill (enemy or hostile turret) charges the meter unless a fever or its cool-down runs.</summary>
    public void OnEnemieKilled()
    {
        if (!isActive && !isAfterActive) currPerc += percFromMob * 0.01f;
    }

    /// <summary>The damage factor during fever, raised by the FeverPower upgrade while the base system is on.</summary>
    public float DamageMul() => RemoteConfigLoader.BaseSystemConfig.IsEnable
        ? damageMul * (float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.FeverPower)
        : damageMul;

    void Activate()
    {
        SwitchOn();
        StartRoutine("FeverRoutine", FeverRoutine());
    }

    void SwitchOn()
    {
        isActive = true;
        onFeverSwitched?.Invoke(true);
        feverAnims?.SetTrigger(ActivateTrigger);
        feverParticleSystem?.Play();
        if (walkTrail != null) walkTrail.emitting = true;
    }

    IEnumerator FeverRoutine()
    {
        if (RemoteConfigLoader.BaseSystemConfig.IsEnable)
        {
            // Two waits: the fever lasts feverTime × (FeverDuration + 1).
            yield return new WaitForSeconds(feverTime * (float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.FeverDuration));
            yield return new WaitForSeconds(feverTime);
        }
        else yield return new WaitForSeconds(feverTime);
        Deactivate();
    }

    void Deactivate()
    {
        isActive = false;
        isAfterActive = true;
        onFeverSwitched?.Invoke(false);
        if (walkTrail != null) walkTrail.emitting = false;
        feverParticleSystem?.Stop();
    }

    /// <summary>A fever without end (the arena's revive); a running fever's end is cancelled.</summary>
    public void ActivateEndless()
    {
        StopAllRoutines();
        currPerc = 1;
        StepMeter();
        SwitchOn();
    }
}
