using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One step of a <see cref="UIAnimation"/>: what it animates, from where to where, and its ease and loops.</summary>
public sealed class AnimatedProperties
{
    public AnimationType AnimationType = AnimationType.Scale;
    public Ease EaseType = Ease.OutQuad;
    /// <summary>Loops of the whole sequence (-1 without end); the last step's setting wins.</summary>
    public int LoopCount;
    /// <summary>Seconds of pause after the step.</summary>
    public float LoopDelay;
    public LoopType LoopType = LoopType.Restart;
    public Vector3 positionStart, positionEnd;
    public Vector3 scaleStart = Vector3.One, scaleEnd = Vector3.One;
    public Vector3 startRotation, endRotation;
    public float fadeStart = 1f, fadeEnd = 1f;
    public Vector3 punchScaleStart = Vector3.One, punchScaleEnd;
    public Vector3 punchRotationStart, punchRotationEnd;
    public Vector3 punchPositionStart, punchPositionEnd;
    public bool useShortestRotation;
    public float punchScaleElasticity = 1f, punchRotationElasticity = 1f, punchPositionElasticity = 1f;
    public int punchScaleVibration = 10, punchRotationVibration = 10, punchPositionVibration = 10;
}
