/*
 * Collect records the start point and target once, then Update flies the object along the shared
 * collection curve, raises onCollect on arrival and optionally deactivates it.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A scene object (not a pooled pickup) that flies once into whoever collects it.</summary>
public sealed class LootCustomCollector : Behaviour
{
    public float time = 0.5f;
    public bool disableOnComplete = true;
    public bool randomRot;
    public readonly UiEvent onCollect = new();
    public bool collected;

    Transform? target;
    Vector3 from, offset;
    float t;
    bool flying;

    public void Collect(Transform collectTransform)
    {
        if (collected) return;
        collected = true;
        if (randomRot) transform.rotation = MathX.Euler(0, Rng.Range(0f, 180f), 0);
        target = collectTransform;
        from = transform.position;
        var tp = collectTransform.position;
        // Horizontal only: from (3, 2, 5) with the target at (1, 0, 1) this is (2, 0, 4).
        offset = new Vector3(from.X - tp.X, 0, from.Z - tp.Z);
        t = 0;
        flying = true;
    }

    public void Disable() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (!flying) return;
        // Losing the target ends the flight without onCollect and leaves collected true, so a
        // later Collect does nothing.
        if (target == null || target.gameObject.destroyed) { flying = false; return; }
        t += Time.deltaTime;
        // Caps overshoot and absorbs rounding so the last step has u = 1: with time 0.5, 0.49995
        // becomes 0.5.
        if (t >= time - 1e-4f) t = time;
        float u = time > 0 ? t / time : 1f;
        transform.position = Loot.CollectPoint(GeneralLootDropController.instance?.collectBazierCurve, from, offset, target.position, u);
        if (t < time) return;
        flying = false;
        onCollect.Invoke();
        if (disableOnComplete) Disable();
    }
}
