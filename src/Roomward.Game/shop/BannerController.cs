using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The bottom banner's service, kept for the whole run. The game shows no banner: the reserved height is
/// designer data that the shop's layout reads, and only <see cref="UpdateHeight"/> raises anything.
/// </summary>
public sealed class BannerController : PersistentSingleton<BannerController>
{
    /// <summary>The layout height kept free for a banner.</summary>
    public float bannerHeight;

    public event Action? onBannerShown { add { } remove { } }
    public event Action? onBannerUnhidden { add { } remove { } }
    public event Action? onBannerHidden { add { } remove { } }
    public event Action<float>? onHeightUpdate;

    public bool isBannerShown => false;
    public bool isBannerEnabled => false;

    public void UpdateHeight() => onHeightUpdate?.Invoke(bannerHeight);
}
