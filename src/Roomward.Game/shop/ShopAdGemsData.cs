namespace Roomward.Game;

/// <summary>A free-gem bar and the gems it is worth.</summary>
public sealed class ShopAdGemsData
{
    public ShopFreeGemBar? shopFreeGemBar;
    public ulong gemsAmount;
}
