using Roomward.Desktop.Rendering;

namespace Roomward.Desktop;

/// <summary>What the program registers with the engine before the first scene, with or without a window.</summary>
public static class DesktopAssets
{
    /// <summary>The generated sounds' clip ids and the icon atlas's sprite asset.</summary>
    public static void Register()
    {
        GeneratedSounds.RegisterClips();
        IconAtlas.RegisterSpriteAsset();
    }
}
