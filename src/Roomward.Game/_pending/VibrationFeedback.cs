/*
 * Counts haptic requests on a single object that is created on first use and kept across scene
 * loads.
 */
using Roomward.Engine;

namespace Roomward.Game;

public enum VibrationFeedbackType { SelectionChange = 0, ImpactLight = 1, ImpactMedium = 2, ImpactHeavy = 3, Success = 4, Warning = 5, Failure = 6, None = 7 }

/// <summary>Stand-in for the haptics entry until the core services are merged.</summary>
public sealed class VibrationFeedback : Behaviour
{
    static VibrationFeedback? current;

    public static VibrationFeedback Instance
    {
        get
        {
            // The static reference can outlive its object, so a destroyed holder is replaced as
            // well as a missing one.
            if (current == null || current.destroyed)
            {
                var go = new GameObject("VibrationFeedback");
                GameObject.DontDestroyOnLoad(go);
                current = go.AddComponent<VibrationFeedback>();
            }
            return current;
        }
    }

    public int triggers { get; private set; }

    /// <summary>
    /// The type is ignored, so even None raises the count.
    /// </summary>
    public void Trigger(VibrationFeedbackType feedbackType) => triggers++;
}
