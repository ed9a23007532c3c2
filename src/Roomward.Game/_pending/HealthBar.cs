/*
 * Draws a health bar as two stacked fills: the front one jumps to the new health at once, while
 * the back one waits and then slides after it to show the change. SetNewHealth starts that cycle
 * and Update advances it, both through SetFillAmount. Hide shrinks the whole bar in a routine,
 * which a new health value cancels.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: the two-layer bar over an object. A layer's fill is drawn by shortening its box from the right.</summary>
public sealed class HealthBar : Behaviour
{
    public GameObject? bodyObj;
    public MeshRenderer? currFillMeshRend;
    public MeshRenderer? lastFillMeshRend;
    public float lastFillNormalizeTime = 0.4f;
    public float lastFillNormilizeWaitTime = 0.3f;
    public float hideTime = 0.3f;
    public AnimationCurve hideCurve = AnimationCurve.Linear(0, 1, 1, 0);

    public float lastFill = 1, currFill = 1, lastFillDiff, lastFillUpdateTimer;
    public bool isHiding;

    /// <summary>
    /// Full widths of the two layers; a negative value means not measured yet.
    /// </summary>
    float currWidth = -1, lastWidth = -1;

    public void SetNewHealth(float hpNormilized)
    {
        lastFillUpdateTimer = 0;
        lastFill = currFill;
        currFill = hpNormilized;
        lastFillDiff = lastFill - currFill;
        SetFillAmount(lastFillMeshRend, ref lastWidth, lastFill);
        SetFillAmount(currFillMeshRend, ref currWidth, currFill);
        bodyObj?.SetActive(true);
        // Stopping the hide midway would leave the bar partly shrunk, so the scale is restored
        // first.
        if (isHiding)
        {
            isHiding = false;
            transform.localScale = Vector3.One;
            StopAllRoutines();
        }
    }

    public void ResetBar()
    {
        lastFill = currFill = 1;
        lastFillDiff = 0;
        SetFillAmount(lastFillMeshRend, ref lastWidth, 1);
        SetFillAmount(currFillMeshRend, ref currWidth, 1);
        bodyObj?.SetActive(false);
    }

    public void Hide()
    {
        isHiding = true;
        StartRoutine("HideRoutine", HideRoutine());
    }

    public void SetActiveBar(bool value) => bodyObj?.SetActive(value);

    protected override void Update()
    {
        lastFillUpdateTimer += Time.deltaTime;
        if (lastFillUpdateTimer < lastFillNormilizeWaitTime || lastFill == currFill) return;
        // The step is signed, so healing slides the fill upward. A drop from 1 to 0.6 gives a
        // difference of 0.4, covered in 0.4 s after the 0.3 s wait.
        float step = lastFillDiff * Time.deltaTime / lastFillNormalizeTime;
        lastFill = MathF.Abs(currFill - lastFill) <= MathF.Abs(step) ? currFill : lastFill - step;
        SetFillAmount(lastFillMeshRend, ref lastWidth, lastFill);
    }

    IEnumerator HideRoutine()
    {
        float t = 0;
        while (t < hideTime)
        {
            yield return null;
            t += Time.deltaTime;
            float s = hideCurve.Evaluate(t / hideTime);
            transform.localScale = new Vector3(s, s, s);
        }
        bodyObj?.SetActive(false);
        transform.localScale = Vector3.One;
        isHiding = false;
    }

    static void SetFillAmount(MeshRenderer? r, ref float fullWidth, float amount)
    {
        if (r == null) return;
        if (fullWidth < 0) fullWidth = r.size.X;
        amount = Math.Clamp(amount, 0f, 1f);
        r.size = new Vector3(fullWidth * amount, r.size.Y, r.size.Z);
        // Shifts the box by half the lost width to pin its left edge: width 2 at 0.25 gives size
        // 0.5 and offset -0.75, edge still at -1.
        r.offset = new Vector3(-fullWidth * (1 - amount) * 0.5f, r.offset.Y, r.offset.Z);
        r.enabled = amount > 0;
    }
}
