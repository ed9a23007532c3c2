using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The mission countdown canvas, hidden until a timed mission starts.</summary>
public sealed class CanvasMissionTimer : Behaviour
{
    protected override void Awake() => gameObject.SetActive(false);

    public void SetActive(bool value) => gameObject.SetActive(value);
}
