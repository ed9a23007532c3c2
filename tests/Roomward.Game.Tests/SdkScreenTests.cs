using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>The publisher services' own screens over the real game: they take the player's input and speak the table's language.</summary>
[Collection("engine")]
public sealed class SdkScreenTests : PlayerTest
{
    public enum Kind { Video, Privacy, DebugPanel }

    public static TheoryData<Kind> Screens => new() { Kind.Video, Kind.Privacy, Kind.DebugPanel };

    // Below the debug panel's rows, which every debug screen (the cheat menu's among them) adds to.
    static readonly Vector2 TouchAt = new(540, 1800);
    static readonly Vector2 Up = new(0, -300);

    static void Open(Kind kind)
    {
        switch (kind)
        {
            case Kind.Video: PublisherSdk.ShowRewardedVideo(_ => { }, "ChestOpenMore"); break;
            case Kind.Privacy: PublisherSdk.ShowGDPRSettings(); break;
            case Kind.DebugPanel:
                Input.SetKey(SdkRunner.DebugPanelKey, true);
                EngineHost.Tick(Time.headlessStep);
                Input.SetKey(SdkRunner.DebugPanelKey, false);
                break;
        }
        Assert.True(PublisherSdk.isShowingScreen);
    }

    static RectTransform CloseButton(Kind kind) => kind switch
    {
        Kind.Video => Find<RewardedVideoScreen>().closeButton,
        Kind.Privacy => Find<PrivacyScreen>().closeButton,
        _ => Find<DebugPanelScreen>().closeButton,
    };

    static Behaviour ScreenOf(Kind kind) => kind switch
    {
        Kind.Video => Find<RewardedVideoScreen>(),
        Kind.Privacy => Find<PrivacyScreen>(),
        _ => Find<DebugPanelScreen>(),
    };

    /// <summary>Presses and lets go on the element's middle, through the pointer as a player does.</summary>
    void Tap(RectTransform element)
    {
        var at = element.GetScreenRect().center * element.GetComponentInParent<Canvas>()!.rootCanvas.scaleFactor;
        Press(at);
        Frames(1);
        Release(at);
        Frames(1);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_of_the_services_keeps_taps_drags_and_keys_from_the_game_under_it(Kind kind)
    {
        BootPlayer();
        Assert.False(Game.started);
        Open(kind);
        Frames(1);

        // A first touch and a drag on the screen: the game neither starts nor steers.
        var start = Position;
        Press(TouchAt);
        Frames(1);
        Drag(TouchAt + Up);
        Frames(30);
        Assert.False(Game.started);
        Assert.False(Joystick.gameObject.activeSelf);
        Assert.False(Player.isInput);
        Release(TouchAt + Up);
        Frames(1);

        // Nor do the keys.
        Input.SetKey(Key.W, true);
        Frames(30);
        Input.SetKey(Key.W, false);
        Frames(1);
        Assert.False(Player.isInput);
        Assert.Equal(start, Position);

        // Closed, the same drag walks.
        Tap(CloseButton(kind));
        Assert.False(PublisherSdk.isShowingScreen);
        Press(TouchAt);
        Frames(1);
        Drag(TouchAt + Up);
        Frames(20);
        Assert.True(Game.started);
        Assert.True(Player.isInput);
        Assert.True(Position.Z > start.Z + 0.5f, $"the drag walked from {start} to {Position}");

        // A screen that comes up during the drag takes it: the joystick hides and the body slows to a stop.
        Open(kind);
        Frames(2);
        Assert.False(Player.isInput);
        Assert.False(Joystick.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, Joystick.InputDistance);
        Frames(20);
        var stopped = Position;
        Drag(TouchAt + Up * 0.5f);
        Frames(30);
        Assert.Equal(stopped, Position);
        Assert.Equal(0, Player.currMoveSpeed);
        Release(TouchAt + Up * 0.5f);
        Frames(1);
        Tap(CloseButton(kind));
        Assert.False(PublisherSdk.isShowingScreen);
    }

    static bool Shows(string translation, string shown)
        => translation == shown || (translation.Contains("{0}") && System.Text.RegularExpressions.Regex.IsMatch(shown,
            "^" + System.Text.RegularExpressions.Regex.Replace(System.Text.RegularExpressions.Regex.Escape(translation), @"\\\{\d+}", ".+") + "$"));

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_of_the_services_shows_the_tables_texts_in_the_chosen_language(Kind kind)
    {
        BootPlayer();
        var keys = Localization.TranslationKeys!;
        var shownIn = new Dictionary<string, string>();
        foreach (var language in Localization.LanguageCodes!)
        {
            Localization.forcedLanguage = language;
            Open(kind);
            Frames(1);
            var screen = ScreenOf(kind);
            var rows = screen is DebugPanelScreen panel ? panel.rows.Select(r => r.rect.transform).ToList() : [];
            int translated = 0;
            foreach (var text in screen.GetComponentsInChildren<Text>())
            {
                // The debug screens' own buttons are labelled by the code that adds them.
                if (rows.Any(r => text.transform.IsChildOf(r)) || text.name.StartsWith("Screen ", StringComparison.Ordinal)) continue;
                if (text.text.Length == 0 || text.text.All(char.IsDigit)) continue;
                // A line built from a table format ("{0} ms") counts when its words are the format's.
                Assert.True(keys.Any(k => Shows(Localization.GetTranslation(k, language), text.text)),
                    $"'{text.name}' shows \"{text.text}\", which is no {language} text of the table");
                translated++;
            }
            Assert.True(translated >= 2, $"only {translated} translated texts on the {kind} screen");
            shownIn[language] = SdkUi.LabelOf(CloseButton(kind)).text;
            Tap(CloseButton(kind));
        }
        Localization.forcedLanguage = null;
        Assert.Equal("Close", shownIn["EN"]);
        Assert.Equal("Fermer", shownIn["FR"]);
    }
}
