/*
 * Checks what the player can see, in two ways. The scene tests boot the whole game, then search
 * the live objects for texts, translators, resource rows and enemy meshes and measure them. The
 * label tests skip the scene and pass hand-made rectangles to WorldLabelLayout.Separate, which
 * moves them in place inside a 1080×1920 screen. Apart and OnScreen then judge the result, so
 * those tests demand a valid arrangement without fixing exact positions, except where a lone label
 * has one known resting place.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>What the player reads: texts from the table and large enough, inline icons resolved, labels whole on screen, the strip's rows drawn.</summary>
[Collection("engine")]
public sealed class LookTests : GameTest
{
    /// <summary>12 px at 540×960 is 24 in the 1080×1920 reference.</summary>
    const float SmallestFont = 24;

    [Fact]
    public void Every_text_of_the_game_scene_is_large_enough_and_every_translated_one_is_in_each_language()
    {
        BootToGame();
        // Passing true also finds texts on inactive objects, so panels that are closed at boot are
        // measured too.
        var texts = GameObject.FindObjectsByType<Text>(true);
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            // An auto-sized text may shrink as far as its minimum, so that floor is what has to be
            // readable, not its current size.
            float smallest = t.autoSize ? t.fontSizeMin : t.fontSize;
            Assert.True(smallest >= SmallestFont, $"'{t.gameObject.name}' is {smallest} high");
        }

        var translators = GameObject.FindObjectsByType<Translator>(true);
        // Guards the loop below: with no translators found it would pass without checking
        // anything.
        Assert.Contains(translators, t => t.key == PlayerSceneParts.FeverLabelKey);
        foreach (var t in translators)
            foreach (var language in Localization.LanguageCodes!)
                Assert.False(string.IsNullOrWhiteSpace(Localization.GetTranslation(t.key, language)), $"'{t.key}' has no {language} text");
    }

    [Fact]
    public void Inline_icons_resolve_and_no_markup_is_left_in_what_shows()
    {
        BootToGame();
        // Near a pallet its open button shows the amount and the kind's icon.
        var pallet = GameObject.FindObjectsByType<Pallet>()[0];
        // Standing 1.5 units from the pallet is what brings its button up, and the frames that
        // follow give the interface time to react.
        PlayerController.instance!.transform.position = pallet.transform.position + new Vector3(0, 0, -1.5f);
        Frames(30);
        Assert.True(pallet.palleteUI!.openButton!.activeInHierarchy);

        foreach (var t in GameObject.FindObjectsByType<Text>())
        {
            // Hidden and empty texts show nothing, so they are passed over.
            if (!t.isActiveAndEnabled || t.text.Length == 0) continue;
            var parsed = t.GetParsed();
            // Two different failures are caught here: a tag that was understood but names an
            // unknown sprite, and a tag that was not understood and stayed in the visible text as
            // raw markup.
            Assert.Empty(parsed.missingSprites);
            Assert.DoesNotContain("<sprite", parsed.plain);
        }
        // The plain text holds only the amount, while the icon is a separate sprite run, so the
        // two are checked apart.
        var open = pallet.palleteUI.openPalletAmountText!.GetParsed();
        Assert.Equal("+6", open.plain);
        Assert.Contains(open.runs.ToArray(), r => r.kind == RichRunKind.Sprite && r.sprite == "loot_" + pallet.lootType);
    }

    [Fact]
    public void The_rows_of_the_resource_strip_are_as_wide_as_the_strip()
    {
        BootToGame();
        // Holding some of the kind gives it a row to measure, and the two frames let the interface
        // lay it out.
        PlayerLootCollector.instance!.lootContainer.AddLoot(LootData.LootType.Brick_1, 6);
        Frames(2);
        var bar = LootBarsController.instance!.GetLootBarByLootType(LootData.LootType.Brick_1)!;
        var strip = LootBarsController.instance.lootBarsTransform!.gameObject.GetComponent<RectTransform>()!;
        var row = bar.GetComponent<RectTransform>()!;
        // Without this, a strip and a row that both had zero width would count as equal.
        Assert.True(row.rect.width > 0);
        Assert.Equal(strip.rect.width, row.rect.width, 1);
    }

    [Fact]
    public void Every_enemy_kind_stands_tall_enough_on_screen_at_the_follow_cameras_distance()
    {
        BootToGame();
        Frames(2);
        var cam = Camera.main!;
        var at = PlayerController.instance!.transform.position;
        // Measures at the player's position whatever the enemy's own place, so kinds are compared
        // at one camera distance. Screen Y grows downwards, so the foot's Y minus the head's Y is
        // positive.
        float ShownHeight(float worldHeight) => cam.WorldToScreenPoint(at).Y - cam.WorldToScreenPoint(at + new Vector3(0, worldHeight, 0)).Y;
        // Half as tall as the player's body, and 28 px at 540×960: a blob smaller reads as a speck.
        float least = MathF.Max(ShownHeight(1.8f) * 0.5f, 56);
        var registry = EnemiesController.instance!.transform;
        // An empty registry would let the loop pass without measuring an enemy.
        Assert.True(registry.childCount > 0);
        for (int i = 0; i < registry.childCount; i++)
        {
            var enemy = registry.GetChild(i);
            // Finds the highest top edge among the body parts, counted from the enemy's origin. A
            // part centred 0.9 up and 0.6 tall reaches 0.9 + 0.3 = 1.2. Meshes without the "Part_"
            // prefix are left out, so other visuals cannot make an enemy pass as taller.
            float top = 0;
            foreach (var part in enemy.gameObject.GetComponentsInChildren<MeshRenderer>(true))
                if (part.gameObject.name.StartsWith("Part_", StringComparison.Ordinal))
                    top = MathF.Max(top, part.transform.position.Y - enemy.position.Y + part.size.Y / 2);
            Assert.True(ShownHeight(top) >= least, $"{enemy.name} is {ShownHeight(top):0} high on screen, less than {least:0}");
        }
    }

    static readonly Vector2 Screen1080 = new(1080, 1920);

    /// <summary>
    /// Touching edges count as apart: a panel from 440 to 640 is clear of one that starts at 640.
    /// </summary>
    static bool Apart(UiRect a, UiRect b) => a.xMax <= b.x || b.xMax <= a.x || a.yMax <= b.y || b.yMax <= a.y;
    static bool OnScreen(UiRect r) => r.x >= 0 && r.y >= 0 && r.xMax <= 1080 && r.yMax <= 1920;

    /// <summary>
    /// Each row is an input and its expected place. The far limits are the screen size less the
    /// panel's: 1080 - 200 = 880 across and 1920 - 100 = 1820 down.
    /// </summary>
    public static TheoryData<UiRect, UiRect> Edges => new()
    {
        // a 200×100 panel and where it is kept
        { new(440, 900, 200, 100), new(440, 900, 200, 100) },
        { new(-50, 900, 200, 100), new(0, 900, 200, 100) },       // past the left edge: slides in
        { new(1000, 900, 200, 100), new(880, 900, 200, 100) },    // past the right edge
        { new(440, -30, 200, 100), new(440, 0, 200, 100) },       // over the top
        { new(440, 1880, 200, 100), new(440, 1820, 200, 100) },   // under the bottom
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void World_labels_are_kept_whole_on_screen(UiRect label, UiRect kept)
    {
        // With a single label, no obstacles and no player, only the screen's edges can move it, so
        // the exact result is known.
        Span<UiRect> rects = [label];
        WorldLabelLayout.Separate(rects, [1f], [false], [], [], null, Screen1080);
        Assert.Equal(kept, rects[0]);
    }

    /// <summary>
    /// The two numbers are the labels' give values: a higher one yields more. The last row gives
    /// both 0, and the overlap must still be resolved.
    /// </summary>
    public static TheoryData<UiRect, UiRect, float, float> Pairs => new()
    {
        // two labels that overlap, and how readily each gives way
        { new(400, 900, 300, 100), new(450, 950, 300, 100), 1, 1 },
        { new(400, 900, 300, 100), new(400, 900, 300, 100), 1, 1 },      // one on top of the other
        { new(-40, 1850, 300, 100), new(0, 1860, 300, 100), 1, 1 },      // in a corner, past both edges
        { new(900, 10, 250, 100), new(950, 0, 250, 100), 1, 0.25f },     // an open button that mostly stays
        { new(400, 900, 300, 100), new(420, 920, 300, 100), 0, 0 },      // neither wants to move
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Overlapping_world_labels_are_pushed_apart_and_stay_on_screen(UiRect a, UiRect b, float giveA, float giveB)
    {
        Span<UiRect> rects = [a, b];
        WorldLabelLayout.Separate(rects, [giveA, giveB], [false, false], [], [], null, Screen1080);
        Assert.True(Apart(rects[0], rects[1]), $"{rects[0]} and {rects[1]} overlap");
        Assert.True(OnScreen(rects[0]) && OnScreen(rects[1]), $"{rects[0]} or {rects[1]} is off the screen");
        // Labels may only be moved; shrinking them to make room would fail here.
        Assert.Equal((a.width, a.height, b.width, b.height), (rects[0].width, rects[0].height, rects[1].width, rects[1].height));
        // Runs only for the row with unequal give values. Distances count from the input places,
        // so the shift back onto the screen is included.
        if (giveB < giveA)
        {
            float movedA = Vector2.Distance(new(a.x, a.y), new(rects[0].x, rects[0].y));
            float movedB = Vector2.Distance(new(b.x, b.y), new(rects[1].x, rects[1].y));
            Assert.True(movedB < movedA, $"the label that gives less moved {movedB}, the other {movedA}");
        }
    }

    [Fact]
    public void World_labels_keep_clear_of_the_interface_and_of_the_player_when_asked()
    {
        var counter = new UiRect(700, 120, 360, 80);
        var disc = new UiRect(300, 1100, 160, 100); // the footprint of the second label's drop area
        var player = new UiRect(500, 900, 80, 200);
        Span<UiRect> rects = [new(650, 150, 300, 100), new(450, 950, 300, 100), new(420, 960, 200, 90), new(250, 1150, 200, 90)];
        // Only the second label is flagged to avoid the player. In the obstacle owners, -1 ties
        // the counter to no label and 1 ties the disc to the label at index 1. The inputs collide
        // on purpose: label 0 overlaps the counter, label 3 the disc, and label 1 the player.
        WorldLabelLayout.Separate(rects, [1f, 1f, 1f, 1f], [false, true, false, false], [counter, disc], [-1, 1], player, Screen1080);
        Assert.True(Apart(rects[0], counter), $"{rects[0]} covers the counter");
        Assert.True(Apart(rects[3], disc), $"{rects[3]} covers another label's drop area");
        // Being clear of the player is not enough: the label has to end above the player's top
        // edge at 900, though it starts at 950.
        Assert.True(rects[1].yMax <= player.y, $"{rects[1]} covers the player at {player}");
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++) Assert.True(Apart(rects[i], rects[j]), $"{rects[i]} and {rects[j]} overlap");
    }
}
