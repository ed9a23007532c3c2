/*
 * Times two ways of drawing the same stepped frame and prints their medians and ratio. Run opens
 * the window and owns its teardown, while Measure boots the game, builds the crowd and loops over
 * engine tick, renderer draw, capture and plain draw. That order matters, because the capture
 * reads what the renderer gathered in the draw just before it. PlainRaylibFrame turns those
 * results into flat lists of bodies, particles and interface calls, so its timed draw only replays
 * them and does no layout or lookup work.
 */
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
/// The crowded scene drawn in the window by the program's renderer, against a plain raylib loop that draws
/// the same frame's primitives in the same window right after it (see <see cref="PlainRaylibFrame"/>). Both
/// are timed from BeginDrawing to after EndDrawing (the swap waits for the picture), without vsync or a frame
/// cap. The game steps before each frame, outside both timings.
/// </summary>
static class RenderBench
{
    const int Width = 540, Height = 960;

    /// <summary>
    /// Returns the exit code: 1 when the window does not open or the scene cannot be set up, 0 once
    /// the figures are printed.
    /// </summary>
    public static int Run(string dataDir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags have to be set before InitWindow, since multisampling is chosen when the
        // window's framebuffer is created. Both loops then draw with the same antialiasing.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Roomward bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bench: the window could not be opened (no display?)");
            return 1;
        }
        // A target of 0 removes raylib's frame cap, whose wait would otherwise fall inside
        // EndDrawing and so inside both timings.
        Raylib.SetTargetFPS(0);
        var renderer = new FrameRenderer();
        try
        {
            return Measure(renderer, dataDir);
        }
        finally
        {
            // Teardown runs from the inside out: the renderer is disposed while the window's
            // graphics context still exists, and the window closes last. The plain frame's
            // material is already gone by then, because its using scope ends with Measure.
            EngineHost.Quit();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    static int Measure(FrameRenderer renderer, string dataDir)
    {
        Log.SetOutput(null);
        GameSetup.Boot(dataDir);
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Steps and draws n frames. The scene builder gets this as its tick, so the frames it asks
        // for also pass through the renderer.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                EngineHost.Tick(Time.headlessStep);
                Draw(renderer, box);
            }
        }
        if (!CrowdScene.BootToGame(1200)) { Console.Error.WriteLine("bench: the game scene was not playable after 1200 frames"); return 1; }
        if (CrowdScene.Build(tick: Frames) == null) return 1;
        // The plain loop draws every body the scene has, also those the renderer leaves out as unseen.
        renderer.scene.keepEveryBody = true;
        // Created only now because its constructor reads the renderer's font and atlas, and it
        // must be disposed before Run closes the window.
        using var baseline = new PlainRaylibFrame(renderer);
        JitSettle.Run(() =>
        {
            // These are the same four steps as in the counted loop, so both drawing paths have
            // already run before a time is kept.
            EngineHost.Tick(Time.headlessStep);
            Draw(renderer, box);
            baseline.Capture(box);
            baseline.Draw();
        });

        var times = new double[FrameBench.CountedFrames];
        var plain = new double[FrameBench.CountedFrames];
        long drawn = 0;
        // Negative indexes are the warm-up: with 3 warm-up frames i runs -3, -2, -1, whose times
        // are dropped, and index 0 is the first one stored.
        for (int i = -FrameBench.WarmupFrames; i < times.Length; i++)
        {
            EngineHost.Tick(Time.headlessStep);
            double frameMs = Draw(renderer, box);
            // Has to come after the renderer's draw, whose gathered bodies it reads, and stays
            // outside both timings so that the plain loop is not charged for collecting.
            baseline.Capture(box);
            double plainMs = baseline.Draw();
            if (i < 0) continue;
            times[i] = frameMs;
            plain[i] = plainMs;
            drawn += renderer.scene.instancesLastFrame;
        }

