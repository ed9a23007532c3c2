using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One step of a <see cref="StepsQuest"/>: its start events and its completion action.</summary>
public sealed class StepQuestData
{
    public readonly UiEvent onNotCompleteOnStart = new();
    /// <summary>Raised with a callback when the step completes (the last step's raises the quest's onComplete).</summary>
    public readonly UiEvent<Action> onCompleteAction = new();
    public readonly UiEvent onCompleteOnStart = new();
}
