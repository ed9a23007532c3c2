using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The countdown bar above a helper: its fill coloured along a gradient, pulsing in the last tenth.</summary>
public sealed class HelperBar : Behaviour
{
    /// <summary>The fill, scaled along x from its left end.</summary>
    public MeshRenderer? fillerImage;
    public GameObject? barObj;
    public float width = 1f;
    public Color fullColor = new(0.35f, 0.85f, 0.4f);
    public Color emptyColor = new(0.95f, 0.3f, 0.25f);
    /// <summary>The pulse of the last tenth is on.</summary>
    public bool sinScaler;
    public float pulseSpeed = 8f;

    public float fill { get; private set; } = 1f;

    public void SetActive(bool value) => (barObj ?? gameObject).SetActive(value);

    public void SetData(float value)
    {
        fill = Math.Clamp(value, 0f, 1f);
        if (fillerImage != null)
        {
            var s = fillerImage.size;
            fillerImage.size = new Vector3(width * fill, s.Y, s.Z);
            fillerImage.offset = new Vector3(-width * (1f - fill) / 2f, 0, 0);
            fillerImage.color = Color.Lerp(emptyColor, fullColor, fill);
        }
        sinScaler = fill < 0.1f;
        if (!sinScaler && barObj != null) barObj.transform.localScale = Vector3.One;
    }

    // Turned to the camera, as the health bars are.
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam != null) transform.rotation = cam.transform.rotation;
    }

    protected override void Update()
    {
        if (!sinScaler || barObj == null) return;
        float s = 1f + 0.12f * MathF.Sin(Time.time * pulseSpeed);
        barObj.transform.localScale = new Vector3(s, s, s);
    }
}
