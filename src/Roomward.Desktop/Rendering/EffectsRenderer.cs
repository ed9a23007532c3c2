using System.Numerics;
using Raylib_cs;
using Roomward.Engine;
using RColor = Raylib_cs.Color;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The world's particles and trails, drawn after the bodies inside the 3D view: particles as squares facing
/// the camera with their system's sprite (a soft dot without one), trails as ribbons turned towards the
/// camera, width and colour by age. All from the icon atlas, so the whole pass is one batch. They test
/// depth but do not write it.
/// </summary>
public sealed class EffectsRenderer
{
    /// <summary>Draws with raylib's matrices already set to the camera (see <see cref="SceneRenderer"/>).</summary>
    public void Draw(Camera cam)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var right = SceneRenderer.FlipZ(cam.transform.right);
        var up = SceneRenderer.FlipZ(cam.transform.up);
        var eye = SceneRenderer.FlipZ(cam.transform.position);

        QuadBatch.Begin(Sprites.plainTexture);
        var systems = ParticleSystem.all;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.isUI || !ps.isActiveAndEnabled || ps.particleCount == 0) continue;
            DrawParticles(ps, right, up);
        }
        var trails = TrailRenderer.all;
        for (int i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if (t.isActiveAndEnabled && t.positionCount >= 2) DrawTrail(t, eye);
        }
        QuadBatch.End();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var region = Sprites.TryGet(ps.sprite, out var r) ? r : Sprites.dot;
        var tl = new Vector2(region.u0, region.v0);
        var bl = new Vector2(region.u0, region.v1);
        var br = new Vector2(region.u1, region.v1);
        var tr = new Vector2(region.u1, region.v0);
        foreach (ref readonly var p in ps.GetParticles())
        {
            var c = SceneRenderer.ToRaylib(ps.GetParticleColor(p));
            if (c.A == 0) continue;
            float half = ps.GetParticleSize(p) * 0.5f;
            if (half <= 0) continue;
            var at = SceneRenderer.FlipZ(ps.GetWorldPosition(p));
            var rx = right * half;
            var uy = up * half;
            QuadBatch.Color(c);
            QuadBatch.Vertex(at - rx + uy, tl);
            QuadBatch.Vertex(at - rx - uy, bl);
            QuadBatch.Vertex(at + rx - uy, br);
            QuadBatch.Vertex(at + rx + uy, tr);
        }
    }

    static void DrawTrail(TrailRenderer t, Vector3 eye)
    {
        var uv = Sprites.whiteUv;
        int n = t.positionCount;
        Vector3 prevSide = Vector3.UnitX;
        Point(t, 0, n, eye, ref prevSide, out var a0, out var a1, out var ca);
        for (int i = 1; i < n; i++)
        {
            Point(t, i, n, eye, ref prevSide, out var b0, out var b1, out var cb);
            if (ca.A > 0 || cb.A > 0)
            {
                QuadBatch.Color(ca); QuadBatch.Vertex(a0, uv); QuadBatch.Vertex(a1, uv);
                QuadBatch.Color(cb); QuadBatch.Vertex(b1, uv); QuadBatch.Vertex(b0, uv);
            }
            a0 = b0; a1 = b1; ca = cb;
        }
    }

    /// <summary>The two edge points of the ribbon at a trail point, and its colour there.</summary>
    static void Point(TrailRenderer t, int i, int n, Vector3 eye, ref Vector3 prevSide, out Vector3 left, out Vector3 rightEdge, out RColor color)
    {
        var p = SceneRenderer.FlipZ(t.GetPosition(i));
        var along = SceneRenderer.FlipZ(t.GetPosition(Math.Min(i + 1, n - 1))) - SceneRenderer.FlipZ(t.GetPosition(Math.Max(i - 1, 0)));
        var side = Vector3.Cross(along, eye - p);
        float len = side.Length();
        side = len > 1e-6f ? side / len : prevSide;
        prevSide = side;
        float age = t.GetAge01(i);
        float half = t.GetWidth(age) * 0.5f;
        left = p - side * half;
        rightEdge = p + side * half;
        color = SceneRenderer.ToRaylib(t.GetColor(age));
    }
}
