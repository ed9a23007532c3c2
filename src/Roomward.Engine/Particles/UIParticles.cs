using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// Hosts the particle systems below it inside a canvas: they simulate in canvas space, scaled so that one
/// particle unit is <see cref="scale"/> reference pixels with y up (gravity pulls down the screen), emit from
/// their own rect's pivot (the host's when they have none) and are drawn at the host's place in the UI's order.
/// After adding or removing systems below it, call <see cref="RefreshParticles"/>.
/// </summary>
public sealed class UIParticles : Behaviour
{
    public float scale = 100f;
    /// <summary>The hosted systems run on real time, so flights finish while a menu pauses the game.</summary>
    public bool useUnscaledTime = true;

    readonly List<ParticleSystem> systems = new();
    static readonly List<UIParticles> hosts = new();

    public IReadOnlyList<ParticleSystem> particleSystems => systems;

    protected override void Awake() => RefreshParticles();
    protected override void OnEnable() => hosts.Add(this);
    protected override void OnDisable() => hosts.Remove(this);

    protected override void OnDestroy()
    {
        foreach (var ps in systems) if (ps.uiHost == this) ps.uiHost = null;
        systems.Clear();
    }

    /// <summary>Takes in every particle system below this object (inactive ones too).</summary>
    public void RefreshParticles()
    {
        foreach (var ps in systems) if (ps.uiHost == this) ps.uiHost = null;
        systems.Clear();
        gameObject.GetComponentsInChildren(systems, true);
        foreach (var ps in systems)
        {
            ps.uiHost = this;
            ps.useUnscaledTime = useUnscaledTime;
        }
    }

    internal Vector3 CanvasToSim(Vector2 c) => new(c.X / scale, -c.Y / scale, 0);
    internal Vector2 SimToCanvas(Vector3 p) => new(p.X * scale, -p.Y * scale);

    internal void EmitterFrame(ParticleSystem ps, out Vector3 origin, out Quaternion rot)
    {
        var rt = ps.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (rt == null) { origin = Vector3.Zero; rot = Quaternion.Identity; return; }
        origin = CanvasToSim(rt.canvasPosition);
        rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rt.canvasRotation * MathX.Deg2Rad);
    }

    /// <summary>A particle's centre in canvas units (origin top-left, y down).</summary>
    public Vector2 GetCanvasPosition(ParticleSystem ps, in Particle p)
    {
        if (ps.simulationSpace == ParticleSimulationSpace.World) return SimToCanvas(p.position);
        EmitterFrame(ps, out var origin, out var rot);
        return SimToCanvas(origin + Vector3.Transform(p.position, rot));
    }

    /// <summary>A particle's size in canvas units.</summary>
    public float GetCanvasSize(ParticleSystem ps, in Particle p) => ps.GetParticleSize(p) * scale;

    /// <summary>What to draw of each live particle of a hosted system, into a buffer the caller keeps;
    /// returns how many were written (at most the buffer's length).</summary>
    public int GetViews(ParticleSystem ps, Span<UiParticleView> views)
    {
        var live = ps.GetParticles();
        int n = Math.Min(live.Length, views.Length);
        bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
        EmitterFrame(ps, out var origin, out var rot);
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref live[i];
            var sim = local ? origin + Vector3.Transform(p.position, rot) : p.position;
            views[i] = new UiParticleView { position = SimToCanvas(sim), size = ps.GetParticleSize(p) * scale, color = ps.GetParticleColor(p) };
        }
        return n;
    }

    internal static void ResetAll() => hosts.Clear();
}

/// <summary>One UI particle as the renderer draws it: centre and size in canvas units, and colour.</summary>
public struct UiParticleView
{
    public Vector2 position;
    public float size;
    public Color color;
}

/// <summary>
/// Pulls the particles of one UI particle system to a target rect: each particle, once it is
/// <see cref="delay"/> seconds old, flies from where it is to the rect's centre in <see cref="duration"/>
/// seconds, speeding up, and on arrival it disappears and <see cref="onAttracted"/> runs once.
/// A system has one attractor: pointing another attractor at it takes the system over.
/// </summary>
public sealed class UIParticleAttractor : Behaviour
{
    /// <summary>The rect the particles fly to; this object's rect when unset.</summary>
    public RectTransform? destination;
    public float delay = 0.3f;
    public float duration = 0.6f;
    public readonly UiEvent onAttracted = new();

    ParticleSystem? system;

    public ParticleSystem? particleSystem
    {
        get => system;
        set
        {
            if (system != null && system.attractor == this) system.attractor = null;
            system = value;
            if (value != null) value.attractor = this;
        }
    }

    /// <summary>How many particles arrived since the attractor was created.</summary>
    public int arrivals { get; private set; }

    internal Vector2 TargetCanvasPoint()
    {
        var rt = destination != null && !destination.destroyed ? destination : GetComponent<RectTransform>();
        if (rt == null) return Vector2.Zero;
        GetCenter(rt, out var c);
        return c;
    }

    static void GetCenter(RectTransform rt, out Vector2 c)
    {
        Span<Vector2> k = stackalloc Vector2[4];
        rt.GetWorldCorners(k);
        c = (k[0] + k[2]) * 0.5f;
    }

    internal void ReportArrival()
    {
        arrivals++;
        onAttracted.Invoke();
    }

    protected override void OnDestroy()
    {
        if (system != null && system.attractor == this) system.attractor = null;
    }
}
