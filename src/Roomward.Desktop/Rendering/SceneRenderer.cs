using System.Numerics;
using Raylib_cs;
using Roomward.Engine;
using EColor = Roomward.Engine.Color;
using EMaterial = Roomward.Engine.Material;
using Transform = Roomward.Engine.Transform;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Draws every enabled <see cref="MeshRenderer"/> of the loaded scenes from <see cref="Camera.main"/>, then
/// the world's particles and trails (<see cref="EffectsRenderer"/>).
/// <para>
/// Handedness: the engine is left-handed (Y up, forward +Z, X right); raylib is right-handed
/// (Y up, X right, the camera looks down -Z). We map engine space to raylib space by negating Z
/// (<c>F = diag(1, 1, -1)</c>): a world matrix <c>W</c> becomes <c>F·W·F</c>, which keeps the triangle
/// winding (two flips) so back-face culling stays right, and the camera's forward (+Z) becomes
/// raylib's -Z. Points at +X of the view appear on the right. Meshes are made in raylib space; the
/// primitives are symmetric in Z, so they look the same in both.
/// </para>
/// Matrices are built with System.Numerics (row vectors) and transposed at the raylib boundary,
/// because raylib-cs passes Matrix4x4 through in raylib's own column-vector layout.
/// <para>
/// Batching: solid bodies are grouped by mesh, whatever their colour or material, and each group is one
/// instanced draw; see-through bodies and rings follow, far to near, without writing depth. Bodies whose
/// box lies wholly outside the camera's view volume are left out (<see cref="Frustum"/>).
/// </para>
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The direction the sunlight travels, in engine space (down, to the right, away).</summary>
    public static Vector3 lightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));
    public static Vector3 lightColor = new(0.72f, 0.70f, 0.66f);
    public static Vector3 ambientColor = new(0.40f, 0.42f, 0.46f);
    /// <summary>Fog start and end as parts of the camera's far plane.</summary>
    public static Vector2 fogRange = new(0.25f, 0.9f);
    /// <summary>A fog band beyond every far plane: no body reaches it.</summary>
    static readonly Vector2 NoFog = new(1e7f, 1e7f + 1f);
    /// <summary>Rings float this far above their plane, so they do not fight with the floor they lie on.</summary>
    const float RingLift = 0.012f;
    /// <summary>How opaque a body between the camera and the camera's see-through target stays.</summary>
    public static float occluderAlpha = 0.3f;
    /// <summary>The layers whose bodies fade so (scenery; enemies and pickups on their own layers keep their looks).</summary>
    public static int occluderLayers = 1;
    /// <summary>Heights on the target's body, as parts of its height, that the camera must see.</summary>
    static readonly float[] sightHeights = [0.15f, 0.5f, 0.9f];

    struct SeeThrough
    {
        public GpuMesh mesh;
        public MeshInstance instance;
    }

    readonly LitShader lit;
    readonly PrimitiveMeshes meshes;
    readonly CustomMeshes customs = new();
    readonly MeshBatcher batcher = new();
    readonly EffectsRenderer effects = new();
    readonly SceneWalker walker;
    readonly List<GpuMesh> usedMeshes = new(16);
    readonly List<GatheredBody> everyBody = new();
    Frustum frustum;
    int culled;
    float[] seeThroughKeys = new float[64];
    SeeThrough[] seeThrough = new SeeThrough[64];
    int seeThroughCount;
    Vector3 cameraPosition;
    Transform? sightTarget;
    readonly Vector3[] sightPoints = new Vector3[3];

    /// <summary>Bodies drawn see-through last frame because they stood in front of the camera's target.</summary>
    public int fadedLastFrame { get; private set; }
    int faded;

    /// <summary>One body of the frame as gathered, before the view volume leaves any out.</summary>
    internal readonly record struct GatheredBody(GpuMesh mesh, MeshInstance instance, bool seeThrough);

    /// <summary>When set, every body gathered is also kept in <see cref="gatheredLastFrame"/>, seen or not (the bench replays them).</summary>
    internal bool keepEveryBody;
    internal IReadOnlyList<GatheredBody> gatheredLastFrame => everyBody;

    public int drawCallsLastFrame { get; private set; }
    public int instancesLastFrame { get; private set; }
    /// <summary>Bodies left out last frame because they lay outside the view volume.</summary>
    public int culledLastFrame { get; private set; }

    public SceneRenderer(SceneWalker walker)
    {
        this.walker = walker;
        lit = new LitShader();
        meshes = new PrimitiveMeshes();
    }

    /// <summary>Clears the picture to the camera's background and draws the scene into it.</summary>
    public void Draw(in Letterbox box, int framebufferHeight)
    {
        drawCallsLastFrame = 0;
        var cam = Camera.main;
        Raylib.BeginScissorMode(box.x, box.y, box.width, box.height);
        Raylib.ClearBackground(cam != null ? ToRaylib(cam.backgroundColor) : Raylib_cs.Color.Black);
        Raylib.EndScissorMode();
        if (cam == null) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();

        var view = View(cam);
        var projection = Projection(cam);
        Rlgl.Viewport(box.x, framebufferHeight - box.y - box.height, box.width, box.height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        cameraPosition = cam.transform.position;
        frustum = new Frustum(view * projection);
        AimSight(cam);
        Gather();
        fadedLastFrame = faded;
        var bg = cam.backgroundColor;
        lit.Begin(view * projection, FlipZ(lightDirection), lightColor, ambientColor, FlipZ(cameraPosition),
            new Vector3(bg.r, bg.g, bg.b), QualitySettings.fog ? fogRange * cam.farClipPlane : NoFog);
        batcher.Draw(lit);
        lit.End();
        drawCallsLastFrame = batcher.drawCalls;
        instancesLastFrame = batcher.instanceCount;
        culledLastFrame = culled;

        effects.Draw(cam);

        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), framebufferHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        customs.EndFrame();
    }

    /// <summary>The points of the camera's target that must stay in sight this frame (none without a target).</summary>
    void AimSight(Camera cam)
    {
        var t = cam.seeThroughTarget;
        sightTarget = t != null && !t.gameObject.destroyed && t.gameObject.activeInHierarchy ? t : null;
        if (sightTarget == null) return;
        var at = sightTarget.position;
        for (int i = 0; i < sightPoints.Length; i++) sightPoints[i] = at + new Vector3(0, cam.seeThroughHeight * sightHeights[i], 0);
    }

    /// <summary>
    /// Whether a box (the unit cube through <paramref name="boxToWorld"/>) stands between the camera and
    /// the target's body: a sight line from the camera to one of its points passes through it.
    /// </summary>
    bool HidesTarget(in Matrix4x4 boxToWorld, Transform body)
    {
        if (sightTarget == null || (occluderLayers & (1 << body.gameObject.layer)) == 0) return false;
        // A sphere around the box first, cheap; most bodies are nowhere near the sight lines.
        var centre = boxToWorld.Translation;
        float radiusSq = 0.25f * (new Vector3(boxToWorld.M11, boxToWorld.M12, boxToWorld.M13).LengthSquared()
            + new Vector3(boxToWorld.M21, boxToWorld.M22, boxToWorld.M23).LengthSquared()
            + new Vector3(boxToWorld.M31, boxToWorld.M32, boxToWorld.M33).LengthSquared());
        bool near = false;
        for (int i = 0; i < sightPoints.Length && !near; i++)
            near = SegmentDistanceSq(cameraPosition, sightPoints[i], centre) <= radiusSq;
        if (!near || body == sightTarget || body.IsChildOf(sightTarget)) return false;
        if (!Matrix4x4.Invert(boxToWorld, out var worldToBox)) return false;
        var eye = Vector3.Transform(cameraPosition, worldToBox);
        for (int i = 0; i < sightPoints.Length; i++)
        {
            var p = Vector3.Transform(sightPoints[i], worldToBox);
            // The target's own point inside the box (a body standing in a low crate) does not count.
            if (SegmentCrossesUnitBox(eye, p) && !InsideUnitBox(p)) return true;
        }
        return false;
    }

    static float SegmentDistanceSq(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-9f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(a + ab * t, p);
    }

    static bool InsideUnitBox(Vector3 p) => MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f;

    /// <summary>Slab test of the segment a→b against the cube −0.5..0.5.</summary>
    internal static bool SegmentCrossesUnitBox(Vector3 a, Vector3 b)
    {
        float t0 = 0, t1 = 1;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis];
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -0.5f || o > 0.5f) return false;
                continue;
            }
            float near = (-0.5f - o) / v, far = (0.5f - o) / v;
            if (near > far) (near, far) = (far, near);
            t0 = MathF.Max(t0, near);
            t1 = MathF.Min(t1, far);
            if (t0 > t1) return false;
        }
        return true;
    }

    void Gather()
    {
        faded = 0;
        batcher.Clear();
        usedMeshes.Clear();
        seeThroughCount = 0;
        culled = 0;
        everyBody.Clear();
        var found = walker.meshRenderers;
        for (int i = 0; i < found.Count; i++)
        {
            var r = found[i];
            if (r.enabled) Gather(r);
        }
        for (int m = 0; m < usedMeshes.Count; m++)
        {
            var mesh = usedMeshes[m];
            var list = mesh.opaque;
            for (int k = 0; k < list.Count; k++) batcher.Add(mesh, list[k], false);
            list.Clear();
        }
        if (seeThroughCount > 1) Array.Sort(seeThroughKeys, seeThrough, 0, seeThroughCount);
        for (int k = 0; k < seeThroughCount; k++) batcher.Add(seeThrough[k].mesh, seeThrough[k].instance, true);
    }

    void Gather(MeshRenderer r)
    {
        var mat = r.sharedMaterial;
        var color = r.color;
        bool isRing = false, hasFill = false;
        float fill = 1f;
        if (mat != null)
        {
            if (mat.TryGetColor("_Color", out var mc)) color = new EColor(color.r * mc.r, color.g * mc.g, color.b * mc.b, color.a * mc.a);
            isRing = mat.HasFloat("_Radius") || mat.HasFloat("_Width");
            hasFill = mat.TryGetFloat("_Fill", out fill) || mat.TryGetFloat("_FillAmount", out fill);
            if (!hasFill) fill = 1f;
        }
        if (color.a <= 0.002f) return;
        var c = new Vector4(color.r, color.g, color.b, color.a);
        bool seeThrough = color.a < 0.999f;

        if (isRing)
        {
            GatherRing(r, mat!, c, hasFill ? fill : 1f);
            return;
        }

        var s = r.size;
        var off = r.offset;
        if (r.customMesh != null)
        {
            var gpu = customs.Get(r.customMesh);
            if (gpu != null) Emit(gpu, Matrix4x4.CreateTranslation(off) * r.transform.localToWorldMatrix, c, seeThrough);
            return;
        }
        if (hasFill && !ApplyFill(r.shape, ref s, ref off, fill)) return;

        var objectToWorld = Matrix4x4.CreateTranslation(off) * r.transform.localToWorldMatrix;
        if (sightTarget != null && r.shape != PrimitiveShape.Plane && HidesTarget(Matrix4x4.CreateScale(s) * objectToWorld, r.transform))
        {
            c.W *= occluderAlpha;
            seeThrough = true;
            faded++;
        }
        switch (r.shape)
        {
            case PrimitiveShape.Capsule:
                // A capsule keeps round ends under any height: two spheres and the cylinder between.
                float d = MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Z));
                if (s.Y <= d)
                {
                    Emit(meshes.sphere, Matrix4x4.CreateScale(s) * objectToWorld, c, seeThrough);
                    break;
                }
                float half = (s.Y - d) * 0.5f;
                var cap = new Vector3(s.X, d, s.Z);
                Emit(meshes.sphere, Matrix4x4.CreateScale(cap) * Matrix4x4.CreateTranslation(0, half, 0) * objectToWorld, c, seeThrough);
                Emit(meshes.sphere, Matrix4x4.CreateScale(cap) * Matrix4x4.CreateTranslation(0, -half, 0) * objectToWorld, c, seeThrough);
                // A hair thinner than the ends, so the seam does not flicker between the two surfaces.
                Emit(meshes.cylinder, Matrix4x4.CreateScale(s.X * 0.98f, s.Y - d, s.Z * 0.98f) * objectToWorld, c, seeThrough);
                break;
            case PrimitiveShape.Plane:
                // Flat: a zero height would make the normals degenerate.
                Emit(meshes.plane, Matrix4x4.CreateScale(s.X, 1, s.Z) * objectToWorld, c, seeThrough);
                break;
            default:
                Emit(meshes.For(r.shape), Matrix4x4.CreateScale(s) * objectToWorld, c, seeThrough);
                break;
        }
    }

    /// <summary>
    /// A fill level keeps the part of the shape from its base along its long axis: the height, or the width
    /// when the shape is wider than tall (a plane's long side). False when nothing is left.
    /// </summary>
    static bool ApplyFill(PrimitiveShape shape, ref Vector3 size, ref Vector3 offset, float fill)
    {
        float f = Math.Clamp(fill, 0f, 1f);
        if (f <= 0f) return false;
        if (f >= 1f) return true;
        int axis = shape == PrimitiveShape.Plane
            ? (MathF.Abs(size.X) >= MathF.Abs(size.Z) ? 0 : 2)
            : (MathF.Abs(size.Y) >= MathF.Abs(size.X) ? 1 : 0);
        float full = size[axis];
        size[axis] = full * f;
        offset[axis] -= full * (1f - f) * 0.5f;
        return true;
    }

    void GatherRing(MeshRenderer r, EMaterial mat, Vector4 color, float sector)
    {
        float share = Math.Clamp(sector, 0f, 1f);
        if (share <= 0f) return;
        var s = r.size;
        var objectToWorld = Matrix4x4.CreateTranslation(r.offset) * r.transform.localToWorldMatrix;
        float xScale = new Vector3(objectToWorld.M11, objectToWorld.M12, objectToWorld.M13).Length();
        float radius = 0.5f * MathF.Abs(s.X) * xScale;
        float outer = mat.TryGetFloat("_Radius", out var rad) ? MathF.Max(0f, rad) : 1f;
        float inner = mat.TryGetFloat("_Width", out var width) && width > 0 && radius > 1e-6f ? outer - width / radius : 0f;
        if (outer <= 0f || inner >= outer) return;
        var model = Matrix4x4.CreateScale(s.X, 1, s.Z) * objectToWorld * Matrix4x4.CreateTranslation(0, RingLift, 0);
        var instance = new MeshInstance
        {
            model = meshes.plane.meshToUnit * ConjugateZ(model),
            color = color,
            ring = new Vector4(MathF.Max(0f, inner), outer, share, 1f),
        };
        if (Seen(meshes.plane, instance, true)) AddSeeThrough(meshes.plane, instance, model.Translation);
    }

    void Emit(GpuMesh mesh, in Matrix4x4 engineModel, Vector4 color, bool seeThrough)
    {
        var instance = new MeshInstance { model = mesh.meshToUnit * ConjugateZ(engineModel), color = color };
        if (!Seen(mesh, instance, seeThrough)) return;
        if (seeThrough) { AddSeeThrough(mesh, instance, engineModel.Translation); return; }
        if (mesh.opaque.Count == 0) usedMeshes.Add(mesh);
        mesh.opaque.Add(instance);
    }

    /// <summary>Whether a gathered body may reach the picture; counts the ones left out.</summary>
    bool Seen(GpuMesh mesh, in MeshInstance instance, bool seeThrough)
    {
        if (keepEveryBody) everyBody.Add(new GatheredBody(mesh, instance, seeThrough));
        if (frustum.Intersects(instance.model, mesh.boundsCentre, mesh.boundsHalfSize)) return true;
        culled++;
        return false;
    }

    void AddSeeThrough(GpuMesh mesh, in MeshInstance instance, Vector3 enginePosition)
    {
        if (seeThroughCount == seeThrough.Length)
        {
            Array.Resize(ref seeThrough, seeThroughCount * 2);
            Array.Resize(ref seeThroughKeys, seeThroughCount * 2);
        }
        // Far ones first: the key is the negated distance.
        seeThroughKeys[seeThroughCount] = -Vector3.DistanceSquared(enginePosition, cameraPosition);
        seeThrough[seeThroughCount++] = new SeeThrough { mesh = mesh, instance = instance };
    }

    /// <summary>The camera's view (the engine's, left-handed) in raylib space.</summary>
    internal static Matrix4x4 View(Camera cam) => ConjugateZ(cam.viewMatrix);

    /// <summary>OpenGL's projection (depth -1..1), row-vector form.</summary>
    internal static Matrix4x4 Projection(Camera cam)
    {
        float n = MathF.Max(cam.nearClipPlane, 0.001f), f = MathF.Max(cam.farClipPlane, n + 0.01f);
        float aspect = Camera.aspect;
        var m = new Matrix4x4();
        if (cam.orthographic)
        {
            float h = cam.orthographicSize * 2, w = h * aspect;
            m.M11 = 2 / w; m.M22 = 2 / h; m.M33 = -2 / (f - n); m.M43 = -(f + n) / (f - n); m.M44 = 1;
        }
        else
        {
            float k = 1 / MathF.Tan(cam.fieldOfView * MathX.Deg2Rad * 0.5f);
            m.M11 = k / aspect; m.M22 = k; m.M33 = (f + n) / (n - f); m.M34 = -1; m.M43 = 2 * f * n / (n - f);
        }
        return m;
    }

    public static Vector3 FlipZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>F·M·F with F = diag(1, 1, -1, 1): negates the entries that mix Z with another axis.</summary>
    public static Matrix4x4 ConjugateZ(Matrix4x4 m)
    {
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }

    public static Raylib_cs.Color ToRaylib(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        batcher.Dispose();
        customs.Dispose();
        meshes.Dispose();
        lit.Dispose();
    }
}
