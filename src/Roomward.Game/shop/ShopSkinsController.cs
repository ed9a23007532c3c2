using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The bonus of one kind that the purchased skins give together.</summary>
public sealed class SkinBonus
{
    /// <summary>1 + <see cref="bonusPerc"/> / 100.</summary>
    public float bonusMul = 1f;
    /// <summary>The sum of the bonus percents of every purchased skin of this kind.</summary>
    public int bonusPerc;
}

/// <summary>The character skins and their bonuses.</summary>
public sealed class ShopSkinsController : SceneSingleton<ShopSkinsController>
{
    public readonly SkinBonus damageSkinBonus = new();
    public readonly SkinBonus speedSkinBonus = new();
    public readonly SkinBonus resourcesSkinBonus = new();

    public void UnlockAllSkins() { }
}
