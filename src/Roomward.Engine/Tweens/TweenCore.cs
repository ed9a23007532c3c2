/*
 * Moves values over time, one step a frame. TweenEngine takes bodies from its pools and lists them
 * in running; Tick uses up the delay of each tween that has no parent, then Advance hands the
 * total elapsed time to Goto. Split finds the loop there: a TweenerCore eases and writes its one
 * value, while a SequenceCore moves its timeline and calls Goto on the tweens it holds. Retire
 * only marks ended bodies as dead; once busy is back at 0, Compact drops them from running and
 * Recycle clears and pools them.
 */
using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// The pooled body of a tween or a sequence. Public code holds <see cref="Tween"/> and
/// <see cref="Sequence"/> handles, which carry the id the body had when they were made, so a handle
/// kept after its tween ended can never reach the next tween that reuses the body.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>
    /// NextId sets it when the body leaves the pool and Recycle puts it back to 0, so an id stored
    /// earlier stops matching as soon as the body is recycled.
    /// </summary>
    internal int id;
    internal bool alive;
    /// <summary>
    /// Set while a sequence holds this tween. Tick, Kill and KillTarget then pass it over, because
    /// its sequence moves and ends it.
    /// </summary>
    internal SequenceCore? parent;

    internal bool realTime;
    internal float delay, delayElapsed;
    internal int loops = 1; // -1 endless
    internal LoopType loopType;
    internal float duration; // one loop
    internal float elapsed;  // after the delay, over all loops
    internal bool started;   // start values taken
    internal bool completed;
    /// <summary>
    /// TweenEngine calls these on tweens without a parent; a nested tween is driven through Goto
    /// alone.
    /// </summary>
    internal Action? onComplete, onUpdate;

    internal object? target;
    GameObject? linkObject;
    Component? linkComponent;

    /// <summary>Loops × duration; endless tweens inside a sequence play one loop.</summary>
    internal float fullDuration => loops < 0 ? (parent != null ? duration : float.PositiveInfinity) : duration * loops;

    /// <summary>
    /// Caches the scene object behind the target, so targetDestroyed needs no type tests each
    /// frame. A target that is neither a GameObject nor a Component leaves both links null and
    /// never counts as destroyed.
    /// </summary>
    internal void SetTarget(object? t)
    {
        target = t;
        linkObject = t switch { GameObject g => g, Transform tr => tr.gameObject, _ => null };
        linkComponent = t as Component;
    }

    internal bool targetDestroyed
        => (linkObject != null && linkObject.destroyed) || (linkComponent != null && (linkComponent.destroyed || linkComponent.gameObject == null || linkComponent.gameObject.destroyed));

    /// <summary>Splits a time over all loops into the loop index and the time inside that loop.</summary>
    protected void Split(float total, out int loop, out float local)
    {
        // Without a length there is nothing to divide by: the time counts as in the last loop, and
        // TweenerCore.Goto turns the zero length into full progress.
        if (duration <= 0) { loop = loops > 0 ? loops - 1 : 0; local = 0; return; }
        // The end belongs to the last loop, not to the start of one more: with duration 2 and 3
        // loops, 5 gives loop 2 at 1, and 6 gives loop 2 at 2 instead of loop 3 at 0.
        if (loops > 0 && total >= duration * loops) { loop = loops - 1; local = duration; return; }
        if (total <= 0) { loop = 0; local = 0; return; }
        loop = (int)MathF.Floor(total / duration);
        local = total - loop * duration;
        if (local < 0) local = 0;
    }

    /// <summary>Puts the tween at a time over all its loops (0 .. fullDuration); parentLoops adds incremental loops of a sequence.</summary>
    internal abstract void Goto(float total, int parentLoops);

    /// <summary>Back to its values at time 0, when it has started (a sequence restarting a loop).</summary>
    internal abstract void Rewind(int parentLoops);

    /// <summary>
    /// Pooled bodies are handed out again as they are, so a field added to this class or a subclass
    /// must be reset in its Clear, or its value leaks into the next tween.
    /// </summary>
    internal virtual void Clear()
    {
        alive = false;
        parent = null;
        realTime = false;
        delay = delayElapsed = 0;
        loops = 1;
        loopType = LoopType.Restart;
        duration = elapsed = 0;
        started = completed = false;
        onComplete = onUpdate = null;
        SetTarget(null);
    }
}

