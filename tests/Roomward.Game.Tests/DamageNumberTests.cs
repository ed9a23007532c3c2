/*
 * Checks the pooled damage numbers in a booted combat scene: how an amount is written, which
 * colour and scale each side gets, and how objects leave the queue and return to it. Each test
 * boots first, because Drops throws until the controller instance exists, then calls DropNew and
 * looks at what Shown finds and what the queue holds.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class DamageNumberTests : CombatTest
{
    static DamageDropController Drops => DamageDropController.instance ?? throw new InvalidOperationException("no damage numbers");

    static List<DamageDrop> Shown() => GameObject.FindObjectsByType<DamageDrop>(false).Where(d => d.isDropping).ToList();

    [Fact]
    public void A_number_pops_out_in_short_form_drifts_away_from_the_camera_and_returns_to_its_pool()
    {
        BootCombat();
        Assert.Equal(10, Drops.damageDropsQueue.Count);
        Assert.False(Drops.damageDropObj!.gameObject.activeSelf);
        var at = Range + new Vector3(0, 1, 5);

        Drops.DropNew(at, 1_234_567, false, false);
        var drop = Assert.Single(Shown());
        Assert.Equal("1,23M", drop.textMesh!.text);
        Assert.Equal(Drops.settings.playerDamageColor, drop.textMesh.color);
        Assert.Equal(Vector3.One, drop.transform.localScale);
        Assert.Equal(9, Drops.damageDropsQueue.Count);

        var cam = Drops.DriftCamera!.position;
        Frames(20);
        Assert.True(Vector3.Distance(drop.worldPosition, cam) > Vector3.Distance(at, cam));
        Assert.True(drop.worldPosition.Y > at.Y);

        FramesUntil(() => !drop.isDropping, (int)(Drops.settings.dropTime * 60) + 5);
        Assert.False(drop.gameObject.activeSelf);
        Assert.Equal(10, Drops.damageDropsQueue.Count);
    }

    [Fact]
    public void Fevered_and_enemy_numbers_take_their_own_look_and_each_side_can_be_switched_off()
    {
        BootCombat();
        var at = Range + new Vector3(0, 1, 5);
        // The first flag marks an enemy's number, the second a fevered one.
        Drops.DropNew(at, 10, false, true);
        Drops.DropNew(at, 10, true, false);
        var shown = Shown();
        Assert.Contains(shown, d => d.textMesh!.color == Drops.settings.feverDamageColor && d.transform.localScale == new Vector3(Drops.settings.feverScale));
        Assert.Contains(shown, d => d.textMesh!.color == Drops.settings.enemyDamageColor && d.transform.localScale == Vector3.One);

        // The switch covers the player's side alone: the next call leaves the count at 2, the
        // enemy's number after it makes 3.
        Drops.settings.showPlayerDamage = false;
        Drops.DropNew(at, 10, false, false);
        Assert.Equal(2, Shown().Count);
        Drops.DropNew(at, 10, true, false);
        Assert.Equal(3, Shown().Count);
    }

    [Fact]
    public void Twenty_numbers_in_one_frame_take_the_ten_pooled_ones_and_make_ten_more_which_all_come_back()
    {
        BootCombat();
        // No frame runs between the calls, so no number can finish and refill the queue while the
        // others are taken.
        for (int i = 0; i < 20; i++) Drops.DropNew(Range + new Vector3(i, 1, 5), i + 1, false, false);
        Assert.Equal(20, Drops.createdCount);
        Assert.Equal(20, Shown().Count);
        Assert.Empty(Drops.damageDropsQueue);

        Frames((int)(Drops.settings.dropTime * 60) + 5);
        Assert.Equal(20, Drops.damageDropsQueue.Count);
        // The queue holds 20 by now, so this drop must reuse one and leave the created count as it
        // is.
        Drops.DropNew(Range, 1, false, false);
        Assert.Equal(20, Drops.createdCount);
    }
}
