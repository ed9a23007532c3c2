using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// A handle to a running tween: a value moving from where it is when the tween starts to an end
/// value over a duration, with an ease (default <see cref="Ease.OutQuad"/>), an optional start delay,
/// loops, and callbacks. Tweens tick once a frame after the LateUpdates, in scaled time unless
/// <see cref="SetUpdate"/> asks for real time, and end by themselves when done. A tween whose target
/// object is destroyed is killed. The handle stays safe after the tween ends: it then does nothing
/// and <see cref="IsActive"/> is false.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? core;
    internal readonly int id;

    internal Tween(TweenCore core) { this.core = core; id = core.id; }
    internal Tween(TweenCore core, int id) { this.core = core; this.id = id; }

    internal TweenCore? live => core != null && core.id == id && core.alive ? core : null;
    /// <summary>The body when it is live and may still be set up (not yet placed in a sequence).</summary>
    TweenCore? own => live is { parent: null } c ? c : null;

    public bool IsActive() => live != null;

    /// <summary>Time played after the delay, over all loops.</summary>
    public float Elapsed() => live?.elapsed ?? 0;
    public float Duration() => live?.duration ?? 0;

    public Tween SetEase(Ease ease) { if (own is TweenerCore t) t.ease = ease; return this; }

    /// <summary>Waits this long before starting (in a sequence: moves the tween later on the timeline).</summary>
    public Tween SetDelay(float seconds) { if (own is { } c) c.delay = MathF.Max(0, seconds); return this; }

    /// <summary>Plays <paramref name="loops"/> times (-1 without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (own is { } c) { c.loops = loops < 0 ? -1 : Math.Max(1, loops); c.loopType = type; }
        return this;
    }

    /// <summary>Real (unscaled) time instead of game time; inside a sequence the sequence's clock counts.</summary>
    public Tween SetUpdate(bool realTime) { if (own is { } c) c.realTime = realTime; return this; }

    /// <summary>Ties the tween to an object: destroying it kills the tween; <see cref="Kill(object, bool)"/> finds it.</summary>
    public Tween SetTarget(object target) { if (own is { } c) c.SetTarget(target); return this; }

    public Tween OnComplete(Action action) { if (own is { } c) c.onComplete = action; return this; }
    public Tween OnUpdate(Action action) { if (own is { } c) c.onUpdate = action; return this; }

    /// <summary>Stops the tween; with complete, it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false) { if (own is { } c) TweenEngine.Kill(c, complete); }

    /// <summary>Jumps to the end, calls OnComplete and ends (an endless tween only stops).</summary>
    public void Complete() => Kill(true);

    public bool Equals(Tween other) => core == other.core && id == other.id;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, id);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    // Makers ----------------------------------------------------------------------

    static Tween Make(TweenProperty p, object? target, float duration, Vector4 end)
    {
        var t = TweenEngine.NewTweener(p, target, duration);
        t.to = end;
        return new Tween(t);
    }

    static Tween MakeRotation(TweenProperty p, Transform target, float duration, Quaternion end)
    {
        var t = TweenEngine.NewTweener(p, target, duration);
        t.toQ = end;
        return new Tween(t);
    }

    /// <summary>Any float: read once at the start, then written every frame.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var t = TweenEngine.NewTweener(TweenProperty.CustomFloat, null, duration);
        t.getF = getter; t.setF = setter; t.to = new Vector4(end, 0, 0, 0);
        return new Tween(t);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        var t = TweenEngine.NewTweener(TweenProperty.CustomVector2, null, duration);
        t.getV2 = getter; t.setV2 = setter; t.to = new Vector4(end, 0, 0);
        return new Tween(t);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var t = TweenEngine.NewTweener(TweenProperty.CustomVector3, null, duration);
        t.getV3 = getter; t.setV3 = setter; t.to = new Vector4(end, 0);
        return new Tween(t);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        var t = TweenEngine.NewTweener(TweenProperty.CustomColor, null, duration);
        t.getC = getter; t.setC = setter; t.to = new Vector4(end.r, end.g, end.b, end.a);
        return new Tween(t);
    }

    /// <summary>A float from a given start value (no getter needed).</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter)
    {
        var t = TweenEngine.NewTweener(TweenProperty.CustomFloat, null, duration);
        t.setF = setter; t.from = new Vector4(from, 0, 0, 0); t.to = new Vector4(to, 0, 0, 0); t.hasFrom = true;
        return new Tween(t);
    }

    public static Tween Move(Transform t, Vector3 end, float duration) => Make(TweenProperty.Position, t, duration, new Vector4(end, 0));
    public static Tween LocalMove(Transform t, Vector3 end, float duration) => Make(TweenProperty.LocalPosition, t, duration, new Vector4(end, 0));
    public static Tween AnchorPos(RectTransform rt, Vector2 end, float duration) => Make(TweenProperty.AnchoredPosition, rt, duration, new Vector4(end, 0, 0));
    public static Tween Size(RectTransform rt, Vector2 end, float duration) => Make(TweenProperty.SizeDelta, rt, duration, new Vector4(end, 0, 0));
    public static Tween Scale(Transform t, Vector3 end, float duration) => Make(TweenProperty.LocalScale, t, duration, new Vector4(end, 0));
    public static Tween Scale(Transform t, float end, float duration) => Scale(t, new Vector3(end), duration);

    /// <summary>Local rotation to Euler angles: the shortest way, or (not shortest) angle by angle as numbers, so 0 to 360 is a full turn.</summary>
    public static Tween LocalRotate(Transform t, Vector3 endEuler, float duration, bool shortest = true)
        => shortest ? MakeRotation(TweenProperty.LocalRotation, t, duration, MathX.Euler(endEuler))
                    : Make(TweenProperty.LocalEuler, t, duration, new Vector4(endEuler, 0));

    public static Tween Rotate(Transform t, Vector3 endEuler, float duration, bool shortest = true)
        => shortest ? MakeRotation(TweenProperty.Rotation, t, duration, MathX.Euler(endEuler))
                    : Make(TweenProperty.Euler, t, duration, new Vector4(endEuler, 0));

    public static Tween LocalRotate(Transform t, Quaternion end, float duration) => MakeRotation(TweenProperty.LocalRotation, t, duration, end);
    public static Tween Rotate(Transform t, Quaternion end, float duration) => MakeRotation(TweenProperty.Rotation, t, duration, end);

    public static Tween Color(Image image, Color end, float duration) => Make(TweenProperty.ImageColor, image, duration, new Vector4(end.r, end.g, end.b, end.a));
    public static Tween Color(Text text, Color end, float duration) => Make(TweenProperty.TextColor, text, duration, new Vector4(end.r, end.g, end.b, end.a));
    public static Tween Fade(Image image, float alpha, float duration) => Make(TweenProperty.ImageAlpha, image, duration, new Vector4(0, 0, 0, alpha));
    public static Tween Fade(Text text, float alpha, float duration) => Make(TweenProperty.TextAlpha, text, duration, new Vector4(0, 0, 0, alpha));

    /// <summary>
    /// Shakes the local position by <paramref name="punch"/> and back: <paramref name="vibrato"/> half-waves
    /// that fade to nothing; <paramref name="elasticity"/> (0..1) is how far it swings past the start the other way.
    /// </summary>
    public static Tween PunchPosition(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
        => Punch(TweenProperty.PunchPosition, t, punch, duration, vibrato, elasticity);

    public static Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
        => Punch(TweenProperty.PunchScale, t, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler angles.</summary>
    public static Tween PunchRotation(Transform t, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1)
        => Punch(TweenProperty.PunchRotation, t, punchEuler, duration, vibrato, elasticity);

    static Tween Punch(TweenProperty p, Transform t, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var core = TweenEngine.NewTweener(p, t, duration);
        core.to = new Vector4(punch, 0);
        core.vibrato = vibrato;
        core.elasticity = elasticity;
        core.ease = Ease.Linear;
        return new Tween(core);
    }

    /// <summary>Calls <paramref name="action"/> after a delay in game seconds (or real seconds).</summary>
    public static Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        var t = TweenEngine.NewTweener(TweenProperty.None, null, seconds);
        t.ease = Ease.Linear;
        t.realTime = realTime;
        t.onComplete = action;
        return new Tween(t);
    }

    /// <summary>Kills every tween of a target; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenEngine.KillTarget(target, complete);
}

