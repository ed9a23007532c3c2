using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A cannonade for the length of the attack: a shell every spawn delay, at a random point around the target where it stands then.</summary>
public sealed class BossAttackBehaviour_CannonsAttack : BossAttackBehaviour
{
    public ParticleSystem? explosionParticleSystem;
    /// <summary>A cannonade has begun and its first shell is not placed yet.</summary>
    public bool isOnSpawn;

    protected override bool MainPhaseHeld => isOnSpawn;

    protected override void StartAction() => SpawnIndicators();

    public void SpawnIndicators()
    {
        isOnSpawn = true;
        StartRoutine("CanonadeRoutine", CanonadeRoutine());
    }

    IEnumerator CanonadeRoutine()
    {
        while (isOnAttack)
        {
            var wait = FrameWait.Seconds(Scaled(settings.canonsSpawnDelay));
            while (!wait.over) yield return null;
            if (TargetPosition is Vector3 p)
            {
                var u = InsideUnitCircle();
                float r = settings.cannonsDropRadiusRange.getRandomValue();
                Indicator(new Vector3(p.X + u.X * r, p.Y, p.Z + u.Y * r), Quaternion.Identity, explosionParticleSystem);
            }
            isOnSpawn = false;
        }
        isOnSpawn = false;
    }

    static Vector2 InsideUnitCircle()
    {
        float a = Rng.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Rng.Range(0f, 1f));
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    protected override void OnDisable()
    {
        isOnSpawn = false;
        base.OnDisable();
    }
}
