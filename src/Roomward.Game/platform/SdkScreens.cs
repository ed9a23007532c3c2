/*
 * Runs the SDK's own screens over the game: a rewarded video countdown, the analytics consent
 * toggle and a debug panel filled from CustomDebugger subclasses. Each screen is a Behaviour on a
 * root made by SdkUi.Screen; a static method adds its labels and buttons, and its Update polls
 * SdkUi.Pressed on the rects it kept. A static reference to the live screen, read together with
 * its destroyed flag, tells whether one is showing. Results leave through callbacks run by
 * PublisherSdk.Guard, and the video and consent screens clear the stored callback first, so it
 * runs once per screen.
 */
using System.Numerics;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Building blocks of the SDK's own screens, drawn above the game's canvases.</summary>
internal static class SdkUi
{
    /// <summary>
    /// Base to which each screen adds its own order: the video gets 32010, the consent screen 32020
    /// and the debug panel 32030, so a later one in that list sorts above the others.
    /// </summary>
    public const int SortingOrder = 32000;
    public static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.92f);
    public static readonly Color ButtonColor = new(0.25f, 0.45f, 0.85f);
    public static readonly Color CloseColor = new(0.55f, 0.2f, 0.2f);

    static readonly Vector2 Top = new(0.5f, 1f);

    public static GameObject Screen(string name, Transform parent, int order)
    {
        var root = new GameObject(name, parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder + order;
        canvas.overrideSorting = true;
        var back = new GameObject("Backdrop", root.transform);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>().color = Backdrop;
        return root;
    }

    /// <summary>A rect hanging from the top centre of the screen, <paramref name="y"/> pixels down.</summary>
    public static RectTransform Place(GameObject go, float x, float y, float width, float height)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Top;
        // Callers count y downwards while the anchored position grows upwards, so a y of 300 is
        // stored as -300.
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>A line of text, <paramref name="text"/> as it is given (already translated, or a number).</summary>
    public static Text Label(Transform parent, string name, string text, float y, float fontSize, float height = 100)
    {
        var go = new GameObject(name, parent);
        Place(go, 0, y, 960, height);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// Returns the rect instead of taking a handler: the owning screen keeps it and passes it to
    /// Pressed each frame. The caption is a child stretched over the rect, which is where LabelOf
    /// finds it.
    /// </summary>
    public static RectTransform Button(Transform parent, string name, string label, float x, float y, float width, float height, Color color)
    {
        var go = new GameObject(name, parent);
        var rt = Place(go, x, y, width, height);
        go.AddComponent<Image>().color = color;
        var text = new GameObject("Label", go.transform);
        text.AddComponent<RectTransform>().Stretch();
        var t = text.AddComponent<Text>();
        t.text = label;
        t.fontSize = 44;
        t.raycastTarget = false;
        return rt;
    }

    /// <summary>
    /// Meant for rects made by Button, which gives each one its Text child; the result is not
    /// checked for null.
    /// </summary>
    public static Text LabelOf(RectTransform button) => button.gameObject.GetComponentInChildren<Text>()!;

    public static RectTransform CloseButton(Transform parent)
        => Button(parent, "CloseButton", Localization.GetTranslation(CloseKey), 360, 60, 280, 110, CloseColor);

    public const string CloseKey = "l_close";

    /// <summary>True in the frame the primary pointer goes down inside the rect.</summary>
    public static bool Pressed(RectTransform rt)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            // The first finger's new touch settles the answer, inside the rect or not; other
            // fingers are passed over. Began lasts one frame, so holding the finger down does not
            // press again.
            if (t.fingerId == 0 && t.phase == TouchPhase.Began) return rt.GetScreenRect().Contains(t.position);
        }
        return false;
    }
}

