using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One move of an automatic platform: a pause, then a move along a curve, with the spawn-condition ranges of its progress.</summary>
public sealed class AutoFerryPlatformMoveData
{
    /// <summary>Seconds of the pause before the move.</summary>
    public float stayOnStartTime = 1;
    public float moveTime = 3;
    /// <summary>Where the move ends, [x, z] on the platform's floor or [x, y, z]; it starts where the move before ended.</summary>
    public float[]? to;
    [JsonIgnore] public CurvePath? moveCurve;
    [JsonConverter(typeof(AnimationCurveJsonConverter))] public AnimationCurve evaluateCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    [JsonIgnore] public readonly UiEvent onBeginMoveWithPlayer = new();
    [JsonIgnore] public readonly UiEvent onBeginMoveAlone = new();
    [JsonIgnore] public readonly UiEvent onEndMove = new();
    /// <summary>Progress ranges within which the platform's spawn condition holds (every one of them).</summary>
    public MinMaxSlider[] enemiesSpawnConditionRanges = Array.Empty<MinMaxSlider>();
    [JsonIgnore] public Vector3 from, end;
}
