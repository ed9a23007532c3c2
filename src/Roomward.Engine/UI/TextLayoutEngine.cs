namespace Roomward.Engine;

/// <summary>
/// Greedy word wrapping of parsed runs into pieces and lines. A run keeps its state in a <see cref="WrapState"/>
/// passed by reference and fills lists of a workspace of its own, so a run started inside another (a measurer
/// that lays out a text of its own) leaves the outer one as it was. Workspaces are kept per thread and depth:
/// after the first runs nothing is allocated but the pieces' strings of a text laid out again.
/// </summary>
internal static class TextLayoutEngine
{
    enum AtomKind : byte { Word, Space, Newline, Sprite }

    struct Atom
    {
        public AtomKind kind;
        public int run, start, length;
        public float width, size;
        public bool bold;
    }

    /// <summary>The lists of one run, reused by the next run at the same depth.</summary>
    sealed class Workspace
    {
        public readonly List<Atom> atoms = new();
        public readonly List<float> lineHeights = new(), lineWidths = new();
        public readonly List<int> lineFirstPiece = new();
        // Per piece: its run and its characters in the plain text (strings are made only when emitting).
        public readonly List<int> pieceRun = new(), pieceStart = new(), pieceLength = new();
        /// <summary>The layout of a measuring run, whose pieces nobody keeps.</summary>
        public readonly TextLayout scratch = new();
    }

    [ThreadStatic] static Workspace?[]? workspaces;
    [ThreadStatic] static int depth;

    /// <summary>Where one run stands: the line being filled and what it fills.</summary>
    struct WrapState
    {
        public Workspace ws;
        public TextLayout into;
        public ITextMeasurer m;
        public float x, lineMaxSize, maxW, baseSize;
        public bool lineHasContent, wrapOn, wrappedLast;
        public int lineStart;
    }

    /// <summary>Lays a text out into its layout, pieces' strings included.</summary>
    public static void Run(RichText text, Text settings, float size, float rectW, float rectH, bool wrap, TextLayout into)
    {
        var ws = Rent();
        try { Lay(text, settings, size, rectW, rectH, wrap, true, into, ws); }
        finally { depth--; }
    }

    /// <summary>The extent of a text laid out at a size, and whether a word had to break; keeps no pieces.</summary>
    public static (float width, float height, bool brokeWord) Measure(RichText text, Text settings, float size, float rectW, float rectH, bool wrap)
    {
        var ws = Rent();
        try
        {
            Lay(text, settings, size, rectW, rectH, wrap, false, ws.scratch, ws);
            return (ws.scratch.width, ws.scratch.height, ws.scratch.brokeWord);
        }
        finally { depth--; }
    }

    static Workspace Rent()
    {
        var pool = workspaces ??= new Workspace?[4];
        if (depth == pool.Length) workspaces = pool = Grow(pool);
        return pool[depth++] ??= new Workspace();
    }

    static Workspace?[] Grow(Workspace?[] pool)
    {
        Array.Resize(ref pool, pool.Length * 2);
        return pool;
    }