/// <summary>
/// A handle to a sequence: tweens, intervals and callbacks on one timeline, played as one tween
/// (delay, loops, real time, OnComplete, kill and complete apply to the whole). A tween placed in a
/// sequence is played by it and cannot be controlled on its own any more.
/// </summary>
public readonly struct Sequence
{
    readonly SequenceCore? core;
    readonly int id;

    Sequence(SequenceCore core) { this.core = core; id = core.id; }

    SequenceCore? live => core != null && core.id == id && core.alive ? core : null;
    SequenceCore? own => live is { parent: null } c ? c : null;

    public static Sequence Create() => new(TweenEngine.NewSequence());

    public static implicit operator Tween(Sequence s) => s.core == null ? default : new Tween(s.core, s.id);

    public bool IsActive() => live != null;
    public float Duration() => live?.duration ?? 0;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) { if (own is { } s) Place(s, tween, s.duration); return this; }

    /// <summary>Adds a tween at the start of the one added before it.</summary>
    public Sequence Join(Tween tween) { if (own is { } s) Place(s, tween, s.lastInsert); return this; }

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) { if (own is { } s) Place(s, tween, MathF.Max(0, atTime)); return this; }

    public Sequence AppendInterval(float seconds)
    {
        if (own is { } s)
        {
            s.lastInsert = s.duration;
            s.duration += MathF.Max(0, seconds);
        }
        return this;
    }

    public Sequence AppendCallback(Action callback) { if (own is { } s) s.Add(null, callback, s.duration); return this; }
    public Sequence InsertCallback(float atTime, Action callback) { if (own is { } s) s.Add(null, callback, MathF.Max(0, atTime)); return this; }

    static void Place(SequenceCore s, Tween tween, float at)
    {
        var t = tween.live;
        if (t == null) return;
        if (t == s || t.parent != null)
        {
            Log.Warning("Sequence: a tween can be placed in one sequence only, once");
            return;
        }
        s.Add(t, null, at);
    }

    public Sequence SetDelay(float seconds) { if (own is { } s) s.delay = MathF.Max(0, seconds); return this; }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (own is { } s) { s.loops = loops < 0 ? -1 : Math.Max(1, loops); s.loopType = type; }
        return this;
    }

    public Sequence SetUpdate(bool realTime) { if (own is { } s) s.realTime = realTime; return this; }
    public Sequence SetTarget(object target) { if (own is { } s) s.SetTarget(target); return this; }
    public Sequence OnComplete(Action action) { if (own is { } s) s.onComplete = action; return this; }
    public Sequence OnUpdate(Action action) { if (own is { } s) s.onUpdate = action; return this; }
    public void Kill(bool complete = false) { if (own is { } s) TweenEngine.Kill(s, complete); }
    public void Complete() => Kill(true);
}
