/*
 * Flies one pop-up along a path fixed at launch. OxygenDropController calls SetData for the text
 * and then SetDrop, which records start and camera and activates the object; Update moves it until
 * the owner's dropTime has passed and hands it back.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One floating "−amount" with the oxygen icon, drifting away from the camera and up, then back to its queue.</summary>
public sealed class OxygenDrop : Behaviour
{
    public WorldText? textMesh;

    OxygenDropController? owner;
    Vector3 start, up, eye;
    float t;
    bool flying;

    public void SetData(int amount)
    {
        if (textMesh != null) textMesh.text = "-" + StringFormats.FormatInt(amount);
    }

    public void SetDrop(Vector3 startPos, OxygenDropController controller)
    {
        owner = controller;
        start = startPos;
        transform.position = startPos;
        var cam = controller.camTransform ?? Camera.main?.transform;
        up = cam != null ? Vector3.Transform(Vector3.UnitY, cam.rotation) : Vector3.UnitY;
        // The camera is sampled once, so later camera movement does not bend the path. Without a
        // camera eye equals start, the direction becomes zero and the pop-up moves only along the
        // up axis.
        eye = cam?.position ?? startPos;
        t = 0;
        flying = true;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!flying || owner == null) return;
        float duration = owner.dropTime;
        t += Time.deltaTime;
        // A dropTime of zero counts as finished, which avoids dividing by it.
        float p = duration > 0 ? t / duration : 1;
        var d = start - eye;
        var dir = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        transform.position = start + dir * owner.dropDistance * MathX.Clamp01(p) + up * owner.dropHeight * owner.yDropCurve.Evaluate(p);
        if (t < duration) return;
        flying = false;
        gameObject.SetActive(false);
        owner.Enqueue(this);
    }
}
