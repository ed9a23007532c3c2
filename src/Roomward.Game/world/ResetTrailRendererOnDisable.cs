using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Clears its trail whenever its object is hidden, so it does not streak from the old place when shown again.</summary>
public sealed class ResetTrailRendererOnDisable : Behaviour
{
    public TrailRenderer? trailRenderer;

    protected override void OnDisable()
    {
        trailRenderer ??= GetComponent<TrailRenderer>();
        trailRenderer?.Clear();
    }
}