    static void Lay(RichText text, Text settings, float size, float rectW, float rectH, bool wrap, bool emit, TextLayout into, Workspace ws)
    {
        var s = new WrapState { ws = ws, into = into, m = Text.measurer, baseSize = size, wrapOn = wrap && rectW > 0, maxW = rectW };
        into.pieceCount = 0;
        into.source = text;
        into.fontSize = size;
        into.brokeWord = false;
        float tagScale = settings.fontSize > 0 ? size / settings.fontSize : 1f;
        BuildAtoms(ref s, text, size, tagScale, settings.bold);

        var atoms = ws.atoms;
        ws.lineHeights.Clear(); ws.lineWidths.Clear(); ws.lineFirstPiece.Clear();
        float pendingSpace = 0;
        int i = 0;
        while (i < atoms.Count)
        {
            var a = atoms[i];
            if (a.kind == AtomKind.Newline) { EndLine(ref s); pendingSpace = 0; i++; continue; }
            if (a.kind == AtomKind.Space)
            {
                // Spaces at the start of a wrapped line are dropped; a paragraph's leading spaces stay.
                if (s.lineHasContent || !s.wrappedLast) pendingSpace += a.width;
                i++;
                continue;
            }
            int j = i;
            float gw = 0;
            while (j < atoms.Count && (atoms[j].kind == AtomKind.Word || atoms[j].kind == AtomKind.Sprite)) { gw += atoms[j].width; j++; }
            if (s.wrapOn && s.lineHasContent && s.x + pendingSpace + gw > s.maxW + 0.01f) { EndLine(ref s, true); pendingSpace = 0; }
            s.x += pendingSpace;
            pendingSpace = 0;
            if (s.wrapOn && s.x + gw > s.maxW + 0.01f) PlaceBroken(ref s, text, i, j);
            else for (int k = i; k < j; k++) Place(ref s, atoms[k], atoms[k].start, atoms[k].length, atoms[k].width);
            i = j;
        }
        if (atoms.Count > 0) EndLine(ref s);
        AlignLines(ref s, settings, rectW, rectH);

        if (emit)
        {
            var plain = text.plain;
            for (int p = 0; p < into.pieceCount; p++)
            {
                ref var piece = ref into.pieces[p];
                if (piece.sprite == null) piece.text = plain.Substring(ws.pieceStart[p], ws.pieceLength[p]);
            }
        }
    }

    /// <summary>The lines' heights, then each piece moved to its line's alignment.</summary>
    static void AlignLines(ref WrapState s, Text settings, float rectW, float rectH)
    {
        var ws = s.ws;
        var into = s.into;
        float total = 0, widest = 0;
        for (int l = 0; l < ws.lineHeights.Count; l++) { total += ws.lineHeights[l]; widest = MathF.Max(widest, ws.lineWidths[l]); }
        into.width = widest;
        into.height = total;
        into.lineCount = ws.lineHeights.Count;
        float y = (settings.verticalAlignment switch { TextVerticalAlign.Middle => 0.5f, TextVerticalAlign.Bottom => 1f, _ => 0f }) * (rectH - total);
        float alignX = settings.alignment switch { TextAlign.Center => 0.5f, TextAlign.Right => 1f, _ => 0f };
        for (int l = 0; l < ws.lineHeights.Count; l++)
        {
            int first = ws.lineFirstPiece[l], end = l + 1 < ws.lineFirstPiece.Count ? ws.lineFirstPiece[l + 1] : into.pieceCount;
            float dx = alignX * (rectW - ws.lineWidths[l]);
            float lh = ws.lineHeights[l];
            for (int p = first; p < end; p++)
            {
                ref var piece = ref into.pieces[p];
                piece.x += dx;
                float ph = s.m.LineHeight(piece.size);
                piece.y = y + lh - ph;
                if (piece.text == null && piece.sprite != null) piece.y += (ph - piece.height) * 0.5f;
                else piece.height = ph;
            }
            y += lh;
        }
    }

    static void EndLine(ref WrapState s, bool wrapped = false)
    {
        var ws = s.ws;
        ws.lineFirstPiece.Add(s.lineStart);
        ws.lineWidths.Add(s.x);
        float size = s.lineMaxSize > 0 ? s.lineMaxSize : s.baseSize;
        ws.lineHeights.Add(s.m.LineHeight(size));
        s.lineStart = s.into.pieceCount;
        s.x = 0; s.lineHasContent = false; s.lineMaxSize = 0;
        s.wrappedLast = wrapped;
    }

