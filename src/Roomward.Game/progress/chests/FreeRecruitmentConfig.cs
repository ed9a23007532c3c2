using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A free take on a timer with a daily count, kept as a shop chest keeps its free chest (under
/// <see cref="SavePref"/> + "_date" and "_count"), without anything paid. No feature of the game takes from it yet.
/// </summary>
public sealed class FreeRecruitmentConfig
{
    // The shop chest's free side is the same bookkeeping; its paid side is never written here.
    readonly ShopChestConfig _free = new();

    public float FreeTimerMinutes { get => _free.FreeTimerMinutes; set => _free.FreeTimerMinutes = value; }
    public int FreeDailyCount { get => _free.FreeDailyCount; set => _free.FreeDailyCount = value; }
    public string SavePref { get => _free.SavePref; set => _free.SavePref = value; }

    /// <summary>The last free take (UTC); stored at once when set.</summary>
    public DateTime LastTakeDate
    {
        get { _free.Refresh(); return _free.LastChestDate; }
        set => _free.LastChestDate = value;
    }

    /// <summary>Free takes today.</summary>
    public int DailyCount
    {
        get { _free.Refresh(); return _free.ChestDailyCount; }
    }

    public void Refresh() => _free.Refresh();

    public void OnFreeTaken() => _free.OnFreeTaken();

    /// <summary>The wait until the next free take; negative when one is ready. Once the day's count is used, at least until midnight.</summary>
    public TimeSpan NextFreeTimeSpan() => _free.NextFreeChestTimeSpan();

    /// <summary>Starts the timer again from now; the day's count is kept.</summary>
    public void ResetTimer() => LastTakeDate = Clock.UtcNow;
}