internal enum TweenProperty
{
    None,
    CustomFloat, CustomVector2, CustomVector3, CustomColor,
    LocalPosition, Position, AnchoredPosition, SizeDelta, LocalScale,
    LocalEuler, Euler, LocalRotation, Rotation,
    ImageColor, ImageAlpha, TextColor, TextAlpha,
    PunchPosition, PunchScale, PunchRotation,
}

/// <summary>A tween of one value from its value at start to an end value.</summary>
internal sealed class TweenerCore : TweenCore
{
    internal TweenProperty property;
    internal Ease ease = Ease.OutQuad;
    /// <summary>
    /// For the punch properties, to holds the strength of the punch and not an end value.
    /// </summary>
    internal Vector4 from, to;          // float, 2-, 3-vectors and colours packed
    internal Quaternion fromQ, toQ;
    internal bool hasFrom;               // a start value given by the caller
    internal int vibrato = 10;
    internal float elasticity = 1;

    internal Func<float>? getF; internal Action<float>? setF;
    internal Func<Vector2>? getV2; internal Action<Vector2>? setV2;
    internal Func<Vector3>? getV3; internal Action<Vector3>? setV3;
    internal Func<Color>? getC; internal Action<Color>? setC;

    internal override void Goto(float total, int parentLoops)
    {
        // Start values are read at the first move, not when the tween is made, so a tween that
        // waited out a delay starts from where its target is by then.
        if (!started) { started = true; if (!hasFrom) TakeStart(); }
        // A sequence does not test its items, so this lets the rest of it play on when one nested
        // target is gone.
        if (targetDestroyed) return;
        Split(total, out int loop, out float local);
        float t = duration <= 0 ? 1 : local / duration;
        // Odd loops run backward, so a yoyo tween with 2 loops ends at its start value.
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        // Counts the whole from-to spans to add: an incremental tween in its loop 2, inside a
        // sequence that passes 1, is shifted by 3 spans.
        int increments = (loopType == LoopType.Incremental ? loop : 0) + parentLoops;
        Apply(Eases.Evaluate(ease, t), t, increments);
    }

    /// <summary>
    /// Writes the start value but keeps started set, so the next loop begins from the same from and
    /// does not read the target again.
    /// </summary>
    internal override void Rewind(int parentLoops)
    {
        if (!started || targetDestroyed) return;
        Apply(0, 0, parentLoops + 0);
    }

    void TakeStart()
    {
        switch (property)
        {
            case TweenProperty.CustomFloat: from = new Vector4(getF!(), 0, 0, 0); break;
            case TweenProperty.CustomVector2: from = new Vector4(getV2!(), 0, 0); break;
            case TweenProperty.CustomVector3: from = new Vector4(getV3!(), 0); break;
            case TweenProperty.CustomColor: from = Pack(getC!()); break;
            case TweenProperty.LocalPosition: from = new Vector4(((Transform)target!).localPosition, 0); break;
            case TweenProperty.Position: from = new Vector4(((Transform)target!).position, 0); break;
            case TweenProperty.AnchoredPosition: from = new Vector4(((RectTransform)target!).anchoredPosition, 0, 0); break;
            case TweenProperty.SizeDelta: from = new Vector4(((RectTransform)target!).sizeDelta, 0, 0); break;
            case TweenProperty.LocalScale: from = new Vector4(((Transform)target!).localScale, 0); break;
            case TweenProperty.LocalEuler: from = new Vector4(((Transform)target!).localEulerAngles, 0); break;
            case TweenProperty.Euler: from = new Vector4(((Transform)target!).eulerAngles, 0); break;
            case TweenProperty.LocalRotation: fromQ = ((Transform)target!).localRotation; break;
            case TweenProperty.Rotation: fromQ = ((Transform)target!).rotation; break;
            case TweenProperty.ImageColor: case TweenProperty.ImageAlpha: from = Pack(((Image)target!).color); break;
            case TweenProperty.TextColor: case TweenProperty.TextAlpha: from = Pack(((Text)target!).color); break;
            case TweenProperty.PunchPosition: from = new Vector4(((Transform)target!).localPosition, 0); break;
            case TweenProperty.PunchScale: from = new Vector4(((Transform)target!).localScale, 0); break;
            case TweenProperty.PunchRotation: fromQ = ((Transform)target!).localRotation; break;
        }
    }

