using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>The update notice through the message popup, across starts of the real game on different days.</summary>
[Collection("engine")]
public sealed class NoticeTests : GameTest
{
    static GameNotificPopupController Popup => GameNotificPopupController.instance ?? throw new InvalidOperationException("no message popup");

    /// <summary>Starts the game on the store as it is and tells whether the notice showed within a second.</summary>
    bool StartShowsNotice()
    {
        EngineHost.Quit();
        EngineHost.ResetAll();
        BootToGame();
        Frames(60);
        bool shown = Popup.menu!.isActive;
        if (shown)
        {
            Assert.Equal("NEW UPDATE", Popup.headerText!.text);
            Assert.StartsWith("<size=130%><color=#00E6FF>New level was added", Popup.bodyText!.text);
        }
        return shown;
    }

    void SetLocalClock(int month, int day, int hour) => clock.SetUtcNow(new DateTimeOffset(2026, month, day, hour, 0, 0, TimeSpan.Zero));

    [Fact]
    public void Shown_on_a_later_calendar_day_also_across_a_month_end_never_twice_a_day_and_at_most_twice()
    {
        Prefs.SetInt(PrestigeController.PP_PRESTIGE_LVL, 2);
        SetLocalClock(3, 30, 9);
        Assert.True(StartShowsNotice());
        Assert.Equal(1, Prefs.GetInt(NewLevelNotification.PP_SHOWS_COUNT, 0));

        SetLocalClock(3, 30, 22);
        Assert.False(StartShowsNotice()); // the same day

        // Stored on the 31st... the 1st of the next month is a later day.
        Prefs.SetInt(NewLevelNotification.PP_SHOWS_COUNT, 0);
        SetLocalClock(3, 31, 20);
        Assert.True(StartShowsNotice());
        SetLocalClock(4, 1, 8);
        Assert.True(StartShowsNotice());
        Assert.Equal(2, Prefs.GetInt(NewLevelNotification.PP_SHOWS_COUNT, 0));

        SetLocalClock(4, 5, 8);
        Assert.False(StartShowsNotice()); // never a third time
    }

    [Fact]
    public void A_player_at_the_first_prestige_never_sees_it_even_after_reaching_the_second()
    {
        Assert.False(StartShowsNotice());
        Assert.Equal(0, Prefs.GetInt(NewLevelNotification.PP_ON, 1));
        Prefs.SetInt(PrestigeController.PP_PRESTIGE_LVL, 2);
        clock.Advance(TimeSpan.FromDays(2));
        Assert.False(StartShowsNotice());
    }

    [Fact]
    public void The_notice_goes_through_the_menu_queue_and_holds_the_next_queued_menu_back()
    {
        Prefs.SetInt(PrestigeController.PP_PRESTIGE_LVL, 2);
        Assert.True(StartShowsNotice());
        var queue = MenusQueueController.instance!;
        Assert.Same(Popup.menu!.gameObject, queue.lastMenu);

        var next = GameObject.FindFirstObjectByType<PrestiegeUIController>(true)!.menu!;
        next.Open(false);
        Frames(30);
        Assert.False(next.isActive);
        Assert.Equal(1, queue.MenusInQueueCount());
        Popup.Close();
        Frames(30);
        Assert.True(next.isActive);
        Assert.False(Popup.menu.isActive);
    }
}
