using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Marks the arena's world and raises its start and completion.</summary>
public sealed class DMWorld : Behaviour
{
    public readonly UiEvent onStart = new();
    public readonly UiEvent onComplete = new();

    protected override void Start() => onStart.Invoke();

    public void OnComplete() => onComplete.Invoke();
}
