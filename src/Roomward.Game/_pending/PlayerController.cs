using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the player's body until it is merged: the one instance and its position.</summary>
public sealed class PlayerController : Behaviour
{
    static PlayerController? current;
    public static PlayerController? instance => current;

    public RoomChecker? roomChecker;
    /// <summary>The body model that turns toward the target.</summary>
    public Transform? rotateTransform;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public bool isControllEnabled = true;

    public void EndInput() { }

    public void SetActiveControll(bool state)
    {
        isControllEnabled = state;
        if (!state) EndInput();
    }
}
