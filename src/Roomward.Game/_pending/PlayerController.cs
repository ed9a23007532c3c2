using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player's body until it is merged.</summary>
public sealed class PlayerController : Behaviour
{
    static PlayerController? current;
    public static PlayerController? instance => current;

    public bool isControllEnabled = true;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void EndInput() { }

    public void SetActiveControll(bool state)
    {
        isControllEnabled = state;
        if (!state) EndInput();
    }
}
