using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Bobs a help arrow's model up and down while it is shown, so it catches the eye.</summary>
public sealed class HelpArrowBob : Behaviour
{
    public Transform? model;
    public float height = 0.35f;
    public float period = 1.2f;

    Vector3 rest;
    bool restTaken;
    Tween bob;

    protected override void OnEnable()
    {
        if (model == null) return;
        if (!restTaken) { rest = model.localPosition; restTaken = true; }
        model.localPosition = rest;
        bob = Tween.LocalMove(model, rest + new Vector3(0, height, 0), period * 0.5f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(model);
    }

    protected override void OnDisable() => bob.Kill();
}
