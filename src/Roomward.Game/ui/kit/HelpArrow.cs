using Roomward.Engine;

namespace Roomward.Game;

/// <summary>An arrow in the world above something the player is guided to.</summary>
public sealed class HelpArrow : Behaviour
{
    public void SetActive(bool value) => gameObject.SetActive(value);
}
