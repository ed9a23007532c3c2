using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Hidden switches for checking the interface kit by eye, from ROOMWARD_DEBUG_KIT (a comma list) once the game
/// scene is playable: "badge" shows the side column with a lit badge, "indicator" puts help arrows over the
/// world's closed rooms (the far one gets an edge indicator), "reward" flies coins to the gem counter every
/// few seconds, "settings" and "language" open those screens, "notice" shows the update notice, "lang=XX" forces a language.
/// </summary>
public sealed class KitDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_KIT";

    public static bool requested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable));

    readonly HashSet<string> wanted = new(StringComparer.OrdinalIgnoreCase);
    string? language;
    bool done;
    float nextReward;

    protected override void Awake()
    {
        foreach (var part in (Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (part.StartsWith("lang=", StringComparison.OrdinalIgnoreCase)) language = part[5..].ToUpperInvariant();
            else wanted.Add(part);
        }
    }

    protected override void Update()
    {
        if (GameController.isOnLoading) return;
        if (!done)
        {
            done = true;
            Once();
        }
        if (wanted.Contains("reward") && Time.realtimeSinceStartup >= nextReward)
        {
            nextReward = Time.realtimeSinceStartup + 3f;
            FlyCoins();
        }
    }

    void Once()
    {
        if (language != null)
        {
            Localization.forcedLanguage = language;
            CanvasLanguageSelection.TranslateEverythingShown();
        }
        if (wanted.Contains("badge")) ShowBadge();
        if (wanted.Contains("indicator")) ShowArrows();
        if (wanted.Contains("settings") || wanted.Contains("language")) UIManager.settings?.Open();
        if (wanted.Contains("language")) SettingsController.instance?.OpenLanguageSelectionPopup();
        if (wanted.Contains("notice") && GameNotificPopupController.instance is { } popup)
        {
            popup.SetData(Localization.GetTranslation(NewLevelNotification.HeaderKey), Localization.GetTranslation(NewLevelNotification.BodyKey));
            popup.EnablePopup();
        }
    }

    static void ShowBadge()
    {
        var main = UIManager.canvasMain;
        if (main == null) return;
        foreach (var badge in new[] { main.specialLevelBadge, main.missionAchievementBadge, main.battlePassBadge, main.playerLevelBadge })
            main.SetSideButtonShown(badge, true);
        main.battlePassBadge?.SetActiveNotific(true);
    }

    /// <summary>An arrow over the nearest closed room's opener (on screen) and one, with its edge indicator, over the farthest room.</summary>
    static void ShowArrows()
    {
        var world = WorldsController.instance?.currentWorld;
        var indicators = UIIndicatorsController.instance;
        var player = PlayerController.instance;
        if (world?.rooms == null || indicators == null || player == null) return;
        var body = player.transform.position;
        LootDropArea? near = null;
        float nearest = float.MaxValue;
        foreach (var area in world.GetComponentsInChildren<LootDropArea>())
        {
            float d = Vector3.Distance(area.transform.position, body);
            if (d < nearest) { nearest = d; near = area; }
        }
        if (near != null) UiSceneParts.BuildHelpArrow(world.transform, near.transform.position + new Vector3(0, 1.2f, 0), "DebugHelpArrow").SetActive(true);

        Vector3? far = null;
        foreach (var room in world.rooms.roomsArray)
        {
            var floor = room.floorCollides?.transform.position ?? room.transform.position;
            if (far == null || Vector3.Distance(floor, body) > Vector3.Distance(far.Value, body)) far = floor;
        }
        if (far == null) return;
        var arrow = UiSceneParts.BuildHelpArrow(world.transform, far.Value, "DebugFarHelpArrow");
        arrow.SetActive(true);
        indicators.CreateNewIndicator(IndicatorType.Generic, arrow.transform);
    }

    static void FlyCoins()
    {
        var animator = GenericRewardAnimator.instance;
        if (animator == null) return;
        var gems = GameObject.Find("GemCounter")?.transform.Find("Icon")?.gameObject.GetComponent<RectTransform>();
        animator.AnimateCurrency(12, 12, animator.GetComponent<RectTransform>(), gems, new Vector2(90, 90), true, true, null, null,
            icon: "icon_gem", waitTime: 0.06f);
    }
}
