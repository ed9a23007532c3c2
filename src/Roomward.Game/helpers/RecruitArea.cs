using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The recruit spot's area: standing in it fills a ring, and a full ring completes the area. The
/// world's action areas will take its place once they exist.
/// </summary>
public sealed class RecruitArea : Behaviour
{
    public float radius = 1.3f;
    public float fillTime = 1.2f;
    public Image? fillImage;
    public Transform? fillDisc;
    public readonly UiEvent onComplete = new();

    float filled;

    protected override void OnEnable()
    {
        filled = 0;
        Show();
    }

    protected override void Update()
    {
        var p = PlayerController.instance;
        if (p == null) return;
        var d = p.transform.position - transform.position;
        bool inside = new Vector2(d.X, d.Z).Length() <= radius && PlayerHealth.instance is not { isDead: true };
        float before = filled;
        filled = inside ? filled + Time.deltaTime : 0f;
        if (filled != before) Show();
        if (!inside || filled < fillTime) return;
        filled = 0;
        onComplete.Invoke();
    }

    void Show()
    {
        float f = fillTime <= 0 ? 1f : Math.Clamp(filled / fillTime, 0f, 1f);
        if (fillImage != null) fillImage.fillAmount = f;
        if (fillDisc != null) fillDisc.localScale = new Vector3(f, 1f, f);
    }
}
