namespace Roomward.Game;

/// <summary>How a <see cref="UIFIllBar"/> shows its fill.</summary>
public enum FillType
{
    RectWidth = 0,
    RectHeight = 1,
    ImageFill = 2,
}
