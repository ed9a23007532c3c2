/*
 * Hands out ground indicators and takes each one back after it has struck. SpawnIndicator gets one
 * through GetAttackIndicator, which tries the queue before instantiating the template, then shapes
 * it and starts its fill. The callback passed to LaunchFill switches the indicator off and queues
 * it, so it becomes available again only when its fill ends.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Hands out ground indicators, reusing finished ones in the order they finished.</summary>
public sealed class AttackIndicatorSpawner : SceneSingleton<AttackIndicatorSpawner>
{
    /// <summary>The registered template every indicator is made from.</summary>
    public string attackIndicatorObj = "";
    public readonly Queue<AttackIndicator> attackIndicatorsQueue = new();

    public AttackIndicator? SpawnIndicator(Transform? parent, Vector3 position, Quaternion rotation, float radius, float angle, float cutaway,
        float fillTime, BigInteger damage, Action? onComplete)
    {
        var indicator = GetAttackIndicator(parent, position, rotation);
        if (indicator == null) return null;
        // The shape goes first because LaunchFill draws from it and, with a fill time of 0 or
        // less, also strikes before returning.
        indicator.SetNewData(radius, angle, cutaway);
        indicator.LaunchFill(fillTime, damage, () =>
        {
            // The caller's action runs while this indicator is still out of the queue, so a spawn
            // made inside it cannot receive the same object.
            onComplete?.Invoke();
            indicator.gameObject.SetActive(false);
            attackIndicatorsQueue.Enqueue(indicator);
        });
        return indicator;
    }

    public AttackIndicator? SpawnIndicator(Transform? parent, Vector3 position, Quaternion rotation, AttackIndicatorData data, Action? onComplete)
        => SpawnIndicator(parent, position, rotation, data.radius, data.angle, data.cutaway, data.fillTime, data.damage, onComplete);

    public AttackIndicator? GetAttackIndicator(Transform? parent, Vector3 position, Quaternion rotation)
    {
        AttackIndicator? indicator = null;
        while (attackIndicatorsQueue.Count > 0 && indicator == null)
        {
            // Indicators destroyed while queued are dropped here, until a live one turns up or the
            // queue is empty.
            var queued = attackIndicatorsQueue.Dequeue();
            if (!queued.destroyed) indicator = queued;
        }
        if (indicator == null)
        {
            if (!Templates.Has(attackIndicatorObj))
            {
                Log.Error($"AttackIndicatorSpawner: no indicator template '{attackIndicatorObj}'");
                return null;
            }
            indicator = Templates.Instantiate(attackIndicatorObj, parent ?? transform).GetComponent<AttackIndicator>();
            if (indicator == null) return null;
        }
        indicator.transform.position = position;
        indicator.transform.rotation = rotation;
        indicator.gameObject.SetActive(true);
        return indicator;
    }
}
