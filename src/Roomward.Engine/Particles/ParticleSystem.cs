using System.Numerics;

namespace Roomward.Engine;

/// <summary>A colour that changes along a particle's life: keys at times 0..1, blended linearly between them.</summary>
public sealed class ParticleColorKeys
{
    public readonly struct Key
    {
        public readonly float time;
        public readonly Color color;
        public Key(float time, Color color) { this.time = Math.Clamp(time, 0f, 1f); this.color = color; }
    }

    readonly Key[] keys;

    public ParticleColorKeys(Color start, Color end) : this(new Key(0, start), new Key(1, end)) { }

    public ParticleColorKeys(params Key[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A colour over life needs at least one key.", nameof(keys));
        this.keys = (Key[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public ReadOnlySpan<Key> Keys => keys;

    public Color Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return span <= 0 ? k[i].color : Color.Lerp(k[i - 1].color, k[i].color, (t - k[i - 1].time) / span);
        }
        return k[^1].color;
    }
}

public enum ParticleSimulationSpace { Local, World }

/// <summary>One live particle. Its position is in the system's simulation space (see <see cref="ParticleSystem"/>).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age, lifetime;
    public float startSize;
    public Color startColor;
    internal bool attracted;
    internal Vector3 attractFrom;
    internal float attractAge;

    public readonly float normalizedAge => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// A particle emitter as data, simulated once a frame: a burst at the start of each cycle and a steady rate
/// while it plays, each particle with a lifetime, speed and size drawn from their ranges, leaving a cone
/// around the emitter's up axis (a disc of the shape radius in 3D, a segment of it in the UI), pulled by
/// gravity, sized and coloured over its life. World simulation leaves particles where they were born;
/// local simulation moves them with the emitter. Particles live in a pool that grows up to
/// <see cref="maxParticles"/> and is then reused, so a playing system does not allocate.
/// Inside <see cref="UIParticles"/> the system runs in canvas space (see there).
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    /// <summary>Ranges (min, max) drawn per particle.</summary>
    public Vector2 startLifetime = new(1f, 1f);
    public Vector2 startSpeed = new(5f, 5f);
    public Vector2 startSize = new(1f, 1f);
    public Color startColor = Color.white;
    /// <summary>Multiplies the standard gravity of 9.81 units per second squared, downwards.</summary>
    public float gravityModifier;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Runs on real time (so it plays while a menu pauses the game).</summary>
    public bool useUnscaledTime;
    public int maxParticles = 1000;
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount;
    public bool shapeEnabled = true;
    /// <summary>Half-angle of the cone in degrees (0 straight up, 90 a flat fan).</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 1f;
    /// <summary>The size multiplier at birth (x) and at death (y), blended linearly.</summary>
    public Vector2 sizeOverLifetime = Vector2.One;
    /// <summary>Multiplies the start colour over the life; none keeps the start colour.</summary>
    public ParticleColorKeys? colorOverLifetime;
    /// <summary>The sprite each particle shows; none draws a soft dot.</summary>
    public string? sprite;
    /// <summary>Seeds the system's own random draws (effects do not consume the game's random source); 0 picks one.</summary>
    public uint randomSeed;

    static readonly List<ParticleSystem> enabledSystems = new();
    static uint seedCounter = 0x9E3779B9u;

    /// <summary>The enabled systems, for the renderer.</summary>
    public static IReadOnlyList<ParticleSystem> all => enabledSystems;

    Particle[] particles = Array.Empty<Particle>();
    int count;
    float cycleTime, emitCarry;
    uint rng;
    internal UIParticles? uiHost;
    UIParticleAttractor? attractorSlot;

    public int particleCount => count;
    public bool isPlaying { get; private set; }
    public bool isEmitting { get; private set; }
    public bool isStopped => !isPlaying && count == 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;
    /// <summary>True when the system lives inside a <see cref="UIParticles"/> host (the 3D renderer skips it).</summary>
    public bool isUI => uiHost != null && !uiHost.destroyed;
    public UIParticles? uiParticles => isUI ? uiHost : null;

    /// <summary>The live particles (read-only; valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> GetParticles() => particles.AsSpan(0, count);

    public bool IsAlive() => isPlaying || count > 0;

    internal UIParticleAttractor? attractor
    {
        get => attractorSlot != null && !attractorSlot.destroyed ? attractorSlot : null;
        set => attractorSlot = value;
    }

    protected override void OnEnable()
    {
        enabledSystems.Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        enabledSystems.Remove(this);
        Stop(true);
    }

    protected override void Update()
    {
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt > 0) Simulate(dt);
    }

