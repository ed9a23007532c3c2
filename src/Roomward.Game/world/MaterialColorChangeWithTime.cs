/*
 * Fades one colour property of the material on the object's MeshRenderer. BeginColorChange finds
 * the material on its first call and starts ColorRoutine, which writes a blended colour once a
 * frame and raises onComplete a frame after the last write.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Changes a material colour from a start to an end colour over a time along a curve, then raises <see cref="onComplete"/>.</summary>
public sealed class MaterialColorChangeWithTime : Behaviour
{
    public string key = "_Color";
    public bool useCurrentColorAsStartColor;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float time = 1;
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
    public readonly UiEvent onComplete = new();
    public bool updatedMaterial;

    Material? material;

    public void BeginColorChange()
    {
        // Looked up once: without a MeshRenderer the material stays null, and later calls return
        // early until the flag is cleared.
        if (!updatedMaterial)
        {
            material = GetComponent<MeshRenderer>()?.material;
            updatedMaterial = true;
        }
        if (material == null || !gameObject.activeInHierarchy) return;
        StartRoutine("ColorRoutine", ColorRoutine(material));
    }

    IEnumerator ColorRoutine(Material m)
    {
        var start = useCurrentColorAsStartColor && m.TryGetColor(key, out var c) ? c : startColor;
        float timer = 0;
        while (timer <= 1)
        {
            // With a time of 0.5 and a 0.1 s frame this adds 0.2; a time of 0 or less adds 2, so a
            // single pass ends the loop.
            timer += time > 0 ? Time.deltaTime / time : 2;
            float k = MathX.Clamp01(curve.Evaluate(timer));
            m.SetColor(key, new Color(start.r + (endColor.r - start.r) * k, start.g + (endColor.g - start.g) * k,
                start.b + (endColor.b - start.b) * k, start.a + (endColor.a - start.a) * k));
            yield return null;
        }
        onComplete.Invoke();
    }
}
