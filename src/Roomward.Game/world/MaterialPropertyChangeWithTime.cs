/*
 * Runs one or more float properties of a single material side by side. Both public entry points go
 * through Begin, which finds the material once and starts PropertiesRoutine; that drops each entry
 * as its time runs out and raises onComplete when none is left.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Changes float properties of a material, each over its own time; <see cref="onComplete"/> comes once the longest is done.</summary>
public sealed class MaterialPropertyChangeWithTime : Behaviour
{
    public MaterialPropertyFloatData[] materialPropertyFloatDatas = Array.Empty<MaterialPropertyFloatData>();
    public readonly UiEvent onComplete = new();
    public bool updatedMaterial;

    Material? material;

    public void BeginPropertiesChange()
    {
        // An empty list starts nothing, so onComplete is not raised.
        if (materialPropertyFloatDatas.Length == 0) return;
        Begin(materialPropertyFloatDatas);
    }

    public void BeginWithCustomSettings(MaterialPropertyFloatData data) => Begin(new[] { data });

    void Begin(MaterialPropertyFloatData[] entries)
    {
        if (!updatedMaterial)
        {
            material = GetComponent<MeshRenderer>()?.material;
            updatedMaterial = true;
        }
        if (material == null || !gameObject.activeInHierarchy) return;
        StartRoutine("PropertiesRoutine", PropertiesRoutine(material, entries));
    }

    IEnumerator PropertiesRoutine(Material m, MaterialPropertyFloatData[] entries)
    {
        var left = new List<MaterialPropertyFloatData>(entries);
        // Matches left index for index, so both lists must lose the same element together.
        var timers = new List<float>(new float[entries.Length]);
        while (left.Count > 0)
        {
            // Backwards, so that removing entry i shifts only entries already handled in this
            // pass.
            for (int i = left.Count - 1; i >= 0; i--)
            {
                var e = left[i];
                timers[i] += Time.deltaTime;
                float k = MathX.Clamp01(e.curve.Evaluate(e.time > 0 ? timers[i] / e.time : 1));
                m.SetFloat(e.name, e.startValue + (e.endValue - e.startValue) * k);
                if (timers[i] >= e.time)
                {
                    left.RemoveAt(i);
                    timers.RemoveAt(i);
                }
            }
            // Also waited after the last removal: with 0.5 s frames, times of 1 and 3 end on
            // passes 2 and 6, and onComplete comes a frame later.
            yield return null;
        }
        onComplete.Invoke();
    }
}
