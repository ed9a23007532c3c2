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
        var texts = GameObject.FindObjectsByType<Text>(true);
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            float smallest = t.autoSize ? t.fontSizeMin : t.fontSize;
            Assert.True(smallest >= SmallestFont, $"'{t.gameObject.name}' is {smallest} high");
        }

        var translators = GameObject.FindObjectsByType<Translator>(true);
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
        PlayerController.instance!.transform.position = pallet.transform.position + new Vector3(0, 0, -1.5f);
        Frames(30);
        Assert.True(pallet.palleteUI!.openButton!.activeInHierarchy);

        foreach (var t in GameObject.FindObjectsByType<Text>())
        {
            if (!t.isActiveAndEnabled || t.text.Length == 0) continue;
            var parsed = t.GetParsed();
            Assert.Empty(parsed.missingSprites);
            Assert.DoesNotContain("<sprite", parsed.plain);
        }
        var open = pallet.palleteUI.openPalletAmountText!.GetParsed();
        Assert.Equal("+6", open.plain);
        Assert.Contains(open.runs.ToArray(), r => r.kind == RichRunKind.Sprite && r.sprite == "loot_" + pallet.lootType);
    }

    [Fact]
    public void The_rows_of_the_resource_strip_are_as_wide_as_the_strip()
    {
        BootToGame();
        PlayerLootCollector.instance!.lootContainer.AddLoot(LootData.LootType.Brick_1, 6);
        Frames(2);
        var bar = LootBarsController.instance!.GetLootBarByLootType(LootData.LootType.Brick_1)!;
        var strip = LootBarsController.instance.lootBarsTransform!.gameObject.GetComponent<RectTransform>()!;
        var row = bar.GetComponent<RectTransform>()!;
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
        float ShownHeight(float worldHeight) => cam.WorldToScreenPoint(at).Y - cam.WorldToScreenPoint(at + new Vector3(0, worldHeight, 0)).Y;
        // Half as tall as the player's body, and 28 px at 540×960: a blob smaller reads as a speck.
        float least = MathF.Max(ShownHeight(1.8f) * 0.5f, 56);
        var registry = EnemiesController.instance!.transform;
        Assert.True(registry.childCount > 0);
        for (int i = 0; i < registry.childCount; i++)
        {
            var enemy = registry.GetChild(i);
            float top = 0;
            foreach (var part in enemy.gameObject.GetComponentsInChildren<MeshRenderer>(true))
                if (part.gameObject.name.StartsWith("Part_", StringComparison.Ordinal))
                    top = MathF.Max(top, part.transform.position.Y - enemy.position.Y + part.size.Y / 2);
            Assert.True(ShownHeight(top) >= least, $"{enemy.name} is {ShownHeight(top):0} high on screen, less than {least:0}");
        }
    }

    public static TheoryData<Vector2, Vector2, Vector2> Labels => new()
    {
        // point (y down), pivot, expected shift (y up) of a 200×100 panel on a 1080×1920 screen
        { new(540, 960), new(0.5f, 0), Vector2.Zero },
        { new(50, 960), new(0.5f, 0), new(50, 0) },        // near the left edge: slides in
        { new(1060, 960), new(0.5f, 0), new(-80, 0) },     // near the right edge
        { new(-30, 960), new(0.5f, 0), new(100, 0) },      // its point is off screen: leaves with it, its left edge on the point
        { new(540, 50), new(0.5f, 0), new(0, -50) },       // standing on its point near the top: pushed down
        { new(540, 1900), new(0.5f, 1), new(0, 80) },      // hanging from its point near the bottom: pushed up
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void World_labels_stay_whole_on_screen_while_their_point_is_on_it(Vector2 point, Vector2 pivot, Vector2 shift)
    {
        var got = WorldLabel.KeepOnScreen(point, new Vector2(200, 100), pivot, new Vector2(1080, 1920));
        Assert.Equal(shift, got);
    }
}
