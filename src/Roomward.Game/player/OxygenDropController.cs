/*
 * Keeps idle pop-ups in a queue and launches them through DropNew. Each one returns itself by
 * calling Enqueue when its flight ends, so the queue holds only those not in the air.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The pooled "−amount" pop-ups of oxygen taken by a zone; ten are made at start, more when all are flying.</summary>
public sealed class OxygenDropController : SceneSingleton<OxygenDropController>
{
    public Color textColor = new(0.62f, 0.92f, 1f);
    public float textSize = 0.55f;
    public float dropTime = 0.9f;
    public float dropDistance = 0.6f;
    public float dropHeight = 1.4f;
    public AnimationCurve yDropCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public Transform? camTransform;
    public readonly Queue<OxygenDrop> oxygenDropsQueue = new();

    protected override void Start()
    {
        for (int i = 0; i < 10; i++) Enqueue(CreateNew());
    }

    /// <summary>A pop-up: the amount and, after it, the oxygen icon.</summary>
    OxygenDrop CreateNew()
    {
        var go = new GameObject("OxygenDrop", transform);
        var text = go.AddComponent<WorldText>(t => { t.size = textSize; t.color = textColor; t.bold = true; t.alignment = TextAlign.Right; });
        var icon = new GameObject("Icon", go.transform);
        // Offset and icon size scale with the text: at size 0.55 the icon sits 0.3025 to the side
        // and is 0.495 large.
        icon.transform.localPosition = new Vector3(textSize * 0.55f, 0, 0);
        icon.AddComponent<WorldSprite>(s => { s.sprite = "loot_" + LootType.Oxygen_1; s.size = textSize * 0.9f; });
        go.SetActive(false);
        return go.AddComponent<OxygenDrop>(d => d.textMesh = text);
    }

    public void DropNew(Vector3 startPos, int amount)
    {
        // Extra pop-ups join the queue after their flight, so twelve at once leave a pool of
        // twelve; it does not shrink back to ten.
        var drop = oxygenDropsQueue.Count > 0 ? oxygenDropsQueue.Dequeue() : CreateNew();
        drop.SetData(amount);
        drop.SetDrop(startPos, this);
    }

    /// <summary>
    /// Expects an inactive pop-up that is not queued yet; queued twice, the same object would be
    /// launched again in mid-flight.
    /// </summary>
    public void Enqueue(OxygenDrop drop) => oxygenDropsQueue.Enqueue(drop);
}
