using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A bar filled from 0 to 1: by the width or height of a rect (its full size taken once, at the first fill) or by an image's fill.</summary>
public sealed class UIFIllBar : Behaviour
{
    public RectTransform? filLRectTransform;
    public Image? fillImage;
    public FillType fillType = FillType.RectWidth;

    public float currFill { get; private set; }
    public float startRectWidth { get; private set; }
    public float startRectHeight { get; private set; }
    public bool sizeSet { get; private set; }

    public void SetFill(float fillValue)
    {
        if (filLRectTransform != null && !sizeSet)
        {
            var size = filLRectTransform.size;
            startRectWidth = size.X;
            startRectHeight = size.Y;
            sizeSet = true;
        }
        currFill = fillValue;
        switch (fillType)
        {
            case FillType.RectWidth:
                filLRectTransform?.SetSizeWithCurrentAnchors(RectAxis.Horizontal, startRectWidth * fillValue);
                break;
            case FillType.RectHeight:
                filLRectTransform?.SetSizeWithCurrentAnchors(RectAxis.Vertical, startRectHeight * fillValue);
                break;
            case FillType.ImageFill:
                if (fillImage != null) fillImage.fillAmount = fillValue;
                break;
        }
    }
}
