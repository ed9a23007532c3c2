using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Roomward.Desktop;
using Roomward.Desktop.Rendering;
using Roomward.Engine;
using Roomward.Game;
using RColor = Raylib_cs.Color;

namespace Roomward.Bench;

/// <summary>
/// The crowded scene drawn in the window by the program's renderer, against a plain raylib loop that
/// draws the same frame's primitives in the same window: every body instance as one DrawMesh of the same
/// mesh with the same matrix and colour, every interface image as a rectangle and every interface text as
/// one DrawTextEx. Both are timed from BeginDrawing to after EndDrawing (the swap waits for the picture),
/// without vsync or a frame cap. The game steps between the renderer's frames but not inside the timing.
/// </summary>
static class RenderBench
{
    const int Width = 540, Height = 960;

    public static int Run(string dataDir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Roomward bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bench: the window could not be opened (no display?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var renderer = new FrameRenderer();
        try
        {
            return Measure(renderer, dataDir);
        }
        finally
        {
            EngineHost.Quit();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    static int Measure(FrameRenderer renderer, string dataDir)
    {
        Log.SetOutput(null);
        Prefs.UseMemory();
        Rng.Seed(1);
        GameSetup.Boot(dataDir);
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                EngineHost.Tick(Time.headlessStep);
                Draw(renderer, box);
            }
        }
        if (!CrowdScene.BootToGame(1200)) { Console.Error.WriteLine("bench: the game scene was not playable after 1200 frames"); return 1; }
        if (CrowdScene.Build(Frames) == null) return 1;
        JitSettle.Run(() => Frames(1));
        Frames(FrameBench.WarmupFrames);

        var times = new double[FrameBench.CountedFrames];
        for (int i = 0; i < times.Length; i++)
        {
            EngineHost.Tick(Time.headlessStep);
            times[i] = Draw(renderer, box);
        }

        // The plain loop draws what the renderer drew last.
        var bodies = new List<(GpuMesh mesh, MeshInstance instance)>();
        renderer.scene.batches.CopyLastFrame(bodies);
        var ui = new List<UiDrawItem>();
        UiSystem.CollectDrawItems(ui);
        var baseline = new PlainRaylibFrame(bodies, ui, box);
        var plain = new double[FrameBench.CountedFrames];
        for (int i = 0; i < FrameBench.WarmupFrames; i++) baseline.Draw();
        for (int i = 0; i < plain.Length; i++) plain[i] = baseline.Draw();
        baseline.Dispose();

        Array.Sort(times);
        Array.Sort(plain);
        double r = Stats.Median(times), b = Stats.Median(plain);
        Console.WriteLine($"render_ms_median={r:F3}");
        Console.WriteLine($"raylib_baseline_ms_median={b:F3}");
        Console.WriteLine($"render_ratio={(b > 0 ? r / b : double.NaN):F2}");
        Console.WriteLine($"bodies={bodies.Count}");
        Console.WriteLine($"ui_items={ui.Count}");
        return 0;
    }

    static double Draw(FrameRenderer renderer, in Letterbox box)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(box);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}

/// <summary>One frame's primitives drawn the plain raylib way: a DrawMesh per body, a rectangle per image, a DrawTextEx per text.</summary>
sealed class PlainRaylibFrame : IDisposable
{
    readonly List<(GpuMesh mesh, MeshInstance instance)> bodies;
    readonly List<(Rectangle rect, RColor color)> rects = new();
    readonly List<(string text, Vector2 at, float size, RColor color)> texts = new();
    readonly Camera3D camera;
    readonly Raylib_cs.Material material;

    public PlainRaylibFrame(List<(GpuMesh mesh, MeshInstance instance)> bodies, List<UiDrawItem> ui, Letterbox box)
    {
        this.bodies = bodies;
        material = Raylib.LoadMaterialDefault();
        var cam = Roomward.Engine.Camera.main;
        var t = cam?.transform;
        var pos = t != null ? SceneRenderer.FlipZ(t.position) : new Vector3(0, 10, 10);
        camera = new Camera3D
        {
            Position = pos,
            Target = pos + (t != null ? SceneRenderer.FlipZ(t.forward) : -Vector3.UnitZ),
            Up = t != null ? SceneRenderer.FlipZ(t.up) : Vector3.UnitY,
            FovY = cam?.fieldOfView ?? 60f,
            Projection = cam is { orthographic: true } ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        foreach (var item in ui)
        {
            var toWindow = item.localToCanvas * Matrix3x2.CreateScale(item.scaleFactor * box.scale) * Matrix3x2.CreateTranslation(box.x, box.y);
            var a = Vector2.Transform(Vector2.Zero, toWindow);
            var b = Vector2.Transform(item.size, toWindow);
            var colour = SceneRenderer.ToRaylib(item.color);
            if (item.kind == UiDrawKind.Image)
                rects.Add((new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), colour));
            else if (item.kind == UiDrawKind.Text && item.text is { } text && !string.IsNullOrEmpty(text.text))
                texts.Add((text.text, a, text.fontSize * item.scaleFactor * box.scale, colour));
        }
    }

    public unsafe double Draw()
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        Raylib.BeginMode3D(camera);
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        foreach (var (mesh, instance) in bodies)
        {
            var c = instance.color;
            map->Color = new RColor((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255));
            Raylib.DrawMesh(mesh.mesh, material, Matrix4x4.Transpose(instance.model));
        }
        Raylib.EndMode3D();
        foreach (var (rect, colour) in rects) Raylib.DrawRectangleRec(rect, colour);
        var font = Raylib.GetFontDefault();
        foreach (var (text, at, size, colour) in texts) Raylib.DrawTextEx(font, text, at, size, 1, colour);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    // The default shader and texture stay: raylib unloads only what is not its default.
    public void Dispose() => Raylib.UnloadMaterial(material);
}