    static Vector4 Pack(Color c) => new(c.r, c.g, c.b, c.a);
    static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The punch's offset as a share of its strength: waves that fade to nothing at the end.</summary>
    float Punch(float t)
    {
        // Counts half waves: 10 swings five times each way.
        int waves = Math.Max(1, vibrato);
        // Zero at both ends, so the target leaves from its start value and returns to it. With 10
        // waves, t = 0.05 gives 0.95 and t = 0.15 gives -0.85.
        float s = MathF.Sin(MathF.PI * waves * t) * (1 - t);
        // Elasticity scales only the swing to the negative side; at 0 the punch goes one way.
        return s < 0 ? s * Math.Clamp(elasticity, 0f, 1f) : s;
    }

    void Apply(float e, float t, int increments)
    {
        // From 0 to 10 with e = 0.5 and 2 increments gives 25. The quaternion and punch cases
        // below do not use v, so increments have no effect on them.
        Vector4 v = from + (to - from) * (e + increments);
        switch (property)
        {
            case TweenProperty.None: break;
            case TweenProperty.CustomFloat: setF!(v.X); break;
            case TweenProperty.CustomVector2: setV2!(new Vector2(v.X, v.Y)); break;
            case TweenProperty.CustomVector3: setV3!(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenProperty.CustomColor: setC!(Unpack(v)); break;
            case TweenProperty.LocalPosition: ((Transform)target!).localPosition = V3(v); break;
            case TweenProperty.Position: ((Transform)target!).position = V3(v); break;
            case TweenProperty.AnchoredPosition: ((RectTransform)target!).anchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.SizeDelta: ((RectTransform)target!).sizeDelta = new Vector2(v.X, v.Y); break;
            case TweenProperty.LocalScale: ((Transform)target!).localScale = V3(v); break;
            // Angles are blended one by one, so 350 to 10 passes through 180 and a turn of more
            // than a full circle is possible.
            case TweenProperty.LocalEuler: ((Transform)target!).localRotation = MathX.Euler(V3(v)); break;
            case TweenProperty.Euler: ((Transform)target!).rotation = MathX.Euler(V3(v)); break;
            // Slerp takes the shorter arc between the two rotations.
            case TweenProperty.LocalRotation: ((Transform)target!).localRotation = Quaternion.Slerp(fromQ, toQ, e); break;
            case TweenProperty.Rotation: ((Transform)target!).rotation = Quaternion.Slerp(fromQ, toQ, e); break;
            case TweenProperty.ImageColor: ((Image)target!).color = Unpack(v); break;
            case TweenProperty.TextColor: ((Text)target!).color = Unpack(v); break;
            // Takes the colour as it is now and replaces only the alpha, so another tween can
            // change the other channels meanwhile.
            case TweenProperty.ImageAlpha: { var img = (Image)target!; img.color = img.color.WithAlpha(v.W); break; }
            case TweenProperty.TextAlpha: { var txt = (Text)target!; txt.color = txt.color.WithAlpha(v.W); break; }
            case TweenProperty.PunchPosition: ((Transform)target!).localPosition = V3(from) + V3(to) * Punch(e); break;
            case TweenProperty.PunchScale: ((Transform)target!).localScale = V3(from) + V3(to) * Punch(e); break;
            case TweenProperty.PunchRotation: ((Transform)target!).localRotation = fromQ * MathX.Euler(V3(to) * Punch(e)); break;
        }
    }

    static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    internal override void Clear()
    {
        base.Clear();
        property = TweenProperty.None;
        ease = Ease.OutQuad;
        from = to = default;
        fromQ = toQ = Quaternion.Identity;
        hasFrom = false;
        vibrato = 10;
        elasticity = 1;
        getF = null; setF = null; getV2 = null; setV2 = null;
        getV3 = null; setV3 = null; getC = null; setC = null;
    }
}

/// <summary>Tweens and callbacks placed on one timeline, played as one tween.</summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Holds a tween or a callback; Move looks at the callback only when tween is null.
    /// </summary>
    internal struct Item
    {
        public TweenCore? tween;
        public Action? callback;
        public float start, end;
    }

