using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// What the player sees of an enemy's state, made from its flags and its animator: a bob while it
/// walks, a lunge through each swing, a flinch while stunned, red eyes and a ring on the floor while it
/// rages, and a fall when it dies.
/// </summary>
public sealed class EnemyLook : Behaviour
{
    const float FallTime = 0.35f;

    public Enemie? enemie;
    public EnemyHitable? enemyHitable;
    public Animator? anims;
    /// <summary>The drawn body, moved and turned in place.</summary>
    public Transform? model;
    public MeshRenderer[] eyes = Array.Empty<MeshRenderer>();
    public GameObject? rageRing;
    /// <summary>The mood colours of content/enemies/enemies.json.</summary>
    public EnemyMood mood = new();
    public float bobHeight = 0.08f;
    public float lungeDistance = 0.35f;

    bool shownRaged;
    float stepPhase, deadTime;

    protected override void Awake()
    {
        enemie ??= GetComponent<Enemie>();
        enemyHitable ??= GetComponent<EnemyHitable>();
        ShowRaged(false);
    }

    protected override void OnEnable()
    {
        deadTime = 0;
        ShowRaged(false);
    }

    protected override void LateUpdate()
    {
        if (enemie == null || model == null) return;
        bool raged = enemie.enemieRageState == Enemie.EnemieRageState.Raged && !enemie.isDead;
        if (raged != shownRaged) ShowRaged(raged);

        float dt = Time.deltaTime;
        float lift = 0, lunge = 0, lean = 0, fall = 0;
        if (enemie.isDead)
        {
            deadTime += dt;
            fall = MathX.Clamp01(deadTime / FallTime);
        }
        else
        {
            deadTime = 0;
            var moving = enemie.enemieTransitionState;
            if (moving != Enemie.EnemieTransitionState.Idle)
            {
                stepPhase += dt * (moving == Enemie.EnemieTransitionState.Running ? 15f : 9f);
                lift = MathF.Abs(MathF.Sin(stepPhase)) * bobHeight;
            }
            if (anims != null)
            {
                var state = anims.GetCurrentAnimatorStateInfo(EnemieAnims.AttackLayer);
                if (state.IsName("Attack") && state.normalizedTime < 1f)
                {
                    float swing = MathF.Sin(MathX.Clamp01(state.normalizedTime) * MathF.PI);
                    lunge = swing * lungeDistance;
                    lean = swing * 18f;
                }
            }
            if (enemyHitable is { onHit: true }) lean -= 12f;
        }
        model.localPosition = new Vector3(0, lift - fall * 0.15f, lunge);
        model.localRotation = MathX.Euler(lean - fall * 85f, 0, 0);
    }

    void ShowRaged(bool raged)
    {
        shownRaged = raged;
        rageRing?.SetActive(raged);
        foreach (var e in eyes) e.color = raged ? mood.ragedEyes : mood.calmEyes;
    }
}