    static void Place(ref WrapState s, in Atom a, int start, int length, float width)
    {
        var into = s.into;
        var ws = s.ws;
        ref readonly var run = ref into.source!.runs[a.run];
        s.lineMaxSize = MathF.Max(s.lineMaxSize, a.size);
        if (a.kind == AtomKind.Sprite)
        {
            SetMeta(ws, into.pieceCount, a.run, start, 0);
            into.Add(new TextPiece { sprite = run.sprite, x = s.x, width = width, height = a.size, size = a.size, link = run.link, hasColor = run.hasColor, color = run.color });
            s.x += width;
            s.lineHasContent = true;
            return;
        }
        // Merge with the previous piece of the same run on this line (only spaces lie between).
        if (into.pieceCount > s.lineStart)
        {
            int li = into.pieceCount - 1;
            ref var last = ref into.pieces[li];
            if (last.sprite == null && ws.pieceRun[li] == a.run)
            {
                ws.pieceLength[li] = start + length - ws.pieceStart[li];
                last.width = s.x + width - last.x;
                s.x += width;
                s.lineHasContent = true;
                return;
            }
        }
        SetMeta(ws, into.pieceCount, a.run, start, length);
        into.Add(new TextPiece { x = s.x, width = width, size = a.size, bold = a.bold, link = run.link, hasColor = run.hasColor, color = run.color });
        s.x += width;
        s.lineHasContent = true;
    }

    static void SetMeta(Workspace ws, int index, int run, int start, int length)
    {
        while (ws.pieceRun.Count <= index) { ws.pieceRun.Add(0); ws.pieceStart.Add(0); ws.pieceLength.Add(0); }
        ws.pieceRun[index] = run; ws.pieceStart[index] = start; ws.pieceLength[index] = length;
    }

    // A group wider than a whole line: break between characters.
    static void PlaceBroken(ref WrapState s, RichText text, int from, int to)
    {
        s.into.brokeWord = true;
        var atoms = s.ws.atoms;
        var plain = text.plain.AsSpan();
        for (int k = from; k < to; k++)
        {
            var a = atoms[k];
            if (a.kind == AtomKind.Sprite)
            {
                if (s.lineHasContent && s.x + a.width > s.maxW + 0.01f) EndLine(ref s, true);
                Place(ref s, a, a.start, 0, a.width);
                continue;
            }
            int pos = a.start, end = a.start + a.length;
            while (pos < end)
            {
                int n = 0;
                float w = 0;
                while (pos + n < end)
                {
                    float nw = s.m.MeasureWidth(plain.Slice(pos, n + 1), a.size, a.bold);
                    if (s.x + nw > s.maxW + 0.01f && (n > 0 || s.lineHasContent)) break;
                    w = nw; n++;
                }
                if (n == 0) { EndLine(ref s, true); continue; }
                Place(ref s, a, pos, n, w);
                pos += n;
                if (pos < end) EndLine(ref s, true);
            }
        }
    }

    static void BuildAtoms(ref WrapState s, RichText text, float size, float tagScale, bool baseBold)
    {
        var atoms = s.ws.atoms;
        atoms.Clear();
        var plain = text.plain.AsSpan();
        var runs = text.runs;
        for (int r = 0; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            float rs = run.SizeFor(size, tagScale);
            bool bold = run.bold || baseBold;
            if (run.kind == RichRunKind.Sprite)
            {
                if (run.sprite != null) atoms.Add(new Atom { kind = AtomKind.Sprite, run = r, start = run.start, width = rs, size = rs });
                continue;
            }
            int i = run.start, end = run.start + run.length;
            while (i < end)
            {
                char c = plain[i];
                int j = i + 1;
                AtomKind kind;
                if (c == '\n') kind = AtomKind.Newline;
                else if (c == ' ' || c == '\t') { kind = AtomKind.Space; while (j < end && (plain[j] == ' ' || plain[j] == '\t')) j++; }
                else { kind = AtomKind.Word; while (j < end && plain[j] != ' ' && plain[j] != '\t' && plain[j] != '\n') j++; }
                float w = kind == AtomKind.Newline ? 0 : s.m.MeasureWidth(plain.Slice(i, j - i), rs, bold);
                atoms.Add(new Atom { kind = kind, run = r, start = i, length = j - i, width = w, size = rs, bold = bold });
                i = j;
            }
        }
    }
}