    internal readonly List<Item> items = new();
    internal float lastInsert;
    /// <summary>
    /// The -1 lies before time 0, so that the start &gt; from test in Move also lets callbacks at 0
    /// run.
    /// </summary>
    float position = -1; // where the timeline was last put, inside the current loop
    int lastLoop;

    internal void Add(TweenCore? tween, Action? callback, float at)
    {
        float start = at, end = at;
        if (tween != null)
        {
            // A nested tween's own delay moves it on the timeline.
            start += tween.delay;
            tween.delay = tween.delayElapsed = 0;
            // Must come before fullDuration is read: without a parent an endless tween has an
            // infinite length, and so would the sequence.
            tween.parent = this;
            end = start + tween.fullDuration;
        }
        items.Add(new Item { tween = tween, callback = callback, start = start, end = end });
        // Keeps the time that was asked for, without the tween's own delay. Added at 1 with delay
        // 0.5, duration 2 and 3 loops, a tween runs from 1.5 to 7.5 while lastInsert is 1.
        lastInsert = at;
        if (end > duration) duration = end;
    }

    internal override void Goto(float total, int parentLoops)
    {
        if (!started) { started = true; position = -1; lastLoop = 0; }
        Split(total, out int loop, out float local);
        // A frame seldom lands on a loop's end. With duration 2, going from 1.9 to 2.1 first plays
        // 1.9 to 2, so a callback at 1.95 still runs, then starts the next loop and plays it up to
        // 0.1.
        if (loop != lastLoop)
        {
            int lastIncrements = (loopType == LoopType.Incremental ? lastLoop : 0) + parentLoops;
            bool lastBackward = loopType == LoopType.Yoyo && (lastLoop & 1) == 1;
            // Finish the loop that ended in its own direction.
            Move(position, lastBackward ? 0 : duration, lastIncrements);
            if (loopType == LoopType.Yoyo)
            {
                // The next loop turns round here, so nothing is rewound, and a callback exactly at
                // the turn does not run twice.
                position = lastBackward ? 0 : duration;
            }
            else
            {
                int increments = (loopType == LoopType.Incremental ? loop : 0) + parentLoops;
                // Goes from last to first, so when several items change the same value, the
                // earliest one writes last and its start value stands.
                for (int i = items.Count - 1; i >= 0; i--) items[i].tween?.Rewind(increments);
                position = -1;
            }
            lastLoop = loop;
        }
        bool backward = loopType == LoopType.Yoyo && (loop & 1) == 1;
        float p = backward ? duration - local : local;
        Move(position, p, (loopType == LoopType.Incremental ? loop : 0) + parentLoops);
        position = p;
    }

