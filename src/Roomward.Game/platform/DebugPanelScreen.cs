/*
 * Draws the open debug panel and answers its input. Build lays out the labels and buttons from top
 * to bottom and pairs each button's rectangle with its callback in rows, which Update tests each
 * frame. Update also adds up unscaled frame times and refreshes the two status lines once per
 * averaging period. Closing goes through DebugPanel.Close, which destroys this object and notes
 * the frame.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

internal sealed class DebugPanelScreen : Behaviour
{
    public const string TitleKey = "l_debug";
    public const string FrameKey = "l_debug_frame";
    public const string WorldKey = "l_debug_world";
    /// <summary>Real seconds over which the frame line averages.</summary>
    const float FrameLinePeriod = 0.25f;

    internal readonly List<(RectTransform rect, Action callback)> rows = new();
    internal RectTransform closeButton = null!;
    internal Text frameLine = null!, worldLine = null!;
    float measured;
    int measuredFrames;

    public static DebugPanelScreen Build(Transform parent, List<CustomDebugger> screens)
    {
        var root = SdkUi.Screen("DebugPanel", parent, 30);
        var panel = root.AddComponent<DebugPanelScreen>();
        SdkUi.Label(root.transform, "Title", Localization.GetTranslation(TitleKey), 60, 64, 110);
        panel.closeButton = SdkUi.CloseButton(root.transform);
        panel.frameLine = SdkUi.Label(root.transform, "Frame", "", 200, 44, 70);
        panel.worldLine = SdkUi.Label(root.transform, "World", "", 270, 44, 70);
        panel.ShowFrame(Time.unscaledDeltaTime);
        panel.ShowWorld();
        // Running top position of the next control. A screen with two buttons puts its heading at
        // 380 and the buttons at 470 and 600, so the next heading lands at 760.
        float y = 380;
        foreach (var s in screens)
        {
            // A screen that added no buttons gets no heading and takes up no space.
            if (s.buttons.Count == 0) continue;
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
        if (SdkUi.Pressed(closeButton) || Input.GetKeyDown(Key.Escape)) { DebugPanel.Close(); return; }
        for (int i = 0; i < rows.Count; i++)
        {
            if (!SdkUi.Pressed(rows[i].rect)) continue;
            var callback = rows[i].callback;
            // The panel goes first, so what the button opens is not hidden under it.
            DebugPanel.Close();
            PublisherSdk.Guard("debug button", callback);
            return;
        }
        measured += Time.unscaledDeltaTime;
        measuredFrames++;
        if (measured < FrameLinePeriod) return;
        // The mean over the period, not the last frame: 10 frames totalling 0.25 s show as 25.0 ms
        // and 40 frames per second.
        ShowFrame(measured / measuredFrames);
        ShowWorld();
        measured = 0;
        measuredFrames = 0;
    }

    void ShowFrame(float seconds)
    {
        var c = CultureInfo.InvariantCulture;
        // A zero or tiny frame time shows "-" instead of dividing by it.
        string fps = seconds > 1e-6f ? (1f / seconds).ToString("0", c) : "-";
        frameLine.text = string.Format(c, Localization.GetTranslation(FrameKey), (seconds * 1000f).ToString("0.0", c), fps);
    }

    void ShowWorld()
    {
        var world = WorldsController.instance?.currentWorld;
        string name = world != null ? world.worldNumber.ToString(CultureInfo.InvariantCulture) : "-";
        string mode = GameModeController.currentGameMode.ToString();
        // Only mission mode carries a number, so the mission is appended just there.
        if (GameModeController.currentGameMode == GameModeController.GameMode.Mission) mode += " " + GameModeController.currentMission;
        var text = string.Format(CultureInfo.InvariantCulture, Localization.GetTranslation(WorldKey), name, mode);
        if (worldLine.text != text) worldLine.text = text;
    }
}
