/*
 * Plays the settings screen as a user would: boots the game, taps real buttons, runs frames, then
 * checks both the stored choice and the output it drives (audio listener, quality settings,
 * translated labels). The static properties look up controllers afresh on each use, which matters
 * because a relaunch resets the engine in the middle of a test. Music tests register their clips
 * before booting. Waits between taps let the tap guard expire and the screens finish opening.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>The settings screen in the real game scene, driven with taps: its switches, their guard, a restart and a language change.</summary>
[Collection("engine")]
public sealed class SettingsTests : GameTest
{
    /// <summary>
    /// Has to be registered before the boot, and again after an engine reset. Index 1 is the tune
    /// expected in world 1.
    /// </summary>
    static readonly string[] MusicClips = ["music_level1", "music_level2", "music_level3", "music_missions"];

    /// <summary>
    /// Taps the centre of the component and lets the kit run the frames the press needs, so game
    /// time has already moved on when it returns.
    /// </summary>
    void Tap(Component c, int pointer = 0) => UiTestKit.Tap(n => Frames(n), UiTestKit.CentreOf(c), pointer);

    /// <summary>Frames covering some real seconds (the menus pause game time, not real time).</summary>
    void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Time.headlessStep));

    /// <summary>
    /// Throws with a clear message when no settings controller exists, instead of a null reference
    /// somewhere in a test.
    /// </summary>
    static SettingsController Settings => SettingsController.instance ?? throw new InvalidOperationException("no settings");
    static ButtonActiveSwitch Sound => Settings.soundButtonActiveSwitch!;
    static ButtonActiveSwitch Music => Settings.musicButtonActiveSwitch!;
    static ButtonActiveSwitch Vibration => Settings.vibroButtonActiveSwitch!;
    /// <summary>
    /// The button is reached through its label: the text's parent is the object that takes the tap.
    /// Moving the label deeper in the hierarchy would break this.
    /// </summary>
    static RectTransform QualityButton => Parent(SettingsQualityController.instance!.switchButtonText!);
    static RectTransform LanguageButton => Parent(Settings.CurrentLanguageText!);
    /// <summary>
    /// The cast holds only while the game runs headless with the null output, whose recorded calls
    /// the tests count.
    /// </summary>
    static NullAudioOutput Audio => (NullAudioOutput)AudioListener.output;

    static RectTransform Parent(Component c) => c.transform.parent!.gameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Requires the "on" object shown and the "off" object hidden, so a switch showing both at once
    /// counts as not on.
    /// </summary>
    static bool ShowsOn(ButtonActiveSwitch s) => s.aObjects[0].activeSelf && !s.dObjects[0].activeSelf;

    /// <summary>The text of a translated label of the screens, by its key.</summary>
    static string TextOf(string key) => GameObject.FindObjectsByType<Translator>(true).First(t => t.key == key).GetComponent<Text>()!.text;

    void BootWithMusic()
    {
        // Registers each clip with a length of 8 seconds before the boot, since the game starts
        // its music during the start.
        foreach (var clip in MusicClips) AudioClipId.Register(clip, 8f);
        // Switches music on through the remote override, independent of what the served file says.
        File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), """{ "MusicSettingsConfig": { "enabled": true } }""");
        BootToGame();
    }

    /// <summary>The program's end and a new start on the same store; the program registers its clips again.</summary>
    void RelaunchWithMusic()
    {
        // Quit comes before ResetAll, so the program ends in the normal way before its state is
        // cleared. The files in dataDir are left alone, and that is what the second start reads.
        EngineHost.Quit();
        EngineHost.ResetAll();
        foreach (var clip in MusicClips) AudioClipId.Register(clip, 8f);
        BootToGame();
    }

    void OpenSettings()
    {
        Tap(UIManager.canvasMain!.settingsButton!);
        // Wait counts real seconds and rounds up to whole frames. It still advances here although
        // opening the screen stops game time, which the last assert of this method checks.
        Wait(0.4f);
        Assert.True(UIManager.settings!.isOpen);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Every_choice_reaches_its_output_and_survives_a_restart()
    {
        BootWithMusic();
        Assert.True(Settings.isSoundEnabled && Settings.isVibroEnabled && AudioSettingsController.storedMusicEnabled);
        // World 1: the story's second tune (1 modulo 3), playing.
        var source = AudioSettingsController.instance!.musicSource!;
        Assert.Equal("music_level2", source.clip.name);
        Assert.True(source.isPlaying);
        // The starting quality must have been applied to the engine, not merely selected in the
        // controller.
        Assert.Same(SettingsQualityController.instance!.currentQualitySettingsData!.renderPipelineAsset, QualitySettings.renderPipeline);
        Assert.Equal(QualityType.HIGH, SettingsQualityController.instance.currentQualityType);

        OpenSettings();
        Tap(Sound);
        Wait(0.3f);
        Tap(Music);
        Wait(0.3f);
        Tap(Vibration);
        Wait(0.3f);
        // Two taps, because the button steps through the levels one at a time: from HIGH past one
        // level to LOW.
        Tap(QualityButton);
        Wait(0.3f);
        Tap(QualityButton);
        Wait(0.3f);

        Assert.True(AudioListener.pause);
        Assert.True(source.isPaused);
        Assert.False(Settings.isVibroEnabled);
        Assert.Equal(QualityType.LOW, SettingsQualityController.instance.currentQualityType);
        // The next asserts check what LOW does to the engine: particle density 0.3, a cap of 30
        // frames and no fog.
        Assert.Equal(0.3f, QualitySettings.particleDensity);
        Assert.Equal(30, QualitySettings.frameRateCap);
        Assert.False(QualitySettings.fog);
        Assert.Equal("Low", TextOfQuality());
        // The negated "or" demands that all three switches show off; a single one showing on fails
        // it.
        Assert.False(ShowsOn(Sound) || ShowsOn(Music) || ShowsOn(Vibration));

        RelaunchWithMusic();
        Assert.False(Settings.isSoundEnabled);
        Assert.True(AudioListener.pause);
        // The pause must also reach the audio output as a call, not just be set as a flag on the
        // listener.
        Assert.True(Audio.Count(AudioCallKind.ListenerPause) > 0);
        Assert.False(AudioSettingsController.storedMusicEnabled);
        // Read through the instance again: the variable "source" still refers to the object from
        // before the relaunch.
        Assert.False(AudioSettingsController.instance!.musicSource!.isPlaying);
        Assert.False(Settings.isVibroEnabled);
        Assert.Equal(QualityType.LOW, SettingsQualityController.instance!.currentQualityType);
        Assert.Equal(30, QualitySettings.frameRateCap);
        Assert.False(ShowsOn(Sound) || ShowsOn(Music) || ShowsOn(Vibration));

        // And back: sound on lets the music through again, the quality wraps round to HIGH.
        OpenSettings();
        Tap(Sound);
        Wait(0.3f);
        Tap(Music);
        Wait(0.3f);
        // One tap from LOW is enough to return to HIGH, because the cycle wraps at its end.
        Tap(QualityButton);
        Wait(0.3f);
        Assert.False(AudioListener.pause);
        Assert.True(AudioSettingsController.instance.musicSource.isPlaying);
        Assert.Equal(QualityType.HIGH, SettingsQualityController.instance.currentQualityType);
        Assert.Equal(1f, QualitySettings.particleDensity);

        // The privacy button opens our own consent screen over everything.
        Tap(GameObject.Find("PrivacyButton")!.GetComponent<RectTransform>()!);
        Assert.True(PublisherSdk.isShowingScreen);
    }

    static string TextOfQuality() => SettingsQualityController.instance!.switchButtonText!.text;

    [Fact]
    public void With_the_remote_music_switch_off_the_music_switch_still_flips_but_nothing_plays()
    {
        // Replaces the served configuration with the built-in defaults, where the music switch is
        // off. It has to run before the boot.
        UseBuiltInRemoteDefaults();
        foreach (var clip in MusicClips) AudioClipId.Register(clip, 8f);
        BootToGame();
        var source = AudioSettingsController.instance!.musicSource!;
        Assert.False(source.isPlaying);
        OpenSettings();
        Tap(Music);
        Wait(0.3f);
        // The first tap turned the stored choice off and this one turns it on again, so the
        // asserts below see a player who wants music while the remote switch still forbids it.
        Tap(Music);
        Wait(0.3f);
        Assert.True(AudioSettingsController.storedMusicEnabled);
        Assert.False(source.isPlaying);
        // Counts calls over the whole run, which also catches a clip that started briefly and was
        // stopped before the asserts.
        Assert.Equal(0, Audio.Count(AudioCallKind.Play));
    }

    [Fact]
    public void A_guarded_switch_ignores_a_second_tap_inside_its_window_and_a_tap_made_with_two_fingers()
    {
        // Follows one switch through three cases: a tap that works, taps blocked by the time
        // window, and a tap blocked by a second finger. The sound goes off at the first and must
        // stay off until the final tap.
        BootToGame();
        OpenSettings();
        Tap(Sound);
        Assert.False(Settings.isSoundEnabled);
        Tap(Sound); // 2 frames later: inside the window
        Tap(Vibration); // the window holds every guarded button
        Assert.False(Settings.isSoundEnabled);
        Assert.True(Settings.isVibroEnabled);

        // Lets the window run out, so that the second finger alone can be the reason the next tap
        // is ignored.
        Wait(UiSceneParts.ToggleGuardSeconds);
        // Pointer 3 goes down and stays down, while Tap uses pointer 0; two pointers are therefore
        // pressed during the tap.
        Input.SetPointer(3, true, new Vector2(540, 1800));
        Frames();
        Tap(Sound);
        // Waits past the guard again with a margin, so a late reaction would show and the final
        // tap cannot fall into a window.
        Wait(UiSceneParts.ToggleGuardSeconds + 0.1f);
        Assert.False(Settings.isSoundEnabled);
        Input.SetPointer(3, false, new Vector2(540, 1800));
        // Gives the input frames to register the release before a single-finger tap is tried.
        Frames(2);

        Tap(Sound);
        Assert.True(Settings.isSoundEnabled);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void A_language_change_translates_every_shown_screen_at_once_and_is_kept_for_the_next_start()
    {
        // The language is static state, so the cleanup must run even when an assert fails halfway.
        try
        {
            BootToGame();
            Assert.Equal("Fever", TextOf(PlayerSceneParts.FeverLabelKey));
            OpenSettings();
            Assert.Equal("Settings", TextOf("l_settings"));
            Assert.Equal("English", Settings.CurrentLanguageText!.text);

            Tap(LanguageButton);
            Wait(0.4f);
            var screen = Settings.LanguageSelectionPopup!;
            // The list follows the order of the enabled language codes, EN then FR, which is why
            // index 1 is French below.
            Assert.Equal(["English", "Français"], screen.buttons.Select(b => b._text!.text));
            // Choosing a language opens a confirmation popup and applies nothing yet.
            Tap(screen.buttons[1]);
            Wait(0.4f);
            var popup = ActionPopupController.instance!.actionPopup!;
            Assert.True(popup.uIMenu!.isActive);

            // No: nothing changes.
            Tap(popup.exitButton!);
            Wait(0.4f);
            Assert.Equal("Settings", TextOf("l_settings"));
            // Declining must leave the store without a language key at all, rather than writing
            // the current language.
            Assert.False(Prefs.HasKey(CanvasLanguageSelection.PP_LANGUAGE));

            // The same choice is repeated after the refusal, which also shows that the list still
            // takes taps.
            Tap(screen.buttons[1]);
            Wait(0.4f);
            Tap(popup.yesButton!);
            Wait(0.4f);

            // The settings stay open, in French, and so does everything under them.
            Assert.True(UIManager.settings!.isOpen);
            Assert.Equal("Paramètres", TextOf("l_settings"));
            Assert.Equal("Son", TextOf("l_sound"));
            Assert.Equal("ACTIVÉ", TextOf("l_on"));
            Assert.Equal("Français", Settings.CurrentLanguageText.text);
            Assert.Equal("Élevée", TextOfQuality());
            Assert.Equal("Frénésie", TextOf(PlayerSceneParts.FeverLabelKey));
            // Hidden ones too, for when they show.
            Assert.Equal("Passe", TextOf("l_sidePass"));
            // TextOf searches inactive objects too, so it can read labels that are not on screen.
            Assert.Equal("DÉSACTIVÉ", TextOf("l_off"));
            Assert.Equal("FR", Prefs.GetString(CanvasLanguageSelection.PP_LANGUAGE, ""));
            // The next start chooses the stored language.
            Assert.Equal("FR", LocalizationLanguageCode.GetLanguageCode(Localization.Set!));
        }
        finally
        {
            // Left set, it would carry over into the next test in the same process.
            Localization.forcedLanguage = null;
        }
    }
}
