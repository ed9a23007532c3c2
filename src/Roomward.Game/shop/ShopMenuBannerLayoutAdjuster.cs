/*
 * Raises three parts of the shop window by the bottom banner's height. Start records where they
 * stand, applies the current height, then subscribes to height changes and to hiding, which counts
 * as height 0. Apply works from the recorded values, so they must be captured before it first
 * runs.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Lifts the shop window's lower part (tab bar, bottom background, pages) by the height a bottom banner keeps.</summary>
public sealed class ShopMenuBannerLayoutAdjuster : Behaviour
{
    public float startMenusSwitchButtonsBarRectPosY;
    public float startBGBottomImgRectHeight;
    public float startMenuScrollViewRectsBottom;

    BannerController? banner;
    Action<float>? onHeight;
    Action? onHidden;

    protected override void Start()
    {
        var shop = UIManager.shop;
        if (shop == null) return;
        if (shop.menusSwitchButtonsBarRect != null) startMenusSwitchButtonsBarRectPosY = shop.menusSwitchButtonsBarRect.anchoredPosition.Y;
        if (shop.bGBottomImgRect != null) startBGBottomImgRectHeight = shop.bGBottomImgRect.offsetMax.Y;
        // The first page's bottom edge is the baseline for all pages, since Apply gives each the
        // same value.
        if (shop.menuScrollViewRects.Length > 0) startMenuScrollViewRectsBottom = shop.menuScrollViewRects[0].offsetMin.Y;

        banner = BannerController.instance;
        Apply(banner?.bannerHeight ?? 0);
        if (banner == null) return;
        onHeight = Apply;
        // Kept in a field because OnDestroy must remove this same delegate; a new lambda there
        // would not match.
        onHidden = () => Apply(0);
        banner.onHeightUpdate += onHeight;
        banner.onBannerHidden += onHidden;
    }

    protected override void OnDestroy()
    {
        if (banner == null || banner.destroyed) return;
        if (onHeight != null) banner.onHeightUpdate -= onHeight;
        if (onHidden != null) banner.onBannerHidden -= onHidden;
    }

    public void Apply(float height)
    {
        var shop = UIManager.shop;
        if (shop == null) return;
        // Recorded start plus height, so repeated calls do not add up: from 100, heights 50 then
        // 60 give 150 then 160, and 0 gives 100 again.
        if (shop.menusSwitchButtonsBarRect is { } bar)
            bar.anchoredPosition = new Vector2(bar.anchoredPosition.X, startMenusSwitchButtonsBarRectPosY + height);
        if (shop.bGBottomImgRect is { } bottom)
            bottom.offsetMax = new Vector2(bottom.offsetMax.X, startBGBottomImgRectHeight + height);
        foreach (var page in shop.menuScrollViewRects)
            page.offsetMin = new Vector2(page.offsetMin.X, startMenuScrollViewRectsBottom + height);
    }
}
