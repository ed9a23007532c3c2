using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Hides an action area when it first starts, for an area that something wired shows later.</summary>
public sealed class ActionAreaHiddenOnStart : Behaviour
{
    public ActionArea? area;

    protected override void Start() => area?.SetHidden(true);
}
