using Roomward.Engine;

namespace Roomward.Game;

public sealed partial class GearDailyDealsController
{
    /// <summary>One deal, rebuilt from the day's seed; only its taken flag is stored.</summary>
    public sealed class DealParam
    {
        public int Index;
        /// <summary>In the deals' currency; 0 is free.</summary>
        public int GemPrice;
        public bool IsRV;
        public bool IsShard;
        public Type? Type;
        public int Amount;
        public GearGenericConfig? Config;
        public Rarity Rarity;

        public bool Purchased
        {
            get => Prefs.GetInt(BuyKeyPrefix + Index.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 1;
            set => Prefs.SetInt(BuyKeyPrefix + Index.ToString(System.Globalization.CultureInfo.InvariantCulture), value ? 1 : 0);
        }
    }
}