    /// <summary>Starts a new cycle (its burst at once); a system already playing keeps going.</summary>
    public void Play()
    {
        if (isPlaying && isEmitting) return;
        isPlaying = true;
        isEmitting = true;
        cycleTime = 0;
        emitCarry = 0;
        if (burstCount > 0) Emit(ScaledBurst());
    }

    // The render quality thins world particles; interface particles carry game meaning (icons that land) and keep every one.
    float Density() => isUI ? 1f : QualitySettings.particleDensity;

    int ScaledBurst() => isUI ? burstCount : Math.Max(1, (int)MathF.Round(burstCount * QualitySettings.particleDensity));

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear) { Clear(); isPlaying = false; }
        else if (count == 0) isPlaying = false;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once from the emitter.</summary>
    public void Emit(int n)
    {
        EmitterFrame(out var origin, out var rot);
        EmitAt(n, origin, rot, origin);
    }

    /// <summary>Emits particles at once from a point: a world point, or a canvas point for a system inside a UI host.</summary>
    public void Emit(int n, Vector3 position)
    {
        EmitterFrame(out var origin, out var rot);
        var at = isUI ? uiHost!.CanvasToSim(new Vector2(position.X, position.Y)) : position;
        EmitAt(n, origin, rot, at);
    }

    /// <summary>Advances the system by dt seconds (the frame loop does this; tests may too).</summary>
    public void Simulate(float dt)
    {
        if (isPlaying && isEmitting)
        {
            cycleTime += dt;
            emitCarry += MathF.Max(0, rateOverTime) * dt * Density();
            int n = (int)emitCarry;
            if (n > 0) { emitCarry -= n; Emit(n); }
            if (cycleTime >= duration)
            {
                if (looping)
                {
                    cycleTime -= MathF.Max(duration, 1e-3f);
                    if (burstCount > 0) Emit(ScaledBurst());
                }
                else isEmitting = false;
            }
        }

        Vector3 gravity = new(0, -9.81f * gravityModifier, 0);
        EmitterFrame(out var origin, out var rot);
        if (simulationSpace == ParticleSimulationSpace.Local) gravity = Vector3.Transform(gravity, Quaternion.Inverse(rot));

        var attr = isUI ? attractor : null;
        bool attracting = attr != null && attr.isActiveAndEnabled;
        Vector3 target = default;
        if (attracting)
        {
            target = uiHost!.CanvasToSim(attr!.TargetCanvasPoint());
            if (simulationSpace == ParticleSimulationSpace.Local) target = Vector3.Transform(target - origin, Quaternion.Inverse(rot));
        }

        int arrived = 0;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (attracting && !p.attracted && p.age >= attr!.delay)
            {
                p.attracted = true;
                p.attractFrom = p.position;
                p.attractAge = 0;
            }
            if (p.attracted && attracting)
            {
                p.attractAge += dt;
                float t = attr!.duration <= 0 ? 1 : Math.Clamp(p.attractAge / attr.duration, 0f, 1f);
                p.position = Vector3.Lerp(p.attractFrom, target, t * t);
                if (t >= 1) { particles[i] = particles[--count]; arrived++; continue; }
            }
            else
            {
                if (p.age >= p.lifetime) { particles[i] = particles[--count]; continue; }
                p.velocity += gravity * dt;
                p.position += p.velocity * dt;
            }
            i++;
        }
        if (isPlaying && !isEmitting && count == 0) isPlaying = false;
        // Listeners may emit or clear, so they run after the loop.
        for (int k = 0; k < arrived; k++) attr!.ReportArrival();
    }

    public float GetParticleSize(in Particle p) => p.startSize * MathX.LerpUnclamped(sizeOverLifetime.X, sizeOverLifetime.Y, p.normalizedAge);

    public Color GetParticleColor(in Particle p)
    {
        if (colorOverLifetime == null) return p.startColor;
        var k = colorOverLifetime.Evaluate(p.normalizedAge);
        var s = p.startColor;
        return new Color(s.r * k.r, s.g * k.g, s.b * k.b, s.a * k.a);
    }

    /// <summary>A particle's position in world space (for 3D systems).</summary>
    public Vector3 GetWorldPosition(in Particle p)
        => simulationSpace == ParticleSimulationSpace.World ? p.position : transform.position + Vector3.Transform(p.position, transform.rotation);

    // Emission ----------------------------------------------------------------------------

    void EmitterFrame(out Vector3 origin, out Quaternion rot)
    {
        if (isUI) { uiHost!.EmitterFrame(this, out origin, out rot); return; }
        origin = transform.position;
        rot = transform.rotation;
    }

    void EmitAt(int n, Vector3 origin, Quaternion rot, Vector3 at)
    {
        if (n <= 0) return;
        int cap = Math.Max(0, maxParticles);
        if (count + n > particles.Length && particles.Length < cap)
            Array.Resize(ref particles, Math.Min(cap, Math.Max(count + n, Math.Max(16, particles.Length * 2))));
        n = Math.Min(n, particles.Length - count);
        if (rng == 0) rng = randomSeed != 0 ? randomSeed : (seedCounter = seedCounter * 1664525u + 1013904223u) | 1u;
        bool flat = isUI;
        bool world = simulationSpace == ParticleSimulationSpace.World;
        var invRot = Quaternion.Inverse(rot);
        for (int k = 0; k < n; k++)
        {
            Vector3 local, dir;
            if (!shapeEnabled) { local = Vector3.Zero; dir = Vector3.UnitY; }
            else if (flat)
            {
                float ang = (Next() * 2 - 1) * shapeAngle * MathX.Deg2Rad;
                local = new Vector3((Next() * 2 - 1) * shapeRadius, 0, 0);
                dir = new Vector3(MathF.Sin(ang), MathF.Cos(ang), 0);
            }
            else
            {
                float phi = Next() * MathF.Tau;
                float r = shapeRadius * MathF.Sqrt(Next());
                local = new Vector3(MathF.Cos(phi) * r, 0, MathF.Sin(phi) * r);
                float theta = Next() * shapeAngle * MathX.Deg2Rad;
                float phi2 = Next() * MathF.Tau;
                dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi2), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi2));
            }
            float speed = Range(startSpeed);
            ref var p = ref particles[count++];
            p = default;
            if (world)
            {
                p.position = at + Vector3.Transform(local, rot);
                p.velocity = Vector3.Transform(dir, rot) * speed;
            }
            else
            {
                p.position = Vector3.Transform(at - origin, invRot) + local;
                p.velocity = dir * speed;
            }
            p.lifetime = MathF.Max(1e-3f, Range(startLifetime));
            p.startSize = Range(startSize);
            p.startColor = startColor;
        }
        if (count > 0 && !isEmitting && !isPlaying) isPlaying = true;
    }

    float Range(Vector2 r) => r.X + (r.Y - r.X) * Next();

    float Next()
    {
        // xorshift32: cheap and private to this system.
        uint x = rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal static void ResetAll() => enabledSystems.Clear();
}

