using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The two-layer bar over an object: the current fill, and a lagging fill behind it that shows the
/// recent loss and catches up after a short wait. A layer is a flat box whose width follows its fill,
/// anchored at its left end. It hides itself by shrinking along a curve.
/// </summary>
public sealed class HealthBar : Behaviour
{
    /// <summary>The bar's object, hidden while the bar is not shown.</summary>
    public GameObject? bodyObj;
    public MeshRenderer? currFillMeshRend;
    public MeshRenderer? lastFillMeshRend;

    /// <summary>The health bars' look of content/weapons/look.json (the defaults where a bar has none).</summary>
    public HealthBarSettings settings = new();

    public float lastFill = 1f, currFill = 1f;
    /// <summary>The fill change of the last update (old − new).</summary>
    public float lastFillDiff;
    public float lastFillUpdateTimer;


    public bool isHiding;
    /// <summary>The layers' full widths have been taken (each layer keeps its own).</summary>
    public bool updatedMaterials;

    float currFullWidth, lastFullWidth;
    float hideT;
    Vector3 shownScale = Vector3.One;

    protected override void Awake() => shownScale = transform.localScale;

    public void SetNewHealth(float hpNormilized)
    {
        lastFillUpdateTimer = 0;
        float old = currFill;
        lastFill = old;
        currFill = hpNormilized;
        lastFillDiff = old - hpNormilized;
        SetFillAmount(lastFillMeshRend, lastFill);
        SetFillAmount(currFillMeshRend, currFill);
        SetActiveBar(true);
        if (isHiding)
        {
            isHiding = false;
            transform.localScale = shownScale;
        }
    }

    public void ResetBar()
    {
        lastFill = currFill = 1f;
        lastFillDiff = 0;
        SetFillAmount(lastFillMeshRend, 1f);
        SetFillAmount(currFillMeshRend, 1f);
        SetActiveBar(false);
    }

    /// <summary>Starts the hide animation.</summary>
    public void Hide()
    {
        isHiding = true;
        hideT = 0;
    }

    public void SetActiveBar(bool value) => bodyObj?.SetActive(value);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isHiding)
        {
            hideT += dt;
            float k = settings.hideTime > 0 ? settings.hideCurve.Evaluate(hideT / settings.hideTime) : 0f;
            transform.localScale = shownScale * k;
            if (hideT >= settings.hideTime)
            {
                isHiding = false;
                SetActiveBar(false);
                transform.localScale = shownScale;
            }
        }

        lastFillUpdateTimer += dt;
        if (lastFillUpdateTimer < settings.lastFillNormilizeWaitTime || lastFill == currFill) return;
        // After a rise the step is negative: the lagging layer then drifts on downward until the next change.
        float step = settings.lastFillNormalizeTime > 0 ? lastFillDiff * dt / settings.lastFillNormalizeTime : float.PositiveInfinity;
        lastFill = MathX.MoveTowards(lastFill, currFill, step);
        SetFillAmount(lastFillMeshRend, lastFill);
    }

    // Turned to the camera: seen from above, an upright bar shrinks to a thread.
    // A crowd standing still under a still camera turns nothing: the turn is worked out again only when
    // the camera or the object under the bar turned since it was last set.
    protected override void LateUpdate()
    {
        if (bodyObj == null || !bodyObj.activeSelf) return;
        var cam = Camera.main;
        if (cam == null) return;
        var camRot = cam.transform.rotation;
        var t = transform;
        var parentRot = t.parent?.rotation ?? Quaternion.Identity;
        if (turned && camRot == turnedTo && parentRot == turnedUnder && t.localRotation == turnedLocal) return;
        t.rotation = camRot;
        turned = true;
        turnedTo = camRot;
        turnedUnder = parentRot;
        turnedLocal = t.localRotation;
    }

    bool turned;
    Quaternion turnedTo, turnedUnder, turnedLocal;

    void SetFillAmount(MeshRenderer? meshRend, float fillAmount)
    {
        if (!updatedMaterials)
        {
            updatedMaterials = true;
            currFullWidth = currFillMeshRend?.size.X ?? 1f;
            lastFullWidth = lastFillMeshRend?.size.X ?? 1f;
        }
        if (meshRend == null) return;
        float full = meshRend == currFillMeshRend ? currFullWidth : lastFullWidth;
        float f = Math.Clamp(fillAmount, 0f, 1f);
        meshRend.size = new Vector3(full * f, meshRend.size.Y, meshRend.size.Z);
        meshRend.offset = new Vector3(-full * 0.5f * (1f - f), meshRend.offset.Y, meshRend.offset.Z);
        meshRend.enabled = f > 0f;
    }

    /// <summary>The drawn fill of a layer (0..1), for tests and tools.</summary>
    public float DrawnFill(MeshRenderer? meshRend)
    {
        if (meshRend == null || !updatedMaterials) return 1f;
        float full = meshRend == currFillMeshRend ? currFullWidth : lastFullWidth;
        return full > 0 ? meshRend.size.X / full : 0f;
    }
}