        Array.Sort(times);
        Array.Sort(plain);
        double r = Stats.Median(times), b = Stats.Median(plain);
        Console.WriteLine($"render_ms_median={r:F3}");
        Console.WriteLine($"raylib_baseline_ms_median={b:F3}");
        // Above 1 the renderer is the slower one: 3.0 ms against 2.0 ms prints 1.50. A baseline of
        // 0 prints NaN instead of dividing by it.
        Console.WriteLine($"render_ratio={(b > 0 ? r / b : double.NaN):F2}");
        Console.WriteLine($"bodies={baseline.bodyCount}");
        // This is a mean over the counted frames, whereas the body and interface counts around it
        // come from the last capture alone.
        Console.WriteLine($"bodies_drawn_by_renderer={drawn / (double)times.Length:F0}");
        Console.WriteLine($"ui_items={baseline.uiCount}");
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

/// <summary>
/// One frame's primitives drawn the plain raylib way, in the order the renderer draws them: every body the
/// scene gathered (seen or not) as one DrawMesh of the same mesh with the same matrix and colour and raylib's
/// default material, every world particle as a billboard from the icon atlas, then the interface in its draw
/// order under the same clip rects: an image as a DrawTexturePro of its sprite (a rectangle when it has none),
/// a text as a DrawTextEx per laid-out piece in the program's font (once more for its shadow and once more for
/// bold, as the renderer draws those glyphs twice), inline icons and interface particles as DrawTexturePro.
/// The crowded scene has no world-space texts or sprites.
/// </summary>
sealed class PlainRaylibFrame : IDisposable
{
    enum Kind { Rect, RoundedRect, Sprite, Text, Clip }

    /// <summary>One interface draw call.</summary>
    struct Call
    {
        public Kind kind;
        /// <summary>
        /// dest is in window pixels and source in atlas pixels. A Clip call keeps its scissor rect
        /// in dest.
        /// </summary>
        public Rectangle dest, source;
        public RColor color;
        /// <summary>
        /// Set for Text calls only, which is why the replay can use it without a null check.
        /// </summary>
        public string? text;
        public Vector2 at;
        public float size, spacing;
    }

    readonly FrameRenderer renderer;
    readonly UiFont font;
    readonly Texture2D atlas;
    readonly List<(GpuMesh mesh, MeshInstance instance)> bodies = new();
    readonly List<(Vector3 at, Rectangle source, float size, RColor color)> particles = new();
    readonly List<UiDrawItem> ui = new();
    readonly List<Call> calls = new();
    /// <summary>
    /// Scratch space for interface particles, kept between frames and replaced only when one system
    /// outgrows it.
    /// </summary>
    UiParticleView[] views = new UiParticleView[256];
    /// <summary>
    /// One material serves all bodies; its albedo colour is overwritten before each mesh is drawn.
    /// </summary>
    readonly Raylib_cs.Material material = Raylib.LoadMaterialDefault();
    Camera3D camera;
    /// <summary>
    /// The last clip rect recorded, used to leave out clip calls that would change nothing.
    /// </summary>
    Rectangle clip;

    public int bodyCount => bodies.Count;
    public int uiCount => ui.Count;

    public PlainRaylibFrame(FrameRenderer renderer)
    {
        this.renderer = renderer;
        font = renderer.uiFont;
        atlas = renderer.atlasTexture;
    }

    /// <summary>Takes what the renderer gathered this frame (every body, the interface's draw list) and the camera.</summary>
    public void Capture(in Letterbox box)
    {
        bodies.Clear();
        var gathered = renderer.scene.gatheredLastFrame;
        // Solid bodies first, then the see-through ones, as a plain loop would keep them.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < gathered.Count; i++)
                if (gathered[i].seeThrough == (pass == 1)) bodies.Add((gathered[i].mesh, gathered[i].instance));

        var cam = Roomward.Engine.Camera.main;
        var t = cam?.transform;
        // Without a main camera the view falls back to (0, 10, 10), looking along negative Z with
        // Y up and a 60 degree field of view.
        var pos = t != null ? SceneRenderer.FlipZ(t.position) : new Vector3(0, 10, 10);
        camera = new Camera3D
        {
            Position = pos,
            Target = pos + (t != null ? SceneRenderer.FlipZ(t.forward) : -Vector3.UnitZ),
            Up = t != null ? SceneRenderer.FlipZ(t.up) : Vector3.UnitY,
            FovY = cam?.fieldOfView ?? 60f,
            Projection = cam is { orthographic: true } ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        CaptureParticles();
        CaptureInterface(box);
    }

    void CaptureParticles()
    {
        particles.Clear();
        var systems = ParticleSystem.all;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // Interface systems are left to the interface pass, where they keep their place in the
            // draw order.
            if (ps.isUI || !ps.isActiveAndEnabled || ps.particleCount == 0) continue;
            var source = Source(Sprites.TryGet(ps.sprite, out var r) ? r : Sprites.dot);
            foreach (ref readonly var p in ps.GetParticles())
                particles.Add((SceneRenderer.FlipZ(ps.GetWorldPosition(p)), source, ps.GetParticleSize(p), SceneRenderer.ToRaylib(ps.GetParticleColor(p))));
        }
    }

