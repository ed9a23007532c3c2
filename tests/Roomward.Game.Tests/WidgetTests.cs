/*
 * Checks small screen widgets in isolation, built in code from bare game objects instead of a
 * booted scene. The tests set a widget up, trigger it by activation or a direct call, let game
 * time run where it matters, and compare sizes, pictures, counters or texts with worked values.
 * The animation tests share two helpers: one makes an inactive animated object, the other a scale
 * step, and nothing plays until the test activates the object. The last test feeds broken quality
 * files to the parser and checks the error it throws.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The small widgets screens are made of: tween steps, fill bars, reward lines, layout refreshers, the on/off look.</summary>
[Collection("engine")]
public sealed class WidgetTests : CoreServicesTest
{
    /// <summary>
    /// The object is switched off before the component is added, because showing it is what starts
    /// the animation. Delay, duration and steps are therefore all in place when a test calls
    /// SetActive(true); listeners and IgnoreTimeScale must be set before that call too.
    /// </summary>
    static UIAnimation Animated(float delay, float duration, params AnimatedProperties[] steps)
    {
        var go = new GameObject("Animated");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var a = go.AddComponent<UIAnimation>(x => { x.Delay = delay; x.Duration = duration; });
        a.Animations.AddRange(steps);
        return a;
    }

    /// <summary>
    /// A loop count of -1 repeats without end. The step carries no duration of its own; it takes
    /// the one given to Animated, and LoopDelay adds a pause of 0.1 s.
    /// </summary>
    static AnimatedProperties ScaleStep(int loops) => new() { AnimationType = AnimationType.Scale, scaleStart = Vector3.Zero, scaleEnd = Vector3.One, LoopCount = loops, LoopDelay = 0.1f, EaseType = Ease.Linear };

    [Fact]
    public void The_last_steps_loops_govern_the_sequence_and_each_round_plays_every_step_and_pause()
    {
        var endless = Animated(0, 0.5f, ScaleStep(1), ScaleStep(-1));
        endless.gameObject.SetActive(true);
        // One round is two steps of 0.5 s, each with its 0.1 s pause: 2 * (0.5 + 0.1) = 1.2. The
        // endless sequence reports the length of a single round.
        Assert.Equal(1.2f, endless.sequence.Duration(), 3);
        RunSeconds(5);
        Assert.True(endless.sequence.IsActive());

        // The same steps in reverse order: the endless one comes first and must not keep the
        // sequence alive. One round of 1.2 s is over within the 1.5 s run.
        var once = Animated(0, 0.5f, ScaleStep(-1), ScaleStep(1));
        once.gameObject.SetActive(true);
        RunSeconds(1.5);
        Assert.False(once.sequence.IsActive());
        Assert.Equal(Vector3.One, once.transform.localScale);
    }

    [Fact]
    public void Completion_fires_after_delay_and_duration_of_game_time_unless_hidden_and_a_new_show_starts_from_the_start_values()
    {
        var a = Animated(0.2f, 0.5f, ScaleStep(1));
        int completed = 0, started = 0;
        a.OnComplete.AddListener(() => completed++);
        a.OnStart.AddListener(() => started++);
        a.gameObject.SetActive(true);
        RunSeconds(0.5);
        // Completion is due at 0.2 + 0.5 = 0.7 s, so hiding at 0.5 s comes before it. The further
        // second runs well past that moment and shows that hiding cancels the completion instead
        // of postponing it.
        a.gameObject.SetActive(false);
        RunSeconds(1);
        Assert.Equal(0, completed);

        a.gameObject.SetActive(true);
        Assert.Equal(2, started);
        // Read before any frame has run: activation itself puts the start scale back, so nothing
        // of the interrupted run is seen.
        Assert.Equal(Vector3.Zero, a.transform.localScale);
        // Just past the full 0.7 s of the second show. A count of 1 also proves that the first
        // show added no late completion.
        RunSeconds(0.75);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void On_real_time_the_tweens_play_through_a_pause_but_the_completion_waits_for_game_time()
    {
        var a = Animated(0, 0.5f, ScaleStep(1));
        a.IgnoreTimeScale = true;
        int completed = 0;
        a.OnComplete.AddListener(() => completed++);
        // With the time scale at 0 game time stands still while RunSeconds goes on feeding real
        // time, which splits the two clocks the widget uses.
        Time.timeScale = 0;
        a.gameObject.SetActive(true);
        RunSeconds(1);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.Equal(0, completed);
        Time.timeScale = 1;
        // Only now does game time move, and the whole 0.5 s has to pass in it although the tween
        // ended long ago.
        RunSeconds(0.6);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_fill_bar_takes_its_full_size_at_the_first_fill()
    {
        var canvas = UiFactory.Canvas("Canvas", 0);
        var fill = UiFactory.Rect("Fill", canvas.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, 40));
        var bar = fill.gameObject.AddComponent<UIFIllBar>(b => b.filLRectTransform = fill);
        bar.SetFill(0.5f);
        Assert.Equal(100f, fill.size.X, 3);
        // Spoils the current width on purpose. A bar that measured itself at each call would now
        // give 30 at full fill; the remembered 200 shows that the size is taken once.
        fill.sizeDelta = new Vector2(30, 40);
        bar.SetFill(1);
        Assert.Equal(200f, fill.size.X, 3);
        Assert.Equal(40f, fill.size.Y, 3);
    }

    [Fact]
    public void A_reward_line_shows_the_short_amount_and_the_upper_cased_label_of_its_kind()
    {
        // 1500 is shortened to thousands with a decimal comma, while 12 below is small enough to
        // be written out.
        Assert.Equal("1,5K GOLD", UIResourcesRewardBar.Describe(new LootPackData { lootType = LootType.Coin_1, amount = new BigInt("1500") }));
        Assert.Equal("12 GEMS", UIResourcesRewardBar.Describe(new LootPackData { lootType = LootType.Gem_1, amount = new BigInt("12") }));
        // This kind has no label, so the text ends with the space that separates amount and label.
        Assert.Equal("3 ", UIResourcesRewardBar.Describe(new LootPackData { lootType = LootType.BossAttackToken, amount = new BigInt("3") }));
    }

    [Fact]
    public void A_layout_refresh_waits_the_frames_it_is_told_and_none_on_a_hidden_object()
    {
        var canvas = UiFactory.Canvas("Canvas", 0);
        var box = UiFactory.Rect("Box", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 10));
        box.gameObject.AddComponent<VerticalLayoutGroup>();
        box.gameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var refresher = box.gameObject.AddComponent<UpdateLayoutOnEnable>();
        // Lets the layout work of the newly made objects run out, so that the height checked below
        // comes from the explicit refresh.
        Frames();
        UiFactory.Rect("Row", box.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 80));
        // Zero frames means at once: the height is read without a frame in between and has already
        // grown from 10 to the row's 80.
        refresher.UpdateLayout(0);
        Assert.Equal(80f, box.size.Y, 3);

        UiFactory.Rect("Row2", box.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 80));
        // Two rows need at least 160, so a height still at 80 shows that the call did nothing
        // while the box was hidden.
        box.gameObject.SetActive(false);
        refresher.UpdateLayout(0);
        Assert.Equal(80f, box.size.Y, 3);
    }

    [Fact]
    public void Switching_off_without_a_badge_or_a_button_only_swaps_pictures_and_objects()
    {
        var image = new GameObject("Icon").AddComponent<Image>();
        var on = new GameObject("On");
        var off = new GameObject("Off");
        var s = new GameObject("Switch").AddComponent<ButtonActiveSwitch>(x =>
        {
            x.spriteSwitchDatas = [new SpriteSwitchData { targetImage = image, activeSprite = "icon_check", dActiveSprite = "icon_close" }];
            x.aObjects = [on];
            x.dObjects = [off];
        });
        // No button is assigned yet, so the switch has to get through its pictures and objects
        // without touching one.
        s.SetActiveButton(false);
        Assert.Equal("icon_close", image.sprite);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);

        var button = new GameObject("Button").AddComponent<Button>();
        s.button = button;
        s.SetActiveButton(true);
        Assert.Equal("icon_check", image.sprite);
        Assert.True(button.interactable && on.activeSelf && !off.activeSelf);
    }

    [Fact]
    public void Going_to_the_shop_opens_the_shops_slot_on_its_resource_page_scrolled_to_the_top_through_the_queue()
    {
        new GameObject("UIManager").AddComponent<UIManager>();
        new GameObject("MenusQueueController").AddComponent<MenusQueueController>();
        var shopObject = new GameObject("Shop");
        // Kept inactive while its page and menu are attached, so the shop is complete before the
        // queue shows it.
        shopObject.SetActive(false);
        var shop = shopObject.AddComponent<ShopUICanvas>();
        shop._shopSubMenus.Add(new ShopUICanvas.ShopMenuData { type = ShopUICanvas.ShopSubMenu.Resource });
        var menu = shopObject.AddComponent<UIMenu>();
        UIManager.Register(shop);
        // Starts away from the top; otherwise the 1 expected after the click could be a leftover
        // value.
        shop.SetMenuScrollValue(0.7f);
        new GameObject("Button").AddComponent<GoToShop>().OnClicked();
        // The scroll request is made within the click, whereas page and menu are checked only
        // after the queue has had two frames to open them.
        Assert.Equal(1f, shop._requestedScrollViewUpdate);
        Frames(2);
        Assert.Equal(ShopUICanvas.ShopSubMenu.Resource, shop.currentMenu);
        Assert.True(menu.isActive);
        Assert.Same(shopObject, MenusQueueController.instance!.lastMenu);
    }

    /// <summary>
    /// Each row pairs a file with the exact problem expected. The last three also lack a MEDIUM
    /// quality, yet expect another message: duplicates and values out of range are reported before
    /// missing qualities.
    /// </summary>
    public static TheoryData<string, string> BadQuality => new()
    {
        { """{ "qualitySettingsDatas": [ {"qualityType": "HIGH"}, {"qualityType": "LOW"} ] }""", "has no MEDIUM quality" },
        { """{ "qualitySettingsDatas": [ {"qualityType": "HIGH"}, {"qualityType": "HIGH"} ] }""", "appears twice" },
        { """{ "qualitySettingsDatas": [ {"qualityType": "HIGH", "renderPipelineAsset": {"particleDensity": 1.5}} ] }""", "must be from 0 to 1" },
        { """{ "qualitySettingsDatas": [ {"qualityType": "HIGH", "renderPipelineAsset": {"frameRateCap": 5}} ] }""", "must be 0 (no cap) or at least 10" },
    };

    [Theory]
    [MemberData(nameof(BadQuality))]
    public void A_bad_quality_file_is_one_line_naming_the_field(string json, string problem)
    {
        var e = Assert.Throws<ContentError>(() => QualityContent.Parse("settings/quality.json", json));
        Assert.Equal(problem, e.problem);
        // The path handed to Parse opens the message, followed by the field, so one line is enough
        // to find the fault.
        Assert.StartsWith("settings/quality.json: qualitySettingsDatas", e.Message);
    }
}
