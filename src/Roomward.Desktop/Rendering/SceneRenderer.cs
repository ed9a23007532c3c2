using System.Numerics;
using Raylib_cs;
using Roomward.Engine;
using EColor = Roomward.Engine.Color;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Draws every enabled <see cref="MeshRenderer"/> of the loaded scenes from <see cref="Camera.main"/>.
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
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The direction the sunlight travels, in engine space (down, to the right, away).</summary>
    public static Vector3 lightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));
    public static Vector3 lightColor = new(0.72f, 0.70f, 0.66f);
    public static Vector3 ambientColor = new(0.40f, 0.42f, 0.46f);
    /// <summary>Fog start and end as parts of the camera's far plane.</summary>
    public static Vector2 fogRange = new(0.25f, 0.9f);

    readonly LitShader lit;
    readonly PrimitiveMeshes meshes;
    Material material;

    readonly SceneWalker walker;
    readonly List<MeshRenderer> found = new(256);
    readonly List<MeshRenderer> transparent = new(64);

    public int drawCallsLastFrame { get; private set; }

    public SceneRenderer(SceneWalker walker)
    {
        this.walker = walker;
        lit = new LitShader();
        meshes = new PrimitiveMeshes();
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.shader;
    }

    /// <summary>Clears the picture to the camera's background and draws the meshes into it.</summary>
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

        Rlgl.Viewport(box.x, framebufferHeight - box.y - box.height, box.width, box.height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection(cam)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View(cam)));
        Rlgl.EnableDepthTest();

        var camPos = cam.transform.position;
        var bg = cam.backgroundColor;
        lit.SetFrame(FlipZ(lightDirection), lightColor, ambientColor, FlipZ(camPos),
            new Vector3(bg.r, bg.g, bg.b), fogRange * cam.farClipPlane);

        found.Clear();
        transparent.Clear();
        walker.CollectMeshRenderers(found);
        for (int i = 0; i < found.Count; i++)
        {
            var r = found[i];
            if (!r.enabled) continue;
            if (r.color.a < 0.999f) { transparent.Add(r); continue; }
            DrawRenderer(r);
        }
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++) DrawRenderer(transparent[i]);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), framebufferHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    unsafe void DrawRenderer(MeshRenderer r)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(r.color);
        var objectToWorld = Matrix4x4.CreateTranslation(r.offset) * r.transform.localToWorldMatrix;
        var s = r.size;
        switch (r.shape)
        {
            case PrimitiveShape.Capsule:
                // A capsule keeps round ends under any height: two spheres and the cylinder between.
                float d = MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Z));
                if (s.Y <= d)
                {
                    DrawPart(meshes.sphere, Matrix4x4.CreateScale(s) * objectToWorld);
                    break;
                }
                float half = (s.Y - d) * 0.5f;
                var cap = new Vector3(s.X, d, s.Z);
                DrawPart(meshes.sphere, Matrix4x4.CreateScale(cap) * Matrix4x4.CreateTranslation(0, half, 0) * objectToWorld);
                DrawPart(meshes.sphere, Matrix4x4.CreateScale(cap) * Matrix4x4.CreateTranslation(0, -half, 0) * objectToWorld);
                // A hair thinner than the ends, so the seam does not flicker between the two surfaces.
                DrawPart(meshes.cylinder, Matrix4x4.CreateScale(s.X * 0.98f, s.Y - d, s.Z * 0.98f) * objectToWorld);
                break;
            case PrimitiveShape.Plane:
                // Flat: a zero height would make the normal matrix singular.
                DrawPart(meshes.plane, Matrix4x4.CreateScale(s.X, 1, s.Z) * objectToWorld);
                break;
            default:
                DrawPart(meshes.For(r.shape), Matrix4x4.CreateScale(s) * objectToWorld);
                break;
        }
    }

    void DrawPart(in PrimitiveMeshes.Part part, in Matrix4x4 engineModel)
    {
        var model = part.meshToUnit * ConjugateZ(engineModel);
        Raylib.DrawMesh(part.mesh, material, Matrix4x4.Transpose(model));
        drawCallsLastFrame++;
    }

    /// <summary>The camera's view (the engine's, left-handed) in raylib space.</summary>
    static Matrix4x4 View(Camera cam) => ConjugateZ(cam.viewMatrix);

    /// <summary>OpenGL's projection (depth -1..1), row-vector form.</summary>
    static Matrix4x4 Projection(Camera cam)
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

    static Vector3 FlipZ(Vector3 v) => new(v.X, v.Y, -v.Z);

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
        meshes.Dispose();
        // Unloading the material unloads its shader (ours) too.
        Raylib.UnloadMaterial(material);
    }
}
