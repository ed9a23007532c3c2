using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The colours the game's screens share: a dimmed screen behind a dark blue panel, lighter rows and
/// cards on it, gold titles, soft body text, green for yes. A screen's own colours stay in its file.
/// </summary>
public static class UiPalette
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    public static readonly Color PanelColor = new(0.16f, 0.19f, 0.27f);
    public static readonly Color RowColor = new(0.22f, 0.25f, 0.34f);
    public static readonly Color CardColor = new(0.22f, 0.26f, 0.36f);
    public static readonly Color CardDark = new(0.11f, 0.13f, 0.19f);
    public static readonly Color TabOff = new(0.1f, 0.12f, 0.18f);
    public static readonly Color ButtonBack = new(0.1f, 0.12f, 0.17f, 0.88f);
    public static readonly Color GoldColor = new(1f, 0.84f, 0.35f);
    public static readonly Color SoftText = new(0.8f, 0.84f, 0.9f);
    public static readonly Color GemColor = new(0.45f, 0.85f, 1f);
    public static readonly Color ConfirmColor = new(0.27f, 0.66f, 0.38f);
    public static readonly Color VideoColor = new(0.93f, 0.56f, 0.2f);
    public static readonly Color QuitColor = new(0.45f, 0.47f, 0.55f);
    public static readonly Color ExitColor = new(0.62f, 0.3f, 0.3f);
    public static readonly Color BadgeColor = new(0.9f, 0.18f, 0.16f);
}
