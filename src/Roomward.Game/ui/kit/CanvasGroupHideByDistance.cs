using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A canvas group that fades out as the player comes away from a target (whole near it, clear far from it).</summary>
public sealed class CanvasGroupHideByDistance : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Transform? myTargetTransform;
    public MinMaxSlider distanceRange = new() { minVal = 2, maxVal = 6 };
    public MinMaxSlider valueRange = new() { minVal = 0, maxVal = 1 };
    public bool outOfDist;

    protected override void Update()
    {
        var player = PlayerController.instance;
        if (player == null || myTargetTransform == null || canvasGroup == null) return;
        float r = Vector3.Distance(myTargetTransform.position, player.transform.position);
        if (DistanceFade.Step(r, distanceRange.minVal, distanceRange.maxVal, valueRange.minVal, valueRange.maxVal, ref outOfDist, out float value))
            canvasGroup.alpha = 1f - value;
    }
}