/// <summary>The rewarded video of the local SDK: a screen that counts down in real time; closing it early forfeits the reward.</summary>
internal sealed class RewardedVideoScreen : Behaviour
{
    public const float Duration = 3f;
    public const string TitleKey = "l_rewardedVideo", HintKey = "l_rewardedVideoHint";
    /// <summary>
    /// Indexed by whole seconds left, so it must reach Duration rounded up. With a Duration of 5
    /// and this table, the clamp in ShowSeconds would keep showing 3 until 2 seconds are left.
    /// </summary>
    static readonly string[] SecondTexts = { "0", "1", "2", "3" };
    static RewardedVideoScreen? current;

    Action<bool>? onComplete;
    float remaining = Duration;
    /// <summary>
    /// -1 matches no second, so the first ShowSeconds call writes the text.
    /// </summary>
    int shownSeconds = -1;
    Text countdown = null!;
    internal RectTransform closeButton = null!;

    /// <summary>
    /// Finish clears current before it runs the callback, so the callback already sees this screen
    /// as gone.
    /// </summary>
    public static bool isShowing => current != null && !current.destroyed;

    /// <summary>
    /// onComplete gets true when the countdown runs out, and false when the player closes the
    /// screen or it is destroyed first.
    /// </summary>
    public static void Show(Transform parent, Action<bool> onComplete)
    {
        var root = SdkUi.Screen("RewardedVideo", parent, 10);
        SdkUi.Label(root.transform, "Title", Localization.GetTranslation(TitleKey), 500, 72);
        SdkUi.Label(root.transform, "Hint", Localization.GetTranslation(HintKey), 1300, 40, 160);
        var screen = root.AddComponent<RewardedVideoScreen>();
        screen.onComplete = onComplete;
        screen.countdown = SdkUi.Label(root.transform, "Countdown", "", 800, 200, 300);
        screen.closeButton = SdkUi.CloseButton(root.transform);
        // Needs countdown to be assigned already; it puts the 3 on screen without waiting for the
        // first Update.
        screen.ShowSeconds();
        current = screen;
    }

    protected override void Update()
    {
        // Checked before the time is counted down, so a press in the very frame the video would
        // end still forfeits the reward.
        if (SdkUi.Pressed(closeButton)) { Finish(false); return; }
        // Real time: a pausing menu under the video must not stop it.
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0) { Finish(true); return; }
        ShowSeconds();
    }

    void ShowSeconds()
    {
        // Rounding up keeps each number for its full second: 3.0 and 2.4 both give 3, and 0.2
        // gives 1. Update finishes the screen at zero or below before it gets here.
        int s = Math.Clamp((int)MathF.Ceiling(remaining), 0, SecondTexts.Length - 1);
        // Update calls this every frame; the text is set only when the second changes.
        if (s == shownSeconds) return;
        shownSeconds = s;
        countdown.text = SecondTexts[s];
    }

    /// <summary>
    /// Reached from Update and again from OnDestroy when the object goes; whichever call comes
    /// first decides the result. After Finish(true), the later Finish(false) finds no callback and
    /// returns.
    /// </summary>
    void Finish(bool watched, bool takeDown = true)
    {
        if (current == this) current = null;
        var callback = onComplete;
        if (callback == null) return;
        // Cleared before the object is destroyed and the callback runs, so a nested or later call
        // cannot report a second result.
        onComplete = null;
        if (takeDown) GameObject.Destroy(gameObject);
        PublisherSdk.Guard("rewarded video callback", () => callback(watched));
    }

    // Taken down any other way (quit, reset): the video was not watched.
    protected override void OnDestroy() => Finish(false, takeDown: false);
}

/// <summary>The privacy-consent screen: whether analytics events are recorded at all.</summary>
internal sealed class PrivacyScreen : Behaviour
{
    /// <summary>
    /// Stored as 1 for on and 0 for off, and a missing value reads as on. Renaming the key would
    /// drop the saved choices and turn analytics back on for players who refused.
    /// </summary>
    public const string PP_ANALYTICS_CONSENT = "PublisherSdk_AnalyticsConsent";
    public const string TitleKey = "l_privacy", BodyKey = "l_privacyBody", OnKey = "l_analyticsOn", OffKey = "l_analyticsOff";
    static PrivacyScreen? current;

    public static bool isShowing => current != null && !current.destroyed;

