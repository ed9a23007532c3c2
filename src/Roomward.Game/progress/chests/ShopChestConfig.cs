using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One chest of the gear shop: free on a timer up to a daily count, for a currency at a price that grows
/// with each purchase of the day, or for a key. Its counters and dates are stored under <see cref="SavePref"/>.
/// </summary>
public sealed class ShopChestConfig
{
    public float FreeTimerMinutes;
    public int FreeDailyCount;
    public string SavePref = "";
    public int GemsPrice;
    public int GemsPriceIncrease = 1;
    public bool UseSilverKey, UseGoldKey;
    [JsonPropertyName("chest")] public string ChestId = "";
    [JsonIgnore] public ChestConfig ChestConfig = null!;
    public string Description = "";
    public string LocalizedDescKey = "";
    public LootType Currency = LootType.Gem_1;

    DateTime _lastChestDate, _lastGemDate;
    int _chestDailyCount = -1, _chestPaidDailyCount = -1;
    // The local day the counters were last checked against; a day that turns while the game runs
    // clears them as a new start would.
    DateTime _checkedDay = DateTime.MinValue;

    public DateTime LastChestDate
    {
        get => _lastChestDate;
        set { _lastChestDate = value; BinaryDate.Write(SavePref + "_date", value); }
    }

    public DateTime LastGemDate
    {
        get => _lastGemDate;
        set { _lastGemDate = value; BinaryDate.Write(SavePref + "_gemdate", value); }
    }

    public int ChestDailyCount
    {
        get => _chestDailyCount;
        set { _chestDailyCount = value; Prefs.SetInt(SavePref + "_count", value); }
    }

    public int ChestPaidDailyCount
    {
        get => _chestPaidDailyCount;
        set { _chestPaidDailyCount = value; Prefs.SetInt(SavePref + "_paid_count", value); }
    }

    /// <summary>Drops the loaded counters: the next use reads them from the store.</summary>
    public void Forget()
    {
        _chestDailyCount = _chestPaidDailyCount = -1;
        _checkedDay = DateTime.MinValue;
    }

    /// <summary>Loads the stored values once, and clears the day's counts when the local day has changed since.</summary>
    public void Refresh()
    {
        if (_chestDailyCount == -1)
        {
            _chestDailyCount = Prefs.GetInt(SavePref + "_count", 0);
            _chestPaidDailyCount = Prefs.GetInt(SavePref + "_paid_count", 0);
            _lastChestDate = BinaryDate.Read(SavePref + "_date");
            _lastGemDate = BinaryDate.Read(SavePref + "_gemdate");
        }
        var today = Clock.Today;
        if (today == _checkedDay) return;
        _checkedDay = today;
        if (today > BinaryDate.ToLocal(_lastGemDate)) _chestPaidDailyCount = 0;
        if (today > BinaryDate.ToLocal(_lastChestDate)) _chestDailyCount = 0;
    }

    public void OnFreeTaken()
    {
        Refresh();
        LastChestDate = Clock.UtcNow;
        ChestDailyCount = _chestDailyCount + 1;
    }

    public void OnPurchaseTaken()
    {
        Refresh();
        LastGemDate = Clock.UtcNow;
        ChestPaidDailyCount = _chestPaidDailyCount + 1;
    }

    /// <summary>The wait until the next free chest; negative when one is ready.</summary>
    public TimeSpan NextFreeChestTimeSpan()
    {
        Refresh();
        var now = Clock.UtcNow;
        var since = _lastChestDate == DateTime.MinValue ? TimeSpan.MaxValue / 2 : now - _lastChestDate;
        var wait = TimeSpan.FromMinutes(FreeTimerMinutes) - since;
        if (_chestDailyCount >= FreeDailyCount)
        {
            var until = Clock.Today.AddDays(1) - Clock.Now;
            if (until >= wait) wait = until;
        }
        return wait;
    }

    /// <summary>The price of the next purchase today, exact at any count.</summary>
    public BigInteger GemCalculatedPrice()
    {
        Refresh();
        return GemsPrice * BigInteger.Pow(GemsPriceIncrease, Math.Max(0, _chestPaidDailyCount));
    }

    public string GetLocalizedDescription() => Localization.GetTranslation(LocalizedDescKey);

    public void ResetTimer()
    {
        LastChestDate = Clock.UtcNow;
        LastGemDate = Clock.UtcNow;
    }
}
