/*
 * Covers how loose pickups survive a restart through Prefs. A test drops loot from a table marked
 * for saving, or writes the records by hand, then boots or restarts the game and compares the
 * pickups that appear with what was stored. Two keys carry the state: one string with the world's
 * records and one counter that hands out their IDs. Collecting a pickup must take its record out
 * again, and a mission run must leave both keys untouched.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class LootPersistenceTests : LootGameTest
{
    /// <summary>
    /// The value is a list of records joined by '|', each with space-separated fields: saved ID,
    /// kind number, x, y, z and amount.
    /// </summary>
    const string WorldKey = "SavedLootData World_1";

    /// <summary>
    /// A chance of 100 and ranges whose ends are equal take the luck out of the drop: a count of 2
    /// and an amount of 5 give exactly two pickups of 5.
    /// </summary>
    static List<DropLootData> SavedTable(LootType kind, int count, int amount) => new()
    {
        new DropLootData
        {
            lootType = kind,
            dropChance = 100,
            dropCountRange = new MinMaxSliderInt { minVal = count, maxVal = count },
            amountRange = new MinMaxSliderInt { minVal = amount, maxVal = amount },
            saveDroped = true,
        },
    };

    // Far enough from the collector's start at the world's origin that nothing is taken while a restart loads,
    // and clear of the walls (a pickup is kept off them).
    static readonly Vector3 Corner = new(-2.9f, 0, 1);
    /// <summary>
    /// One unit from Corner along negative X: -2.9 - 1 = -3.9. It has to follow the distance and
    /// angle set in DropSaved.
    /// </summary>
    static readonly Vector3 CornerLanding = new(-3.9f, 0, 1);

    /// <summary>A saved table dropped from the corner: every pickup lands 1 unit west of it.</summary>
    void DropSaved(LootType kind, int count, int amount)
    {
        var settings = new DropLootSettings
        {
            dropDisttanceRange = new MinMaxSlider { minVal = 1, maxVal = 1 },
            dropTimeRange = new MinMaxSlider { minVal = 0.5f, maxVal = 0.5f },
            maxAngle = 0,
            angleRotation = 270,
        };
        Drops.DropLoot(Corner, SavedTable(kind, count, amount), settings, false, false, false, false);
    }

    [Fact]
    public void Saved_pickups_come_back_after_a_restart_with_their_amounts_and_leave_the_save_when_collected()
    {
        BootToGame();
        // The IDs and counter values expected below hold only when the test starts without a save.
        Assert.False(Prefs.HasKey(WorldKey));
        DropSaved(LootType.Brick_2, 2, 5);
        var dropped = Active(LootType.Brick_2).OrderBy(l => l.savedID).ToList();
        Assert.Equal(new[] { 0, 1 }, dropped.Select(l => l.savedID));
        // The counter keeps the last ID handed out, not the next one: after IDs 0 and 1 it reads
        // 1.
        Assert.Equal(1, Prefs.GetInt("SavedLootIDCounter"));
        // The flight lasts 0.5 s, so after a second the pickups lie still and their places can be
        // compared with the reloaded ones.
        Seconds(1);
        var places = dropped.Select(l => l.transform.position).ToList();

        RelaunchToGame();
        var back = Active(LootType.Brick_2).OrderBy(l => l.savedID).ToList();
        Assert.Equal(2, back.Count);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(5, back[i].amount);
            Assert.True(back[i].isFromSaved);
            Assert.True(Vector3.Distance(places[i], back[i].transform.position) < 1e-4f);
        }

        Assert.True(Vector3.Distance(CornerLanding, back[0].transform.position) < 0.5f);
        MoveCollector(CornerLanding);
        Seconds(1);
        // Two pickups of 5 each make 10, so the restored amounts are really granted.
        Assert.Equal(10, Held(LootType.Brick_2));
        Assert.Equal("", Prefs.GetString(WorldKey, "missing"));

        // New records keep counting from the shared counter.
        MoveCollector(Parked);
        Drops.DropLoot(OtherSpot, SavedTable(LootType.Coin_1, 1, 3), false, false, false, false);
        // IDs 0 and 1 are not given out again, although their records are gone and the game was
        // relaunched in between.
        Assert.Equal(2, Active(LootType.Coin_1).Single().savedID);
    }

    [Fact]
    public void Old_records_without_an_amount_load_with_1_positions_are_read_and_written_in_the_invariant_culture()
    {
        // Written before the boot because loading happens during it. In order: a record without an
        // amount, one with decimal commas, one that cannot be parsed, one of an unknown kind, and
        // a complete one.
        Prefs.SetString(WorldKey, "3 14 9.5 0.2 -9.25|4 0 7,5 0,2 2|bad record|5 99 1 1 1|6 6 -7 0.2 7 12");
        Prefs.Save();
        BootToGame();

        var brick3 = Active(LootType.Brick_3).Single();
        Assert.Equal(1, brick3.amount);
        Assert.Equal(new Vector3(9.5f, 0.2f, -9.25f), brick3.transform.position);
        Assert.Equal(new Vector3(7.5f, 0.2f, 2f), Active(LootType.Brick_1).Single().transform.position);
        Assert.Equal(12, Active(LootType.Brick_2).Single().amount);
        // The unparsable record and the one of kind 99 are each reported and skipped, and the
        // records after them still load.
        Assert.Equal(2, LogCount("LootLoader.LoadLoot(): the record"));
        Assert.Equal(1, LogCount($"'bad record' under '{WorldKey}'"));

        // Removing one record rewrites the whole string, which shows the written form: points for
        // decimals, the default amount 1 filled in, the order kept, and the two rejected records
        // dropped.
        LootLoader.instance!.RemoveLootWithID(4);
        Assert.Equal("3 14 9.5 0.2 -9.25 1|6 6 -7 0.2 7 12", Prefs.GetString(WorldKey));
    }

    [Fact]
    public void Mission_runs_neither_load_nor_save_the_story_worlds_loose_loot()
    {
        BootToGame();
        DropSaved(LootType.Tube_2, 1, 4);
        var story = Prefs.GetString(WorldKey);
        Assert.NotEqual("", story);

        // The mode is switched before the restart, so the scene that loads already runs as a
        // mission.
        GameModeController.StartMission(GameModeController.MissionMode.DM);
        RestartAndWait();
        Assert.Empty(Active(LootType.Tube_2));
        // The table still asks for saving, so it is the mission mode that keeps this pickup
        // without a record, shown by the ID -1.
        Drops.DropLoot(FarSpot, SavedTable(LootType.Tube_2, 1, 4), false, false, false, false);
        var arena = Active(LootType.Tube_2).Single();
        Assert.False(arena.isFromSaved);
        Assert.Equal(-1, arena.savedID);
        MoveCollector(arena.transform.position);
        Seconds(1);
        Assert.Equal(story, Prefs.GetString(WorldKey));
        // Still 0, the ID of the one story drop: the mission's pickup did not use up a number.
        Assert.Equal(0, Prefs.GetInt("SavedLootIDCounter"));

        GameModeController.StopMission();
        RestartAndWait();
        Assert.Equal(4, Active(LootType.Tube_2).Single().amount);
    }
}
