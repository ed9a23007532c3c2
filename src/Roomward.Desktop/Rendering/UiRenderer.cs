/*
 * Draws one frame's interface in list order, so later items land on top of earlier ones. Draw
 * stores the letterbox, collects the items and updates the caret's state before the loop; each
 * item then sets its scissor, gets its window matrix and goes to the image, text or particle path,
 * which issue their own QuadBatch runs. The letterbox, scissor and caret fields are shared between
 * these steps, so the private methods rely on Draw having set them. The item, particle and colour
 * buffers are kept between frames and hold only scratch data.
 */
using System.Numerics;
using Raylib_cs;
using Roomward.Engine;
using EColor = Roomward.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Draws the interface over the 3D view: the engine's ordered draw list (<see cref="UiSystem.CollectDrawItems"/>),
/// each item through its local-to-canvas matrix, the canvas scale and the letterbox into window pixels,
/// clipped where a mask clips it. Images are triangle fans of their visible part with their sprite from the
/// icon atlas (plain rects use its white spot); texts are the glyph runs of their layouts; UI particles are
/// squares at their canvas places; the focused input field shows a blinking caret.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>
    /// A blink is a phase within one second: 2.3 s after the last change the phase is 0.3 and the
    /// caret shows, at 2.7 s it is 0.7 and the caret is hidden.
    /// </summary>
    const double CaretBlinkSeconds = 1.0, CaretShownSeconds = 0.6;

    readonly UiFont font;
    readonly GlyphCache glyphs;
    readonly List<UiDrawItem> items = new(256);
    /// <summary>
    /// Grows to the largest live count met and is reused; only the entries GetViews reports for the
    /// current system are valid.
    /// </summary>
    UiParticleView[] views = new UiParticleView[256];
    /// <summary>
    /// Indexed like the current layout's pieces. DrawText refills it for each text, and entries
    /// beyond that text's pieces are leftovers.
    /// </summary>
    RColor[] pieceColours = new RColor[32];
    Letterbox box;
    /// <summary>
    /// The last rectangle given to raylib, in window pixels, so that Clip can skip repeating it.
    /// </summary>
    int scissorX, scissorY, scissorW, scissorH;

    InputField? caretField;
    int caretAt = -1;
    string? caretText;
    /// <summary>
    /// Start of the current blink cycle on raylib's clock, in seconds.
    /// </summary>
    double caretSince;

    public UiRenderer(UiFont font, GlyphCache glyphs)
    {
        this.font = font;
        this.glyphs = glyphs;
    }

    /// <summary>
    /// Counts collected items, including those that turn out to draw nothing.
    /// </summary>
    public int itemsLastFrame { get; private set; }

    public void Draw(in Letterbox letterbox)
    {
        box = letterbox;
        UiSystem.CollectDrawItems(items);
        itemsLastFrame = items.Count;
        TrackCaret();
        // Clip never computes a negative width, so -1 matches nothing and the first item must set
        // its scissor, whatever the previous frame left in these fields.
        scissorW = -1;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Clip(item);
            // Row vectors apply the leftmost matrix first: local to canvas, then scale, then the
            // letterbox's corner. With a scale factor of 2, a box scale of 0.5 and box.x at 100,
            // canvas x 30 becomes 30 * 1 + 100 = 130.
            var toWindow = item.localToCanvas * Matrix3x2.CreateScale(item.scaleFactor * box.scale) * Matrix3x2.CreateTranslation(box.x, box.y);
            switch (item.kind)
            {
                case UiDrawKind.Image: DrawImage(item, toWindow); break;
                case UiDrawKind.Text: DrawText(item, toWindow); break;
                case UiDrawKind.Particles: DrawParticles(item); break;
            }
        }
        // Ends the last item's clipping, which would otherwise also cut whatever is drawn after
        // the interface.
        Raylib.EndScissorMode();
    }

    void Clip(in UiDrawItem item)
    {
        // Starts from the whole letterbox, so even an unmasked item cannot draw on the bars around
        // it; a mask can only narrow this.
        int x0 = box.x, y0 = box.y, x1 = box.x + box.width, y1 = box.y + box.height;
        if (item.clipped)
        {
            float s = item.scaleFactor * box.scale;
            var c = item.clip;
            // Edges round outwards so that partly covered pixels stay visible: at s = 1.5 and
            // box.x = 0, a mask from 3 to 5 spans 4.5 to 7.5 and clips from 4 to 8.
            x0 = Math.Max(x0, (int)MathF.Floor(box.x + c.x * s));
            y0 = Math.Max(y0, (int)MathF.Floor(box.y + c.y * s));
            x1 = Math.Min(x1, (int)MathF.Ceiling(box.x + c.xMax * s));
            y1 = Math.Min(y1, (int)MathF.Ceiling(box.y + c.yMax * s));
        }
        // A mask wholly outside the letterbox gives crossed edges; the clamp turns that into an
        // empty scissor instead of a negative size.
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        // Changing the scissor makes raylib flush its batch, so neighbours with the same clip skip
        // it.
        if (x0 == scissorX && y0 == scissorY && w == scissorW && h == scissorH) return;
        scissorX = x0; scissorY = y0; scissorW = w; scissorH = h;
        Raylib.BeginScissorMode(x0, y0, w, h);
    }

    // Images ----------------------------------------------------------------------------

    void DrawImage(in UiDrawItem item, in Matrix3x2 toWindow)
    {
        var image = item.image!;
        // A negative size is let through; only a zero side or no alpha ends here.
        if (item.color.a <= 0 || item.size.X == 0 || item.size.Y == 0) return;
        // Seven points is the room GetFillPolygon gets; it returns how many it used, and fewer
        // than three enclose no area.
        Span<Vector2> polygon = stackalloc Vector2[7];
        int n = image.GetFillPolygon(polygon);
        if (n < 3) return;
        var tint = SceneRenderer.ToRaylib(item.color);
        var sprite = image.sprite;
        SpriteRegion region;
        // No sprite means a plain tinted shape. A named sprite missing from the atlas is drawn in
        // its placeholder colour instead, so it stays visible.
        if (string.IsNullOrEmpty(sprite)) region = White();
        else if (!Sprites.TryGet(sprite, out region))
        {
            tint = Multiply(Sprites.PlaceholderColour(sprite), tint);
            // The rounded placeholder is an axis-aligned rectangle, so it suits only a complete,
            // unrotated image. A partial fill or a rotation falls through to the polygon below,
            // using the white spot.
            bool whole = !image.filled || image.fillAmount >= 1f;
            if (whole && toWindow.M12 == 0 && toWindow.M21 == 0)
            {
                var a = Vector2.Transform(Vector2.Zero, toWindow);
                var b = Vector2.Transform(item.size, toWindow);
                // A mirrored matrix can swap the two corners; Min and Abs still give a rectangle
                // with a positive size.
                var rect = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                Raylib.DrawRectangleRounded(rect, 0.3f, 6, tint);
                return;
            }
            region = White();
        }
        QuadBatch.Begin(Sprites.plainTexture);
        QuadBatch.Color(tint);
        QuadBatch.Fan(polygon[..n], item.size, toWindow, region);
        QuadBatch.End();
    }

    /// <summary>
    /// A region of zero extent: each corner samples the same white point, so the tint alone decides
    /// the colour.
    /// </summary>
    static SpriteRegion White()
    {
        var w = Sprites.whiteUv;
        return new SpriteRegion(w.X, w.Y, w.X, w.Y);
    }

    /// <summary>
    /// Channels multiply as integers and round down: 255 leaves the other value unchanged, while
    /// 200 * 128 / 255 gives 100.
    /// </summary>
    static RColor Multiply(RColor a, RColor b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    // Texts -----------------------------------------------------------------------------

    void DrawText(in UiDrawItem item, in Matrix3x2 toWindow)
    {
        var text = item.text!;
        var layout = text.GetLayout();
        var run = glyphs.ForText(text, layout);
        var pieces = layout.Pieces;
        if (pieceColours.Length < pieces.Length) pieceColours = new RColor[Math.Max(pieces.Length, pieceColours.Length * 2)];
        // Colours are resolved on each draw, apart from the glyph run, because they depend on this
        // item's multiplier. This must precede DrawGlyphs, which looks them up through
        // run.pieceOf.
        for (int p = 0; p < pieces.Length; p++) pieceColours[p] = SceneRenderer.ToRaylib(text.ResolveColor(pieces[p], item.multiplier));

        if (run.count > 0)
        {
            QuadBatch.Begin(font.font.Texture.Id);
            if (text.shadowColor.a > 0)
            {
                var m = item.multiplier;
                var s = text.shadowColor;
                // The text's own alpha is included so that the shadow fades along with its
                // letters.
                var shadow = SceneRenderer.ToRaylib(new EColor(s.r * m.r, s.g * m.g, s.b * m.b, s.a * m.a * text.color.a));
                float d = text.shadowDistance;
                // The offset is applied before toWindow, so it scales and turns with the text. The
                // alpha test matters: DrawGlyphs reads a clear colour as "use the pieces' colours"
                // and would draw the letters twice.
                if (shadow.A > 0) DrawGlyphs(run, Matrix3x2.CreateTranslation(d, d) * toWindow, shadow);
            }
            DrawGlyphs(run, toWindow, default);
            QuadBatch.End();
        }

        if (run.spriteCount > 0)
        {
            // Inline icons keep their own colours; the text's alpha and the item's tint fade them.
            var m = item.multiplier;
            var spriteTint = SceneRenderer.ToRaylib(new EColor(m.r, m.g, m.b, m.a * text.color.a));
            Span<Vector2> quad = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
            QuadBatch.Begin(Sprites.plainTexture);
            for (int k = 0; k < run.spriteCount; k++)
            {
                var r = run.spriteRects[k];
                var piece = pieces[run.spritePieceOf[k]];
                // A piece with its own colour tints its icon with it; the others use the common
                // tint.
                var tint = piece.hasColor ? pieceColours[run.spritePieceOf[k]] : spriteTint;
                var id = run.spriteIds[k];
                if (!Sprites.TryGet(id, out var region))
                {
                    region = White();
                    tint = Multiply(Sprites.PlaceholderColour(id), tint);
                }
                var local = Matrix3x2.CreateTranslation(r.X, r.Y) * toWindow;
                QuadBatch.Color(tint);
                QuadBatch.Fan(quad, new Vector2(r.Z, r.W), local, region);
            }
            QuadBatch.End();
        }

        // The caret is drawn right after its own text, and so shares that text's matrix and
        // scissor.
        if (caretField != null && ReferenceEquals(caretField.textComponent, text)) DrawCaret(item, toWindow, layout);
    }

    /// <summary>The glyphs of a run in their pieces' colours, or all in <paramref name="only"/> when that is not clear.</summary>
    void DrawGlyphs(GlyphRun run, in Matrix3x2 toWindow, RColor only)
    {
        // True only without rotation, skew or mirroring, when a glyph can be placed as an upright
        // rectangle.
        bool straight = toWindow.M12 == 0 && toWindow.M21 == 0 && toWindow.M11 > 0 && toWindow.M22 > 0;
        for (int g = 0; g < run.count; g++)
        {
            var c = pieceColours[run.pieceOf[g]];
            // Tested on the piece's colour even in the shadow pass, so a fully transparent piece
            // casts no shadow.
            if (c.A == 0) continue;
            QuadBatch.Color(only.A > 0 ? only : c);
            var q = run.quads[g];
            ref readonly var uv = ref run.uvs[g];
            if (straight)
            {
                // Whole pixels keep the glyphs crisp.
                float x = MathF.Round(toWindow.M11 * q.X + toWindow.M31), y = MathF.Round(toWindow.M22 * q.Y + toWindow.M32);
                // Only the corner is rounded; width and height keep their fractions, so a glyph's
                // size does not vary with its position.
                QuadBatch.Rect(x, y, toWindow.M11 * q.Z, toWindow.M22 * q.W, uv);
            }
            else
            {
                // Corners run top left, bottom left, bottom right, top right, and the texture
                // coordinates must follow the same order.
                var a = Vector2.Transform(new Vector2(q.X, q.Y), toWindow);
                var b = Vector2.Transform(new Vector2(q.X, q.Y + q.W), toWindow);
                var cc = Vector2.Transform(new Vector2(q.X + q.Z, q.Y + q.W), toWindow);
                var d = Vector2.Transform(new Vector2(q.X + q.Z, q.Y), toWindow);
                QuadBatch.Quad(a, b, cc, d, new(uv.u0, uv.v0), new(uv.u0, uv.v1), new(uv.u1, uv.v1), new(uv.u1, uv.v0));
            }
        }
    }

    void TrackCaret()
    {
        var selected = EventSystem.current?.currentSelectedGameObject;
        var field = selected != null && !selected.destroyed ? selected.GetComponent<InputField>() : null;
        // From here a non-null field is focused and has a text component, which DrawCaret relies
        // on without checking.
        if (field != null && (!field.isFocused || field.textComponent == null)) field = null;
        // The caret shows steadily while it moves or the text changes, then blinks.
        if (!ReferenceEquals(field, caretField) || (field != null && (field.caretPosition != caretAt || !ReferenceEquals(field.text, caretText))))
            caretSince = Raylib.GetTime();
        // Kept for the next frame's comparison. The text is compared by reference, so a new string
        // instance restarts the blink even if its characters are equal.
        caretField = field;
        caretAt = field?.caretPosition ?? -1;
        caretText = field?.text;
    }

    void DrawCaret(in UiDrawItem item, in Matrix3x2 toWindow, TextLayout layout)
    {
        if ((Raylib.GetTime() - caretSince) % CaretBlinkSeconds >= CaretShownSeconds) return;
        var field = caretField!;
        var text = field.textComponent!;
        string value = field.text ?? "";
        // The caret position may lie outside the current text, and the slices below need it within
        // range.
        int at = Math.Clamp(field.caretPosition, 0, value.Length);
        var measurer = Text.measurer;
        float size = layout.fontSize > 0 ? layout.fontSize : text.fontSize;
        float lineHeight = measurer.LineHeight(size);
        float x, y;
        var pieces = layout.Pieces;
        if (pieces.Length > 0 && pieces[0].text != null)
        {
            // One line: the first piece starts after the leading spaces, which the layout does not draw.
            ref readonly var first = ref pieces[0];
            int lead = 0;
            while (lead < value.Length && value[lead] == ' ') lead++;
            // Steps back over the undrawn leading spaces to where the value begins, then forward
            // to the caret. With spaces 4 wide, "a" 8 wide and first.x at 50, the text "  ab" with
            // the caret at 3 gives 50 - 8 + 16 = 58, just after the "a".
            x = first.x - measurer.MeasureWidth(value.AsSpan(0, lead), first.size, first.bold)
                + measurer.MeasureWidth(value.AsSpan(0, at), first.size, first.bold);
            y = first.y;
            lineHeight = first.height;
            size = first.size;
        }
        else
        {
            // With no text piece to measure from, the alignment places the caret: centred in a 200
            // by 40 box with a line height of 20, it stands at x 100, y 10.
            float ax = text.alignment switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
            float ay = text.verticalAlignment switch { TextVerticalAlign.Top => 0f, TextVerticalAlign.Bottom => 1f, _ => 0.5f };
            x = ax * item.size.X;
            y = ay * (item.size.Y - lineHeight);
        }
        // Never thinner than 2 local units: size 20 would give 1.4 and becomes 2, size 40 gives
        // 2.8.
        float w = MathF.Max(2f, size * 0.07f);
        var c = SceneRenderer.ToRaylib(text.ResolveColor(default, item.multiplier));
        Span<Vector2> quad = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        // Centres the bar on x and leaves a tenth of the line free above and, with the height of
        // 0.8, below.
        var local = Matrix3x2.CreateTranslation(x - w * 0.5f, y + lineHeight * 0.1f) * toWindow;
        QuadBatch.Begin(Sprites.plainTexture);
        QuadBatch.Color(c);
        QuadBatch.Fan(quad, new Vector2(w, lineHeight * 0.8f), local, White());
        QuadBatch.End();
    }

    // Particles -------------------------------------------------------------------------

    void DrawParticles(in UiDrawItem item)
    {
        var host = item.particles!;
        var systems = host.particleSystems;
        // Particle positions are already in canvas units, so this scale and the box's corner
        // replace the item's matrix; the squares stay upright.
        float s = item.scaleFactor * box.scale;
        var m = item.multiplier;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.destroyed || !ps.isActiveAndEnabled) continue;
            int live = ps.particleCount;
            if (live == 0) continue;
            if (views.Length < live) views = new UiParticleView[Math.Max(live, views.Length * 2)];
            int n = host.GetViews(ps, views);
            // A system whose sprite is not in the atlas draws dots rather than nothing.
            var region = Sprites.TryGet(ps.sprite, out var r) ? r : Sprites.dot;
            QuadBatch.Begin(Sprites.plainTexture);
            for (int k = 0; k < n; k++)
            {
                ref readonly var v = ref views[k];
                var c = v.color;
                var tint = SceneRenderer.ToRaylib(new EColor(c.r * m.r, c.g * m.g, c.b * m.b, c.a * m.a));
                if (tint.A == 0 || v.size <= 0) continue;
                float half = v.size * s * 0.5f;
                float cx = box.x + v.position.X * s, cy = box.y + v.position.Y * s;
                QuadBatch.Color(tint);
                QuadBatch.Rect(cx - half, cy - half, half * 2, half * 2, region);
            }
            QuadBatch.End();
        }
    }
}
