using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>On a collecting body: scene objects tagged for collection that it touches fly into it.</summary>
public sealed class CustomLootCollectAgent : Behaviour
{
    public string targetTag = "TriggerEnterZone";
    public Transform? collectTRansform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(targetTag)) return;
        var collector = other.GetComponent<LootCustomCollector>();
        if (collector != null) OnZoneENter(collector);
    }

    public void OnZoneENter(LootCustomCollector collector) => collector.Collect(collectTRansform ?? transform);
}
