/*
 * Runs a cart once along its track: Activate rewinds the progress and starts it, Update advances
 * it and maps it through the curve, and reaching the end or being disabled stops it.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Drives a dolly cart along its track by a curve of its progress.</summary>
public sealed class TrackCartMover : Behaviour
{
    public DollyCart? dollyCart;
    public bool isActiveOnStart;
    /// <summary>Progress per second.</summary>
    public float speed = 1f;
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
    public bool isActive;
    public float position = 0.0001f;

    protected override void Start() => isActive = isActiveOnStart;

    protected override void OnDisable() => isActive = false;

    protected override void Update()
    {
        if (!isActive) return;
        position += speed * Time.deltaTime;
        // The write below still happens on this last frame, so the cart ends at the curve's value
        // for exactly 1.
        if (position > 1)
        {
            position = 1;
            isActive = false;
        }
        if (dollyCart != null) dollyCart.position = curve.Evaluate(position);
    }

    public void Activate()
    {
        position = 0.0001f;
        isActive = true;
    }
}
