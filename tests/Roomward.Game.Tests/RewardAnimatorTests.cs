/*
 * Runs the reward animator in the booted game: icons fly from one spot to another, a text shows
 * the amount, and callbacks report each landing and the end. The tests advance frames and then
 * compare the lists of moving items, the callback counts and the pooled objects. An animation ends
 * either when its last icon lands or through Clear, and both ways must call the final callback and
 * return the items to the pool.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>The pooled reward animation in the real game scene.</summary>
[Collection("engine")]
public sealed class RewardAnimatorTests : GameTest
{
    static GenericRewardAnimator Animator => GenericRewardAnimator.instance ?? throw new InvalidOperationException("no reward animator");

    /// <summary>
    /// Anchors the rectangle at the top left and negates Y, so positions are given downwards from
    /// the top: (540, 1200) is placed at (540, -1200).
    /// </summary>
    static RectTransform Spot(string name, Vector2 at)
    {
        var canvas = UiFactory.Canvas(name, 0);
        return UiFactory.Rect(name, canvas.transform, new Vector2(0, 1), new Vector2(at.X, -at.Y), new Vector2(50, 50));
    }

    [Fact]
    public void Nothing_to_show_runs_only_the_final_callback_at_once()
    {
        BootToGame();
        int finals = 0;
        // The first call has no amount and the second no icons. Either is enough to skip the
        // animation, so the missing end points do no harm.
        Animator.AnimateCurrency(0, 10, null, null, new Vector2(80, 80), true, true, null, () => finals++);
        Animator.AnimateCurrency(5, 0, null, null, new Vector2(80, 80), true, true, null, () => finals++);
        Assert.Equal(2, finals);
        Assert.Equal(0, Animator.playingCount);
    }

    [Fact]
    public void Icons_land_one_after_another_at_the_destination_ticking_each_then_go_back_to_the_pool_and_play_through_a_pause()
    {
        BootToGame();
        var from = Spot("From", new Vector2(540, 1200));
        var to = Spot("To", new Vector2(900, 200));
        var landings = new List<float>();
        int finals = 0;
        float start = Time.realtimeSinceStartup;
        // With the time scale at zero, the animation advances only if it uses unscaled time; the
        // landings are measured in real time for the same reason.
        Time.timeScale = 0;
        Animator.AnimateCurrency(25, 10, from, to, new Vector2(80, 80), true, true,
            () => landings.Add(Time.realtimeSinceStartup - start), () => finals++, waitTime: 0.1f, icon: "icon_gem");
        Assert.Equal(10, Animator.movingItems.Count);
        var text = Animator.movingTexts[0];
        Assert.Equal("+ 25", text.Text.text);
        Assert.False(text.gameObject.activeSelf);

        // 40 frames are about 0.67 s, just past the moment the text appears.
        Frames(40);
        Assert.True(text.gameObject.activeSelf); // from 0.5 s on
        Assert.All(Animator.movingItems, i => Assert.Equal("icon_gem", i.Img.sprite));
        Frames(150);

        Assert.Equal(10, landings.Count);
        Assert.Equal(1, finals);
        // Each lands about the wait after the one before, the gap 0.005 s shorter each time, the flights 0.02 s shorter.
        for (int i = 1; i < landings.Count; i++)
        {
            // A landing is the start offset plus the flight time, so the expected gap is the
            // difference between two such sums; any delay common to all icons cancels out. The
            // tolerance of 0.02 s is slightly more than one frame.
            float expected = GenericRewardAnimator.StartOffset(i, 0.1f) + GenericRewardAnimator.FlightSeconds(i)
                - GenericRewardAnimator.StartOffset(i - 1, 0.1f) - GenericRewardAnimator.FlightSeconds(i - 1);
            Assert.InRange(landings[i] - landings[i - 1], expected - 0.02f, expected + 0.02f);
        }
        // Index 9 is the tenth icon, nine steps of 0.02 s below the first flight of 0.70 s.
        Assert.Equal(0.52f, GenericRewardAnimator.FlightSeconds(9), 4);
        Assert.Empty(Animator.movingItems);
        Assert.Empty(Animator.movingTexts);
        Assert.Equal(0, Animator.playingCount);

        // The pool serves the next one, without new icons.
        int made = GameObject.FindObjectsByType<ImageAnimationItem>(true).Length;
        Animator.AnimateCurrency(3, 3, from, to, new Vector2(80, 80), false, true, null, null);
        Assert.Equal(made, GameObject.FindObjectsByType<ImageAnimationItem>(true).Length);
        Assert.All(Animator.movingItems, i => Assert.Equal("icon_coin", i.Img.sprite));
    }

    [Fact]
    public void Clearing_completes_every_running_animation_and_returns_its_items()
    {
        BootToGame();
        int finals = 0;
        var from = Spot("From", new Vector2(540, 1200));
        Animator.AnimateCurrency(5, 5, from, from, new Vector2(80, 80), true, true, null, () => finals++);
        Animator.AnimateCurrency(5, 5, from, from, new Vector2(80, 80), false, true, null, () => finals++);
        // Five frames are far shorter than a flight, so both final callbacks must come from Clear
        // and not from a normal landing.
        Frames(5);
        Animator.Clear();
        Assert.Equal(2, finals);
        Assert.Empty(Animator.movingItems);
        Assert.Empty(Animator.movingTexts);
        Assert.Equal(0, Animator.playingCount);
        Assert.All(GameObject.FindObjectsByType<ImageAnimationItem>(true), i => Assert.False(i.gameObject.activeSelf));
    }
}