    void CaptureInterface(in Letterbox box)
    {
        UiSystem.CollectDrawItems(ui);
        calls.Clear();
        // Forgets the previous frame's rect, so that the first item records its clip again; the
        // scissor does not carry over between frames.
        clip = default;
        foreach (var item in ui)
        {
            Clip(item, box);
            float scale = item.scaleFactor * box.scale;
            // The factors apply from left to right: into the canvas, then scaled, then moved to
            // the letterbox. With scale 0.5 and the box at (0, 20), canvas point (100, 50) becomes
            // (50, 25) and then (50, 45).
            var toWindow = item.localToCanvas * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(box.x, box.y);
            var colour = SceneRenderer.ToRaylib(item.color);
            switch (item.kind)
            {
                case UiDrawKind.Image when item.image is { } image && item.color.a > 0:
                {
                    var dest = Bounds(Vector2.Zero, item.size, toWindow);
                    if (string.IsNullOrEmpty(image.sprite)) calls.Add(new Call { kind = Kind.Rect, dest = dest, color = colour });
                    else if (Sprites.TryGet(image.sprite, out var region)) calls.Add(new Call { kind = Kind.Sprite, dest = dest, source = Source(region), color = colour });
                    else calls.Add(new Call { kind = Kind.RoundedRect, dest = dest, color = colour });
                    break;
                }
                case UiDrawKind.Text when item.text is { } text:
                    CaptureText(item, text, toWindow);
                    break;
                case UiDrawKind.Particles when item.particles is { } host:
                    CaptureParticles(host, scale, box);
                    break;
            }
        }
    }

    void CaptureText(in UiDrawItem item, Text text, in Matrix3x2 toWindow)
    {
        var pieces = text.GetLayout().Pieces;
        // The length of the transformed X axis gives pixels per unit even for rotated text: (0.6,
        // 0.8) still measures 1.
        float pixels = new Vector2(toWindow.M11, toWindow.M12).Length();
        var s = text.shadowColor;
        var m = item.multiplier;
        // The shadow's alpha is also multiplied by the text's own, so both fade together: 0.5
        // under a text at 0.5 gives 0.25 with a multiplier of 1.
        var shadow = SceneRenderer.ToRaylib(new Roomward.Engine.Color(s.r * m.r, s.g * m.g, s.b * m.b, s.a * m.a * text.color.a));
        float d = text.shadowDistance * pixels;
        for (int p = 0; p < pieces.Length; p++)
        {
            ref readonly var piece = ref pieces[p];
            if (piece.text == null)
            {
                if (piece.sprite != null && Sprites.TryGet(piece.sprite, out var region))
                    calls.Add(new Call { kind = Kind.Sprite, dest = Bounds(new(piece.x, piece.y), new(piece.x + piece.width, piece.y + piece.height), toWindow), source = Source(region), color = SceneRenderer.ToRaylib(m) });
                continue;
            }
            var colour = SceneRenderer.ToRaylib(text.ResolveColor(piece, item.multiplier));
            // A fully transparent piece is dropped together with its shadow.
            if (colour.A == 0) continue;
            // Centres the glyph height in the line: a piece 40 high with size 30 starts 5 units
            // lower.
            var at = Vector2.Transform(new Vector2(piece.x, piece.y + (piece.height - piece.size) * 0.5f), toWindow);
            float size = piece.size * pixels, spacing = font.Spacing(size);
            // The shadow is recorded first because later calls paint over earlier ones.
            if (shadow.A > 0) AddText(piece.text, at + new Vector2(d, d), size, spacing, shadow, piece.bold);
            AddText(piece.text, at, size, spacing, colour, piece.bold);
        }
    }

    void AddText(string value, Vector2 at, float size, float spacing, RColor colour, bool bold)
    {
        calls.Add(new Call { kind = Kind.Text, text = value, at = at, size = size, spacing = spacing, color = colour });
        if (bold) calls.Add(new Call { kind = Kind.Text, text = value, at = at + new Vector2(UiFont.BoldOffset(size), 0), size = size, spacing = spacing, color = colour });
    }

