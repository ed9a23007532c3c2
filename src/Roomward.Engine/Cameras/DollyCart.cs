namespace Roomward.Engine;

/// <summary>
/// Rides a <see cref="CurvePath"/> track: <see cref="position"/> is the fraction (0..1) of the track's
/// arc length where its object stands. A virtual camera follows it or is its child.
/// </summary>
public sealed class DollyCart : Behaviour
{
    public CurvePath? path;
    float at;

    public float position
    {
        get => at;
        set { at = value; Place(); }
    }

    protected override void OnEnable() => Place();

    // Again after the frame's updates, so that a moved track carries the cart.
    protected override void LateUpdate() => Place();

    void Place()
    {
        if (path != null && !path.destroyed) transform.position = path.GetPointAt(at);
    }
}
