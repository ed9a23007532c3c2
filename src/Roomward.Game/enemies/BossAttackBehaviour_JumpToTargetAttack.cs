/*
 * Repeats jumps until the base class ends the attack. StartAction launches JumpingsRoutine beside
 * the base's AttackRoutine, and the two share flags: isOnJump holds the main phase, while
 * isOnAttack, cleared after that phase, ends the loop. During a flight the routine moves the body
 * and the NavMeshAgent is detached from it, so an interrupted jump has to hand the position back.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Jumps at the target one after another: each take-off marks the target's spot, the boss lands a little short of it.</summary>
public sealed class BossAttackBehaviour_JumpToTargetAttack : BossAttackBehaviour
{
    public ParticleSystem? effectParticleSystem;
    public Vector3 endPos;
    /// <summary>The attack's first jump is not over yet.</summary>
    public bool isOnJump;

    protected override bool MainPhaseHeld => isOnJump;
    protected override bool AnimateSwing => false;

    protected override void StartAction() => StartJumpings();

    public void StartJumpings()
    {
        isOnJump = true;
        StartRoutine("JumpingsRoutine", JumpingsRoutine());
    }

    IEnumerator JumpingsRoutine()
    {
        float time = Scaled(settings.jumpTime);
        while (isOnAttack)
        {
            if (enemie == null || TargetPosition is not Vector3 target) break;
            if (settings.animKey.Length > 0) enemieAnims?.DoCustomAttackAnim(settings.animKey, 0.25f, settings.attackSpeed);
            Indicator(target, Quaternion.Identity, effectParticleSystem);
            var body = enemie.transform;
            var start = body.position;
            var away = start - target;
            // Direction from the target back to the boss, or zero when they coincide. Take-off at
            // x 0, target at x 5 and distance 1 give a landing at x 4.
            var d = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
            endPos = target + d * settings.jumpDistFromTarget;
            if (NavMesh.SamplePosition(endPos, out var hit, 5f, NavMesh.AllAreas)) endPos = hit.position;
            // The body flies by hand; the agent takes over again where it lands.
            var agent = enemie.navMeshAgent;
            if (agent != null) agent.updatePosition = false;
            float progress = 0;
            while (progress < 1f)
            {
                progress += Time.deltaTime / time;
                var flat = MathX.Flat(endPos - body.position);
                if (flat.LengthSquared() > 1e-6f)
                    body.rotation = MathX.RotateTowards(body.rotation, MathX.LookRotation(Vector3.Normalize(flat), Vector3.UnitY), enemie.enemieData.rotSpeed * Time.deltaTime);
                // The clamp stops the curve from carrying the body past endPos.
                body.position = start + (endPos - start) * Math.Clamp(settings.jumpForwardCurve.Evaluate(progress), 0f, 1f);
                if (progress < 1f) yield return null;
            }
            if (agent != null && agent.enabled)
            {
                // Warp comes first, so the agent resumes from the landing point.
                agent.Warp(body.position);
                agent.updatePosition = true;
            }
            var wait = FrameWait.Seconds(Scaled(settings.jumpDelay));
            while (!wait.over) yield return null;
            isOnJump = false;
        }
        // Also reached by the break above; otherwise a lost target would hold the main phase
        // forever.
        isOnJump = false;
    }

    protected override void OnDisable()
    {
        isOnJump = false;
        // Disabling may stop the routine mid-flight, before it reattaches the agent.
        if (enemie?.navMeshAgent is { } agent) agent.updatePosition = true;
        base.OnDisable();
    }
}