    Action? onClosed;
    internal RectTransform toggleButton = null!, closeButton = null!;

    /// <summary>Analytics are recorded unless the player switched them off here.</summary>
    public static bool analyticsAllowed => Prefs.GetInt(PP_ANALYTICS_CONSENT, 1) != 0;

    /// <summary>
    /// While the screen is open a second call builds nothing; its callback joins the first, and
    /// both run when the screen goes.
    /// </summary>
    public static void Show(Transform parent, Action? onSettingsClosed)
    {
        if (current != null && !current.destroyed)
        {
            current.onClosed += onSettingsClosed;
            return;
        }
        var root = SdkUi.Screen("PrivacySettings", parent, 20);
        SdkUi.Label(root.transform, "Title", Localization.GetTranslation(TitleKey), 300, 72);
        SdkUi.Label(root.transform, "Body", Localization.GetTranslation(BodyKey), 450, 44, 300);
        var screen = root.AddComponent<PrivacyScreen>();
        screen.onClosed = onSettingsClosed;
        // Created without a caption; ShowToggle fills it from the stored choice.
        screen.toggleButton = SdkUi.Button(root.transform, "AnalyticsToggle", "", 0, 850, 720, 130, SdkUi.ButtonColor);
        screen.closeButton = SdkUi.CloseButton(root.transform);
        screen.ShowToggle();
        current = screen;
    }

    void ShowToggle() => SdkUi.LabelOf(toggleButton).text = Localization.GetTranslation(analyticsAllowed ? OnKey : OffKey);

    protected override void Update()
    {
        if (SdkUi.Pressed(toggleButton))
        {
            // The choice is saved at the press itself, so closing the screen has nothing left to
            // store.
            Prefs.SetInt(PP_ANALYTICS_CONSENT, analyticsAllowed ? 0 : 1);
            ShowToggle();
        }
        else if (SdkUi.Pressed(closeButton)) GameObject.Destroy(gameObject);
    }

    /// <summary>
    /// The callback runs here and not at the close press, so it is also told when the screen is
    /// taken down in another way.
    /// </summary>
    protected override void OnDestroy()
    {
        if (current == this) current = null;
        var callback = onClosed;
        onClosed = null;
        if (callback != null) PublisherSdk.Guard("privacy settings callback", callback);
    }
}

/// <summary>
/// A screen of the SDK's debug panel. Every concrete subclass with a parameterless constructor is found
/// when the panel opens; its <see cref="Setup"/> adds the screen's buttons.
/// </summary>
public abstract class CustomDebugger
{
    /// <summary>
    /// Filled by Setup through Button, then copied into the panel's rows by DebugPanelScreen.Build.
    /// </summary>
    internal readonly List<(string label, Action callback)> buttons = new();

    public virtual string title => GetType().Name;
    /// <summary>Screens are listed by this, lowest first.</summary>
    public virtual int orderIndex => 0;

    /// <summary>Adds the screen's controls; runs each time the panel opens.</summary>
    protected abstract void Setup();

    /// <summary>A button of this screen; a press closes the panel and runs <paramref name="callback"/>.</summary>
    protected void Button(string label, Action callback)
    {
        // A null callback adds no button, and a null label becomes an empty one.
        if (callback != null) buttons.Add((label ?? "", callback));
    }

    internal void Build()
    {
        // Without this, building the same instance twice would list its buttons twice.
        buttons.Clear();
        Setup();
    }
}

/// <summary>The SDK's debug panel, toggled with F12: the buttons of every <see cref="CustomDebugger"/>.</summary>
public static class DebugPanel
{
    static DebugPanelScreen? screen;
    /// <summary>
    /// Null until the first search; assemblies loaded after that are not looked at.
    /// </summary>
    static Type[]? debuggerTypes;

    public static bool isOpen => screen != null && !screen.destroyed;

