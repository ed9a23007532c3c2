using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Sets a material float by the player's distance: a linear ramp inside the band, the band's end values outside it.</summary>
public sealed class MaterialValueByPlayerDistance : Behaviour
{
    public Transform? myTargetTransform;
    public MinMaxSlider distanceRange = new() { minVal = 4, maxVal = 8 };
    public MinMaxSlider valueRange = new() { minVal = 0, maxVal = 1 };
    public string propertyName = "_Fill";
    public Material? material;
    public bool outOfDist;

    protected override void Start() => material = GetComponent<MeshRenderer>()?.material;

    protected override void OnEnable() => outOfDist = false;

    protected override void Update()
    {
        var player = PlayerController.instance;
        if (player == null || material == null) return;
        if (DistanceBand.Step(myTargetTransform ?? transform, player.transform, distanceRange, valueRange, ref outOfDist, out float v))
            material.SetFloat(propertyName, v);
    }
}
