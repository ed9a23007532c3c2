using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The finish sequences of a world.</summary>
public sealed class PlayerFinishActions : Behaviour
{
    static PlayerFinishActions? current;
    public static PlayerFinishActions? instance => current;

    /// <summary>True while a finish sequence plays; the player takes no damage meanwhile.</summary>
    public bool isOnFinish;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    /// <summary>Runs finish sequence <paramref name="id"/> (0 to 3).</summary>
    public void DoFinishAction(int id) => isOnFinish = true;
}