    /// <summary>
    /// Plays the items that the span touches, in the order they were added and backward in reverse.
    /// The clamp puts a tween that ends inside the span exactly on its end: one from 1 to 3, moved
    /// from 0.9 to 3.4, gets 2.
    /// </summary>
    void Move(float from, float to, int increments)
    {
        if (to >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.tween == null)
                {
                    // Leaves out from and includes to, so a callback that lies on the border of
                    // two frames runs once.
                    if (it.start > from && it.start <= to) Call(it.callback);
                }
                else if (it.start <= to && it.end >= from)
                    it.tween.Goto(Math.Clamp(to - it.start, 0, it.end - it.start), increments);
            }
        }
        else
        {
            // Tweens that have not started are skipped on the way back, as they have no start
            // value to return to.
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.tween == null)
                {
                    if (it.start >= to && it.start < from) Call(it.callback);
                }
                else if (it.tween.started && it.start <= from && it.end >= to)
                    it.tween.Goto(Math.Clamp(to - it.start, 0, it.end - it.start), increments);
            }
        }
    }

    static void Call(Action? a)
    {
        if (a == null) return;
        // Caught here so that a failing callback does not keep the later items from moving.
        try { a(); }
        catch (Exception e) { Log.Error($"Exception in a sequence callback: {e}"); }
    }

    internal override void Rewind(int parentLoops)
    {
        if (!started) return;
        for (int i = items.Count - 1; i >= 0; i--) items[i].tween?.Rewind(parentLoops);
        position = -1;
        lastLoop = 0;
        // Makes the next Goto play the timeline as new, callbacks included; the nested tweeners
        // keep their start values.
        started = false;
    }

    internal override void Clear()
    {
        base.Clear();
        items.Clear();
        lastInsert = 0;
        position = -1;
        lastLoop = 0;
    }
}

/// <summary>Runs every tween once a frame, after the LateUpdates; keeps the pools.</summary>
internal static class TweenEngine
{
    /// <summary>
    /// Between two calls of Compact this can also hold dead bodies and tweens that have moved into
    /// a sequence, so a loop over it must test alive and parent.
    /// </summary>
    static readonly List<TweenCore> running = new();
    static readonly Stack<TweenerCore> tweenerPool = new();
    static readonly Stack<SequenceCore> sequencePool = new();
    static int nextId;
    static bool hooked;
    // Above 0 while tween code runs: the running list is compacted only when it is back at 0.
    static int busy;
    // Frame steps summed in floats fall a hair short of round times: that close counts as there.
    const float Snap = 1e-5f;

