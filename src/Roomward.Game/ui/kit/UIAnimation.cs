using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A designer-made chain of tween steps that plays every time its object is shown, rebuilt from the step
/// list at that moment. <see cref="OnComplete"/> fires <see cref="Delay"/> + <see cref="Duration"/> seconds
/// of game time after the show, unless the object is hidden first.
/// </summary>
public sealed class UIAnimation : Behaviour
{
    public float Delay;
    /// <summary>Seconds of every step's tween.</summary>
    public float Duration = 1f;
    /// <summary>The sequence runs on real time (the completion still waits on game time).</summary>
    public bool IgnoreTimeScale;
    public readonly List<AnimatedProperties> Animations = new();
    public RectTransform? rect;
    public readonly UiEvent OnStart = new();
    public readonly UiEvent OnComplete = new();

    public Sequence sequence { get; private set; }
    Routine? WaitAndTrigger;
    Tween looseImageFade;

    protected override void OnEnable()
    {
        KillSequence();
        OnStart.Invoke();
        rect ??= GetComponent<RectTransform>();
        StopRoutine(WaitAndTrigger);
        WaitAndTrigger = StartRoutine("WaitAndTrigger", WaitThenComplete(Delay + Duration));
        Build();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Stops as a hide would: the sequence goes and <see cref="OnComplete"/> does not fire.</summary>
    public void ForceDisable() => Stop();

    void Stop()
    {
        KillSequence();
        StopRoutine(WaitAndTrigger);
        WaitAndTrigger = null;
    }

    void KillSequence()
    {
        if (sequence.IsActive()) sequence.Kill();
        looseImageFade.Kill();
    }

    IEnumerator WaitThenComplete(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        WaitAndTrigger = null;
        OnComplete.Invoke();
    }

    void Build()
    {
        var s = Sequence.Create().SetUpdate(IgnoreTimeScale).SetTarget(this);
        foreach (var step in Animations)
        {
            if (step == null) continue;
            var tween = StepTween(step);
            if (tween is { } t) s.Append(t.SetEase(step.EaseType));
            s.AppendInterval(step.LoopDelay);
            s.SetLoops(step.LoopCount, step.LoopType);
            s.SetDelay(Delay);
        }
        sequence = s;
    }

    /// <summary>Sets the step's start value at once and makes its tween; none when there is nothing to animate.</summary>
    Tween? StepTween(AnimatedProperties a)
    {
        var tr = transform;
        switch (a.AnimationType)
        {
            case AnimationType.Scale:
                tr.localScale = a.scaleStart;
                return Tween.Scale(tr, a.scaleEnd, Duration);
            case AnimationType.Position:
                if (rect != null)
                {
                    rect.anchoredPosition = new Vector2(a.positionStart.X, a.positionStart.Y);
                    return Tween.AnchorPos(rect, new Vector2(a.positionEnd.X, a.positionEnd.Y), Duration);
                }
                tr.localPosition = a.positionStart;
                return Tween.LocalMove(tr, a.positionEnd, Duration);
            case AnimationType.Fade:
                return Fade(a);
            case AnimationType.Rotate:
                tr.localRotation = MathX.Euler(a.startRotation);
                return Tween.LocalRotate(tr, a.endRotation, Duration, a.useShortestRotation);
            case AnimationType.PunchScale:
                tr.localScale = a.punchScaleStart;
                return Tween.PunchScale(tr, a.punchScaleEnd, Duration, a.punchScaleVibration, a.punchScaleElasticity);
            case AnimationType.PunchRotation:
                tr.localRotation = MathX.Euler(a.punchRotationStart);
                return Tween.PunchRotation(tr, a.punchRotationEnd, Duration, a.punchRotationVibration, a.punchRotationElasticity);
            case AnimationType.PunchPosition:
                tr.localPosition = a.punchPositionStart;
                return Tween.PunchPosition(tr, a.punchPositionEnd, Duration, a.punchPositionVibration, a.punchPositionElasticity);
            default:
                return null;
        }
    }

    Tween? Fade(AnimatedProperties a)
    {
        var image = GetComponent<Image>();
        var group = GetComponent<CanvasGroup>();
        Tween? imageFade = null;
        if (image != null)
        {
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, a.fadeStart);
            imageFade = Tween.Fade(image, a.fadeEnd, Duration).SetUpdate(IgnoreTimeScale).SetEase(a.EaseType);
        }
        if (group == null) return imageFade;
        // With both, the group's fade is the step; the image fades on its own from now, without the delay.
        looseImageFade = imageFade ?? default;
        group.alpha = a.fadeStart;
        return Tween.Float(a.fadeStart, a.fadeEnd, Duration, v => group.alpha = v).SetTarget(group);
    }
}
