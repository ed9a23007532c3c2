/*
 * Fades a sprite by passing its own or a chosen transform, the player's transform and two ranges
 * to DistanceBand.Step on each update.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Sets a world sprite's alpha by the player's distance, keeping its colour.</summary>
public sealed class SpriteAlphaByPlayerDistance : Behaviour
{
    public WorldSprite? targetSpriteRenderer;
    public Transform? myTargetTransform;
    public MinMaxSlider distanceRange = new() { minVal = 4, maxVal = 8 };
    public MinMaxSlider valueRange = new() { minVal = 0, maxVal = 1 };
    public bool outOfDist;

    protected override void Start() => targetSpriteRenderer ??= GetComponent<WorldSprite>();

    protected override void Update()
    {
        var player = PlayerController.instance;
        // With no player the sprite keeps its last alpha.
        if (player == null || targetSpriteRenderer == null) return;
        // The colour is written only when Step returns true; outOfDist goes by reference, so its
        // state carries over between frames.
        if (DistanceBand.Step(myTargetTransform ?? transform, player.transform, distanceRange, valueRange, ref outOfDist, out float v))
            targetSpriteRenderer.color = targetSpriteRenderer.color.WithAlpha(v);
    }
}
