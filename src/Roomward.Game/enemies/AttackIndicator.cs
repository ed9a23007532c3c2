using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A boss attack's ground indicator: a ring sector that fills over its fill time and then strikes
/// every enemy target standing inside it with nothing between it and the centre. The shape goes to
/// the renderers' "_Fill" (share of the circle), "_Radius" and "_Width" (the ring, in world units).
/// </summary>
public sealed class AttackIndicator : Behaviour
{
    public float radius = 1f, angle = 360f, cutaway;
    public LayerMask targetLayer;
    public LayerMask obstacleLayer = 1;
    /// <summary>The drawn body: scaled by the radius, turned so that the sector is centred on forward. Its quads have radius 1.</summary>
    public Transform? bodyTransform;
    public MeshRenderer? indicatorRenderer, fillRenderer;
    public bool refreshMaterial;
    public Material? refMaterialIndicator, refMaterialFill;
    public Material? indicatorMat, fillMat;
    public bool isOnFill;

    float fillTime, t;
    BigInteger fillDamage;
    Action? onComplete;

    static readonly Collider[] overlapBuffer = new Collider[64];
    static readonly List<GameObject> struck = new();

    public void SetNewData(float radius, float angle, float cutaway)
    {
        this.radius = radius;
        this.angle = angle;
        this.cutaway = cutaway;
        UpdateMaterial();
        UpdatelFill();
        UpdateSize();
    }

    public void UpdateIndicator()
    {
        UpdatelFill();
        UpdateSize();
    }

    public void UpdateMaterial()
    {
        if (refMaterialIndicator != null && (indicatorMat == null || refreshMaterial))
        {
            indicatorMat = new Material(refMaterialIndicator);
            if (indicatorRenderer != null) indicatorRenderer.sharedMaterial = indicatorMat;
        }
        if (refMaterialFill != null && (fillMat == null || refreshMaterial))
        {
            fillMat = new Material(refMaterialFill);
            if (fillRenderer != null) fillRenderer.sharedMaterial = fillMat;
        }
        refreshMaterial = false;
    }

    public void UpdatelFill()
    {
        float share = Math.Clamp(angle, 0f, 360f) / 360f;
        indicatorMat?.SetFloat("_Fill", share);
        if (bodyTransform != null) bodyTransform.localRotation = MathX.Euler(0, 180f - angle / 2f, 0);
        if (!isOnFill) fillMat?.SetFloat("_Fill", share);
    }

    public void UpdateSize()
    {
        if (bodyTransform != null) bodyTransform.localScale = new Vector3(radius, radius, radius);
        float width = RingWidth(1f);
        indicatorMat?.SetFloat("_Width", width);
        if (!isOnFill) fillMat?.SetFloat("_Width", width);
    }

    /// <summary>The width in world units of the ring from the inner edge out to the share <paramref name="k"/> of the rest.</summary>
    float RingWidth(float k) => k * (1f - Math.Clamp(cutaway, 0f, 1f)) * radius;

    /// <summary>Restarts the fill; a fill time of 0 or less strikes now.</summary>
    public void LaunchFill(float fillTime, BigInteger damage, Action? onComplete)
    {
        this.fillTime = fillTime;
        fillDamage = damage;
        this.onComplete = onComplete;
        isOnFill = true;
        t = 0;
        fillMat?.SetFloat("_Fill", Math.Clamp(angle, 0f, 360f) / 360f);
        SetFill(0);
        if (fillTime <= 0) Complete();
    }

    void SetFill(float k)
    {
        if (fillMat == null) return;
        fillMat.SetFloat("_Radius", cutaway + k * (1f - cutaway));
        fillMat.SetFloat("_Width", RingWidth(k));
        // A ring of no width would read as a disc to the renderer.
        if (fillRenderer != null) fillRenderer.enabled = k > 0;
    }

    protected override void Update()
    {
        if (!isOnFill) return;
        t += Time.deltaTime;
        SetFill(Math.Clamp(t / fillTime, 0f, 1f));
        if (t >= fillTime) Complete();
    }

    void Complete()
    {
        isOnFill = false;
        CheckDamage(fillDamage);
        var done = onComplete;
        onComplete = null;
        done?.Invoke();
    }

    /// <summary>Strikes every target inside the sector and in sight of its centre, once per object however many colliders it has.</summary>
    public void CheckDamage(BigInteger damage)
    {
        var c = transform.position;
        var f = transform.forward;
        int n = Physics.OverlapSphereNonAlloc(c, radius, overlapBuffer, targetLayer, QueryTriggerInteraction.Collide);
        struck.Clear();
        for (int i = 0; i < n; i++)
        {
            var go = overlapBuffer[i].gameObject;
            overlapBuffer[i] = null!;
            if (struck.Contains(go)) continue;
            var to = go.transform.position - c;
            float d = to.Length();
            if (d < radius * cutaway || d > radius) continue;
            var u = d > 0 ? to / d : Vector3.Zero;
            float off = u == Vector3.Zero ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, Vector3.Normalize(f)), -1f, 1f)) * (180f / MathF.PI);
            if (off >= angle / 2f) continue;
            if (d > 0 && Physics.Raycast(c, u, d, obstacleLayer, QueryTriggerInteraction.Ignore)) continue;
            struck.Add(go);
        }
        for (int i = 0; i < struck.Count; i++)
        {
            var target = struck[i].GetComponent<EnemyTarget>();
            if (target == null) continue;
            var dealt = target.useCustomDamage ? new BigInteger(target.customDamage) : damage;
            target.GetHit(dealt);
            var at = target.hitTransform != null ? target.hitTransform.position : target.position;
            DamageDropController.instance?.DropNew(at, dealt, true, false);
        }
        struck.Clear();
    }
}