/// <summary>
/// A ribbon behind a moving object as data: points dropped as the object moves at least the minimum distance,
/// each living <see cref="time"/> seconds, with a width and colour from the head (start) to the tail (end).
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    public float time = 0.5f;
    public float startWidth = 0.3f, endWidth;
    public Color startColor = Color.white, endColor = Color.white.WithAlpha(0);
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    public int maxPoints = 256;

    static readonly List<TrailRenderer> enabledTrails = new();
    public static IReadOnlyList<TrailRenderer> all => enabledTrails;

    Vector3[] points = Array.Empty<Vector3>();
    float[] born = Array.Empty<float>();
    int head, count;

    /// <summary>Points from the oldest to the newest.</summary>
    public int positionCount => count;

    public Vector3 GetPosition(int i) => points[(head + i) % points.Length];

    /// <summary>0 at the head (just dropped) to 1 at the end of its time.</summary>
    public float GetAge01(int i) => time <= 0 ? 1 : Math.Clamp((Time.time - born[(head + i) % born.Length]) / time, 0f, 1f);

    public float GetWidth(float age01) => MathX.LerpUnclamped(startWidth, endWidth, age01);
    public Color GetColor(float age01) => Color.Lerp(startColor, endColor, age01);

    public void Clear() { head = 0; count = 0; }

    protected override void OnEnable() => enabledTrails.Add(this);
    protected override void OnDisable() => enabledTrails.Remove(this);

    protected override void LateUpdate()
    {
        float now = Time.time;
        while (count > 0 && now - born[head] > time) { head = (head + 1) % points.Length; count--; }
        if (!emitting) return;
        var p = transform.position;
        if (count > 0 && Vector3.Distance(GetPosition(count - 1), p) < minVertexDistance) return;
        int cap = Math.Max(2, maxPoints);
        if (points.Length < cap && count == points.Length) Grow(Math.Min(cap, Math.Max(16, points.Length * 2)));
        if (count == points.Length) { head = (head + 1) % points.Length; count--; }
        int at = (head + count) % points.Length;
        points[at] = p;
        born[at] = now;
        count++;
    }

    void Grow(int size)
    {
        var np = new Vector3[size];
        var nb = new float[size];
        for (int i = 0; i < count; i++) { np[i] = GetPosition(i); nb[i] = born[(head + i) % born.Length]; }
        points = np; born = nb; head = 0;
    }

    internal static void ResetAll() => enabledTrails.Clear();
}