    void CaptureParticles(UIParticles host, float scale, in Letterbox box)
    {
        var systems = host.particleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.destroyed || !ps.isActiveAndEnabled || ps.particleCount == 0) continue;
            // Doubling leaves room for growth: 300 particles replace the 256 slots with 600.
            if (views.Length < ps.particleCount) views = new UiParticleView[ps.particleCount * 2];
            int n = host.GetViews(ps, views);
            var source = Source(Sprites.TryGet(ps.sprite, out var r) ? r : Sprites.dot);
            for (int k = 0; k < n; k++)
            {
                float half = views[k].size * scale * 0.5f;
                var c = new Vector2(box.x, box.y) + views[k].position * scale;
                calls.Add(new Call { kind = Kind.Sprite, dest = new Rectangle(c.X - half, c.Y - half, half * 2, half * 2), source = source, color = SceneRenderer.ToRaylib(views[k].color) });
            }
        }
    }

    /// <summary>The clip rect the renderer uses for an item (the letterbox, narrowed by a mask).</summary>
    void Clip(in UiDrawItem item, in Letterbox box)
    {
        float x0 = box.x, y0 = box.y, x1 = box.x + box.width, y1 = box.y + box.height;
        if (item.clipped)
        {
            float s = item.scaleFactor * box.scale;
            // Lower edges round down and upper edges up, so partly covered pixels stay visible:
            // 10.4 to 20.2 becomes 10 to 21.
            x0 = MathF.Max(x0, MathF.Floor(box.x + item.clip.x * s));
            y0 = MathF.Max(y0, MathF.Floor(box.y + item.clip.y * s));
            x1 = MathF.Min(x1, MathF.Ceiling(box.x + item.clip.xMax * s));
            y1 = MathF.Min(y1, MathF.Ceiling(box.y + item.clip.yMax * s));
        }
        // A mask wholly outside the letterbox gives a size of zero, not a negative one.
        var r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        if (r.X == clip.X && r.Y == clip.Y && r.Width == clip.Width && r.Height == clip.Height) return;
        clip = r;
        calls.Add(new Call { kind = Kind.Clip, dest = r });
    }

    static Rectangle Bounds(Vector2 from, Vector2 to, in Matrix3x2 toWindow)
    {
        var a = Vector2.Transform(from, toWindow);
        var b = Vector2.Transform(to, toWindow);
        // Min and Abs keep the size positive when the transform mirrors the item.
        return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Turns atlas fractions into pixels: u from 0.25 to 0.5 in an atlas 1024 wide starts at 256
    /// and is 256 wide.
    /// </summary>
    Rectangle Source(in SpriteRegion r)
        => new(r.u0 * atlas.Width, r.v0 * atlas.Height, (r.u1 - r.u0) * atlas.Width, (r.v1 - r.v0) * atlas.Height);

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
            // Channels from 0 to 1 become bytes by truncation, so 0.5 gives 127.
            map->Color = new RColor((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255));
            // System.Numerics keeps the translation in the fourth row and raylib expects it in the
            // fourth column, hence the transpose.
            Raylib.DrawMesh(mesh.mesh, material, Matrix4x4.Transpose(instance.model));
        }
        foreach (var (at, source, size, colour) in particles)
            Raylib.DrawBillboardRec(camera, atlas, source, at, new Vector2(size, size), colour);
        Raylib.EndMode3D();
        bool clipping = false;
        foreach (var call in calls)
        {
            var d = call.dest;
            switch (call.kind)
            {
                case Kind.Clip:
                    // A new scissor rect replaces the one before it, so a single EndScissorMode
                    // after the loop is enough.
                    Raylib.BeginScissorMode((int)d.X, (int)d.Y, (int)d.Width, (int)d.Height);
                    clipping = true;
                    break;
                case Kind.Rect: Raylib.DrawRectangleRec(d, call.color); break;
                case Kind.RoundedRect: Raylib.DrawRectangleRounded(d, 0.3f, 6, call.color); break;
                case Kind.Sprite: Raylib.DrawTexturePro(atlas, call.source, d, Vector2.Zero, 0, call.color); break;
                case Kind.Text: Raylib.DrawTextEx(font.font, call.text!, call.at, call.size, call.spacing, call.color); break;
            }
        }
        if (clipping) Raylib.EndScissorMode();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    // The default shader and texture stay: raylib unloads only what is not its default.
    public void Dispose() => Raylib.UnloadMaterial(material);
}