    internal static int runningCount
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (t.alive && t.parent == null) n++;
            return n;
        }
    }

    static void Hook()
    {
        if (hooked) return;
        hooked = true;
        EngineHost.AddAfterLateUpdate(Tick);
    }

    internal static TweenerCore NewTweener(TweenProperty property, object? target, float duration)
    {
        Hook();
        var t = tweenerPool.Count > 0 ? tweenerPool.Pop() : new TweenerCore();
        t.id = NextId();
        t.alive = true;
        t.property = property;
        t.duration = MathF.Max(0, duration);
        t.SetTarget(target);
        // Listed even if it is put into a sequence next; Compact then drops it from the list and
        // leaves it to the sequence.
        running.Add(t);
        return t;
    }

    internal static SequenceCore NewSequence()
    {
        Hook();
        var s = sequencePool.Count > 0 ? sequencePool.Pop() : new SequenceCore();
        s.id = NextId();
        s.alive = true;
        running.Add(s);
        return s;
    }

    static int NextId()
    {
        if (++nextId <= 0) nextId = 1; // 0 marks a body in the pool
        return nextId;
    }

    static void Tick()
    {
        float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
        busy++;
        int n = running.Count; // tweens made by callbacks start next frame
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!t.alive || t.parent != null) continue;
            if (t.targetDestroyed) { Kill(t, false); continue; }
            float d = t.realTime ? udt : dt;
            if (t.delayElapsed < t.delay)
            {
                t.delayElapsed += d;
                if (t.delayElapsed < t.delay - Snap) continue;
                // Time beyond the delay goes to the tween itself: with delay 0.5, a step of 0.05
                // from 0.48 leaves 0.03 to play.
                d = MathF.Max(0, t.delayElapsed - t.delay);
                t.delayElapsed = t.delay;
            }
            Advance(t, d);
        }
        busy--;
        Compact();
    }

    static void Advance(TweenCore t, float d)
    {
        t.elapsed += d;
        float full = t.fullDuration;
        bool done = t.elapsed >= full - Snap;
        try
        {
            // The last step goes to the exact end, so an overshoot or a missing hair does not show
            // in the final value.
            t.Goto(done ? full : t.elapsed, 0);
            // A setter or sequence callback in Goto may have killed the tween, which must then not
            // report anything more.
            if (t.alive) t.onUpdate?.Invoke();
        }
        catch (Exception e) { Log.Error($"Exception in a tween: {e}"); }
        if (done && t.alive) Complete(t);
    }

    static void Complete(TweenCore t)
    {
        // Set before the callback, so that an OnComplete which kills its own tween with complete
        // does not run again.
        t.completed = true;
        try { t.onComplete?.Invoke(); }
        catch (Exception e) { Log.Error($"Exception in a tween's OnComplete: {e}"); }
        Retire(t);
    }

    /// <summary>Ends a tween; with complete, it first jumps to its end and calls OnComplete (endless ones only stop).</summary>
    internal static void Kill(TweenCore t, bool complete)
    {
        // A dead or nested tween is left alone, so killing twice does nothing.
        if (!t.alive || t.parent != null) return;
        // Keeps Compact from recycling this body, or shifting the list under a running loop, while
        // callbacks run.
        busy++;
        if (complete && t.loops >= 0 && !t.completed)
        {
            // Skips what is left of the delay too; a tween that never started takes its start
            // values in this Goto.
            t.elapsed = t.fullDuration;
            try { t.Goto(t.elapsed, 0); }
            catch (Exception e) { Log.Error($"Exception in a tween: {e}"); }
            if (t.alive) Complete(t);
        }
        else Retire(t);
        busy--;
        Compact();
    }

    /// <summary>
    /// Marks a tween and the tweens nested in it as dead without calling anything. The bodies stay
    /// intact, so a Move that is still looping over the items of a killed sequence can finish.
    /// </summary>
    static void Retire(TweenCore t)
    {
        if (!t.alive) return;
        t.alive = false;
        if (t is SequenceCore s)
            foreach (var it in s.items)
                if (it.tween != null) { it.tween.parent = null; Retire(it.tween); }
    }

    /// <summary>
    /// Returns how many tweens it ended, a sequence counting as one. Count is read anew each turn,
    /// so tweens that an OnComplete adds for the same target are ended as well.
    /// </summary>
    internal static int KillTarget(object target, bool complete)
    {
        int killed = 0;
        busy++;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.alive && t.parent == null && ReferenceEquals(t.target, target)) { Kill(t, complete); killed++; }
        }
        busy--;
        Compact();
        return killed;
    }

    static void Compact()
    {
        // The outermost caller, the one that brings busy back to 0, does the work.
        if (busy > 0) return;
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var t = running[r];
            // Survivors move to the front in their old order. A live nested tween leaves the list
            // without being recycled, since its sequence still holds it.
            if (t.alive && t.parent == null) { running[w++] = t; continue; }
            if (!t.alive) Recycle(t);
        }
        running.RemoveRange(w, running.Count - w);
    }

    static void Recycle(TweenCore t)
    {
        // A nested tween that was still in running when its sequence ended is reached twice, from
        // the list and from the sequence; pushed twice, one body would serve two tweens.
        if (t.id == 0) return; // already back in its pool
        t.id = 0;
        if (t is SequenceCore s)
        {
            // Must run before Clear, which empties the items and with them the only way to the
            // nested bodies.
            foreach (var it in s.items) if (it.tween != null) Recycle(it.tween);
            s.Clear();
            sequencePool.Push(s);
        }
        else if (t is TweenerCore tw)
        {
            tw.Clear();
            tweenerPool.Push(tw);
        }
    }

    /// <summary>Drops every tween without callbacks (engine reset between tests).</summary>
    internal static void Reset()
    {
        foreach (var t in running) Retire(t);
        // Forced to 0, since Compact would otherwise return early and leave the dead bodies
        // listed.
        busy = 0;
        Compact();
        // Lets the next new tween register Tick again.
        hooked = false;
    }
}
