using System.Numerics;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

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
            return;
        }
    }
}
