using Roomward.Engine;

namespace Roomward.Game;

public enum VibrationFeedbackType { SelectionChange = 0, ImpactLight = 1, ImpactMedium = 2, ImpactHeavy = 3, Success = 4, Warning = 5, Failure = 6, None = 7 }

/// <summary>Stand-in for the haptics entry until it is merged.</summary>
public sealed class VibrationFeedback : Behaviour
{
    static VibrationFeedback? current;
    public static VibrationFeedback? Instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void Trigger(VibrationFeedbackType feedbackType) { }
}
