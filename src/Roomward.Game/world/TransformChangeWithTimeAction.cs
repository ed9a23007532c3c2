/*
 * Animates an object's local position, rotation and scale by set amounts, each in a routine of its
 * own. Record stores the start values in Awake or OnEnable, and BeginChangeTransform starts a
 * routine for each channel switched on. ResetToStartTransform and SetChangedTransform change the
 * same channels at once, without animation.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Moves, turns and scales its object by fixed additive amounts in its local frame, each channel over its
/// own time along its own (unclamped) curve, when enabled or when asked. The start values are recorded once.
/// </summary>
public sealed class TransformChangeWithTimeAction : Behaviour
{
    public bool updatePosition;
    public bool useCurrentPos;
    public Vector3 additivePositionValue;
    public float posChangeTime = 0.5f;
    public AnimationCurve posChangeCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public bool updateRotation;
    public Vector3 additiveRotationValue;
    public float rotChangeTime = 0.5f;
    public AnimationCurve rotChangeCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public bool updateScale;
    public bool useCurrentScale;
    public Vector3 additiveScaleValue;
    public float scaleChangeTime = 0.5f;
    public AnimationCurve scaleChangeCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public bool unscaleTime;
    public bool beginOnEnable;
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;
    public Vector3 startScale = Vector3.One;
    public bool updatedSTartValues;

    protected override void Awake() => Record();

    protected override void OnEnable()
    {
        Record();
        if (beginOnEnable) BeginChangeTransform();
    }

    void Record()
    {
        // Recording a second time after a run would take the changed transform as the start, and
        // resets would then return to the wrong place.
        if (updatedSTartValues) return;
        updatedSTartValues = true;
        startPos = transform.localPosition;
        startRot = transform.localRotation;
        startScale = transform.localScale;
    }

    public void BeginChangeTransform()
    {
        if (!gameObject.activeInHierarchy) return;
        // Routines left from an earlier call would write the same channels as the new ones, so
        // they are stopped first.
        StopAllRoutines();
        if (updatePosition) StartRoutine("PositionRoutine", PositionRoutine());
        if (updateRotation) StartRoutine("RotationRoutine", RotationRoutine());
        if (updateScale) StartRoutine("ScaleRoutine", ScaleRoutine());
    }

    public void ResetToStartTransform()
    {
        if (updatePosition) transform.localPosition = startPos;
        if (updateRotation) transform.localRotation = startRot;
        if (updateScale) transform.localScale = startScale;
    }

    /// <summary>
    /// Adds to the current values, not the recorded ones, so two calls shift the object twice.
    /// </summary>
    public void SetChangedTransform()
    {
        if (updatePosition) transform.localPosition += additivePositionValue;
        if (updateRotation) transform.localRotation *= MathX.Euler(additiveRotationValue);
        if (updateScale) transform.localScale += additiveScaleValue;
    }

    float Delta => unscaleTime ? Time.unscaledDeltaTime : Time.deltaTime;

    IEnumerator PositionRoutine()
    {
        // Starting from the current position makes repeated runs add up; starting from startPos
        // makes each run repeat the same path.
        var from = useCurrentPos ? transform.localPosition : startPos;
        var to = from + additivePositionValue;
        // A time of zero or less skips the loop, which also avoids dividing by zero, and leaves
        // the position unchanged.
        for (float t = 0; t < posChangeTime;)
        {
            // Time is added before the write, so the last pass evaluates the curve at 1 or beyond:
            // over 0.5 s with 0.2 s frames the inputs are 0.4, 0.8 and 1.2.
            t += Delta;
            transform.localPosition = from + (to - from) * posChangeCurve.Evaluate(t / posChangeTime);
            yield return null;
        }
    }

    IEnumerator RotationRoutine()
    {
        // The added turn is on the right, so it is about the object's own axes. Each run begins
        // from the recorded rotation.
        var to = startRot * MathX.Euler(additiveRotationValue);
        for (float t = 0; t < rotChangeTime;)
        {
            t += Delta;
            transform.localRotation = Quaternion.Slerp(startRot, to, rotChangeCurve.Evaluate(t / rotChangeTime));
            yield return null;
        }
    }

    IEnumerator ScaleRoutine()
    {
        var from = useCurrentScale ? transform.localScale : startScale;
        var to = from + additiveScaleValue;
        for (float t = 0; t < scaleChangeTime;)
        {
            t += Delta;
            transform.localScale = from + (to - from) * scaleChangeCurve.Evaluate(t / scaleChangeTime);
            yield return null;
        }
    }
}
