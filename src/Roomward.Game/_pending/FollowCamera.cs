using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the gameplay camera until the camera code lands.</summary>
public sealed class FollowCamera : Behaviour
{
    static FollowCamera? current;
    public static FollowCamera? instance => current;

    public Camera? camera;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}