    public static void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }

    public static void Open()
    {
        if (isOpen) return;
        var screens = new List<CustomDebugger>();
        foreach (var t in DebuggerTypes())
        {
            // A screen whose constructor or Setup throws is logged and left out, while the others
            // are still listed. CreateInstance wraps a constructor's exception, so the log prefers
            // the inner message.
            try
            {
                var d = (CustomDebugger)Activator.CreateInstance(t)!;
                d.Build();
                // Added only after Build succeeds, so a half-filled screen is not shown.
                screens.Add(d);
            }
            catch (Exception e) { Log.Error($"PublisherSdk: debug screen {t.Name} failed to set up: {e.InnerException?.Message ?? e.Message}"); }
        }
        // List.Sort does not keep the order of equal items, so equal indexes are settled by title:
        // B at 0, A at 0 and C at -1 come out as C, A, B.
        screens.Sort(static (a, b) => a.orderIndex != b.orderIndex ? a.orderIndex.CompareTo(b.orderIndex) : string.CompareOrdinal(a.title, b.title));
        screen = DebugPanelScreen.Build(PublisherSdk.EnsureRunner().transform, screens);
    }

    public static void Close()
    {
        if (isOpen) GameObject.Destroy(screen!.gameObject);
        // Makes isOpen false at once, whenever the object itself is destroyed.
        screen = null;
    }

    /// <summary>The screen types of the game and of whatever builds on it, found once.</summary>
    static Type[] DebuggerTypes()
    {
        if (debuggerTypes != null) return debuggerTypes;
        var found = new List<Type>();
        var game = typeof(CustomDebugger).Assembly;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // A subclass needs a reference to the game's assembly, so assemblies without one are
            // skipped before their types are loaded.
            if (asm != game && !Array.Exists(asm.GetReferencedAssemblies(), n => n.Name == game.GetName().Name)) continue;
            Type?[] types;
            // GetTypes throws when some types cannot load; the exception still carries those that
            // did, with null for the rest, hence the null test below. GetConstructor finds only
            // public constructors, so a debugger with a non-public one is not listed.
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t != null && !t.IsAbstract && t.IsSubclassOf(typeof(CustomDebugger)) && t.GetConstructor(Type.EmptyTypes) != null)
                    found.Add(t);
        }
        return debuggerTypes = found.ToArray();
    }
}

/// <summary>
/// Lays the debuggers out in one column and links each button's rect to its callback in rows, which
/// Update searches for a press.
/// </summary>
internal sealed class DebugPanelScreen : Behaviour
{
    public const string TitleKey = "l_debug";
    internal readonly List<(RectTransform rect, Action callback)> rows = new();
    internal RectTransform closeButton = null!;

    public static DebugPanelScreen Build(Transform parent, List<CustomDebugger> screens)
    {
        var root = SdkUi.Screen("DebugPanel", parent, 30);
        var panel = root.AddComponent<DebugPanelScreen>();
        SdkUi.Label(root.transform, "Title", Localization.GetTranslation(TitleKey), 60, 64, 110);
        panel.closeButton = SdkUi.CloseButton(root.transform);
        // Running distance from the top. A first screen with two buttons has its heading at 220
        // and buttons at 310 and 440, and the next heading lands at 600.
        float y = 220;
        foreach (var s in screens)
        {
            SdkUi.Label(root.transform, "Screen " + s.title, s.title, y, 48, 80);
            y += 90;
            foreach (var (label, callback) in s.buttons)
            {
                panel.rows.Add((SdkUi.Button(root.transform, label, label, 0, y, 900, 110, SdkUi.ButtonColor), callback));
                y += 130;
            }
            y += 30;
        }
        return panel;
    }

    protected override void Update()
    {
        if (SdkUi.Pressed(closeButton)) { DebugPanel.Close(); return; }
        for (int i = 0; i < rows.Count; i++)
        {
            if (!SdkUi.Pressed(rows[i].rect)) continue;
            var callback = rows[i].callback;
            // The panel goes first, so what the button opens is not hidden under it.
            DebugPanel.Close();
            PublisherSdk.Guard("debug button", callback);
            // One press runs one button; the rows belong to a panel that is now closed.
            return;
        }
    }
}
