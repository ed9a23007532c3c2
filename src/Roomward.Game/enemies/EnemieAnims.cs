using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Drives the enemy's animator from its flags: the movement bools, the attack cross-fade, the stop and
/// death triggers. Every enemy animator has the bools "Idle", "Walking" and "Running", the float
/// "AttackSpeed", the triggers "StopAttack" and "Die", the state "Attack" on layer 1 and the hit states on layer 3.
/// </summary>
public sealed class EnemieAnims : Behaviour
{
    public const int AttackLayer = 1, HitLayer = 3;

    /// <summary>Attacks are animated by the boss behaviours, not by the begin-attack event.</summary>
    public bool useCustomAttackAnims;
    public Enemie? enemie;
    public Animator? anims;
    public Enemie.EnemieTransitionState lastState;

    protected override void Awake()
    {
        enemie ??= GetComponent<Enemie>();
        anims ??= GetComponentInChildren<Animator>(true);
        if (enemie == null) return;
        if (!useCustomAttackAnims) enemie.onBeginAtack += OnBeginAtack;
        enemie.onStartGetHit += StopAttackAnim;
        enemie.onDie += OnDie;
    }

    protected override void OnDisable() => lastState = Enemie.EnemieTransitionState.Idle;

    protected override void LateUpdate() => UpdateWalkTime();

    /// <summary>After each frame's updates: a new movement class switches the bools.</summary>
    public void UpdateWalkTime()
    {
        if (enemie == null || enemie.enemieTransitionState == lastState) return;
        lastState = enemie.enemieTransitionState;
        UpdateTransitionAnims();
    }

    public void UpdateTransitionAnims()
    {
        if (anims == null || enemie == null) return;
        anims.SetBool("Idle", false);
        anims.SetBool("Walking", false);
        anims.SetBool("Running", false);
        anims.SetBool(StateName(enemie.enemieTransitionState), true);
    }

    static string StateName(Enemie.EnemieTransitionState state) => state switch
    {
        Enemie.EnemieTransitionState.Walking => "Walking",
        Enemie.EnemieTransitionState.Running => "Running",
        _ => "Idle",
    };

    public void OnBeginAtack()
    {
        if (anims == null || enemie == null) return;
        float speed = enemie.enemieData.attackSpeed;
        anims.SetFloat("AttackSpeed", speed);
        anims.CrossFade("Attack", 0.1f / speed, AttackLayer, 0);
    }

    public void DoCustomAttackAnim(string animKey, float speed) => DoCustomAttackAnim(animKey, 0.1f, speed);

    public void DoCustomAttackAnim(string animKey, float time, float speed)
    {
        if (anims == null || enemie == null) return;
        anims.SetFloat("AttackSpeed", speed);
        anims.CrossFade(animKey, time / enemie.enemieData.attackSpeed, AttackLayer, 0);
    }

    public void StopAttackAnim() => anims?.SetTrigger("StopAttack");

    public void OnDie() => anims?.SetTrigger("Die");

    public void TriggerAnimation(string key) => anims?.SetTrigger(key);

    /// <summary>A cross-fade in fixed time, starting <paramref name="timeOffset"/> seconds in.</summary>
    public void CrossFadeAnimation(string stateName, float transitionDuration, int layer, float timeOffset)
        => anims?.CrossFade(stateName, transitionDuration, layer, timeOffset);
}

/// <summary>Puts the enemy's drawn parts on the mask layer while it spawns and lies dead, and back afterwards.</summary>
public sealed class EnemyLayer : Behaviour
{
    public List<GameObject> layeredObjects = new();
    /// <summary>Their own layers, recorded on the first switch.</summary>
    public List<int> layers = new();

    public void SetSpawnLayer()
    {
        if (layers.Count == 0)
            foreach (var o in layeredObjects) layers.Add(o.layer);
        var spawn = EnemiesSpawnController.instance;
        if (spawn != null) SetLayers(spawn.maskLayer);
    }

    public void SetLayers(string layerKey)
    {
        var spawn = EnemiesSpawnController.instance;
        if (spawn == null || !spawn.maskOnSpawn) return;
        int layer = LayerMask.NameToLayer(layerKey);
        if (layer < 0) return;
        foreach (var o in layeredObjects) o.layer = layer;
    }

    public void SetEnemyLayer()
    {
        for (int i = 0; i < layeredObjects.Count && i < layers.Count; i++) layeredObjects[i].layer = layers[i];
    }
}
