using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The filler of an action area: while shown it fills over <see cref="fillTime"/> seconds, drawn as a
/// growing sector, and then tells its area that it has filled. Hiding it starts it again from empty.
/// </summary>
public sealed class ActionAreaFiller : Behaviour
{
    public ActionArea? area;
    public float fillTime = 1f;
    public MeshRenderer? sector;
    public float fill;

    protected override void OnEnable()
    {
        fill = 0;
        Show();
    }

    protected override void Update()
    {
        if (area == null || fill >= 1) return;
        fill = fillTime > 0 ? MathF.Min(1, fill + Time.deltaTime / fillTime) : 1;
        Show();
        if (fill >= 1) area.OnFillComplete();
    }

    void Show()
    {
        if (sector != null) sector.material.SetFloat("_Fill", MathF.Max(fill, 0.001f));
    }
}
