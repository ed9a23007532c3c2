using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The missions hub screen.</summary>
public sealed class UIMissionsController : Behaviour
{
    static UIMissionsController? current;
    public static UIMissionsController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void EnableMenu() { }
}
