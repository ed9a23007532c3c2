using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Hides the dead player, refills it, and after a wait flies it to the nearest respawn point of an open
/// room (the world's main point when no room's point is open), then gives control back.
/// </summary>
public sealed class PlayerRespawner : SceneSingleton<PlayerRespawner>
{
    public float respawnWaitTime = 1.5f;
    /// <summary>Flight seconds per unit of distance, before the range.</summary>
    public float transitionSpeed = 0.1f;
    public MinMaxSlider transitionTimeRange = new() { minVal = 0.5f, maxVal = 2 };
    public AnimationCurve transitionCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public Transform? respawnParticleSpawnTransform;
    public ParticleSystem? deathParticleSystem;

    /// <summary>Raised when the player has control again.</summary>
    public event Action? onRespawn;

    public void Respawn()
    {
        Die();
        PlayDeathParticle();
        ResetOnCheckPoint();
    }

    public void Die()
    {
        var pc = PlayerController.instance;
        if (pc == null) return;
        pc.isControllEnabled = false;
        pc.EndInput();
        pc.rotateTransform?.gameObject.SetActive(false);
    }

    public void PlayDeathParticle()
    {
        if (deathParticleSystem == null) return;
        if (respawnParticleSpawnTransform != null) deathParticleSystem.transform.position = respawnParticleSpawnTransform.position;
        deathParticleSystem.Play();
    }

    public void ResetOnCheckPoint()
    {
        PlayerHealth.instance?.ResetHP();
        StartRoutine("RespawnRoutine", RespawnRoutine());
    }

    IEnumerator RespawnRoutine()
    {
        var body = GetComponent<Rigidbody>();
        var obstacle = GetComponent<NavMeshObstacle>();
        if (body != null) body.isKinematic = true;
        if (obstacle != null) obstacle.enabled = false;

        yield return new WaitForSeconds(respawnWaitTime);

        var start = transform.position;
        var target = RespawnTarget(start);
        float duration = Math.Clamp(transitionSpeed * Vector3.Distance(start, target), transitionTimeRange.minVal, transitionTimeRange.maxVal);
        float t = 0;
        while (t < duration)
        {
            t += Time.deltaTime;
            float e = MathX.Clamp01(transitionCurve.Evaluate(t / duration));
            transform.position = start + (target - start) * e;
            yield return null;
        }

        if (PlayerHealth.instance is { } health) health.isDead = false;
        var pc = PlayerController.instance;
        if (pc != null)
        {
            pc.isControllEnabled = true;
            pc.rotateTransform?.gameObject.SetActive(true);
        }
        if (body != null) body.isKinematic = false;
        if (obstacle != null) obstacle.enabled = true;
        onRespawn?.Invoke();
    }

    /// <summary>
    /// The nearest open respawn point; the main point when no point's room is open yet (rather than no
    /// point at all); where the player is when the world has no respawn points.
    /// </summary>
    static Vector3 RespawnTarget(Vector3 fallback)
    {
        var points = WorldsController.instance?.currentWorld?.respawnPointsController;
        if (points == null)
        {
            Log.Warning("PlayerRespawner: the world has no respawn points; the player respawns where it fell");
            return fallback;
        }
        foreach (var p in points.respawnPoints)
            if (p != null && p.reqRoom != null && p.reqRoom.isOpen) return points.GetClosestRespawnPoint();
        Log.Warning("PlayerRespawner: no respawn point is in an open room; the main respawn point is used");
        return points.GetMainRespawnPoint();
    }
}
