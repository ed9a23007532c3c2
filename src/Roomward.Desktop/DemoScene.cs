using System.Numerics;
using Roomward.Engine;
using Color = Roomward.Engine.Color;

namespace Roomward.Desktop;

/// <summary>
/// A small scene of our own for looking at the renderer (hidden switch --demo-scene): a lit floor, the
/// primitive shapes, a camera and a few UI elements. The red box stands at +X, so in a right picture
/// it is on the right.
/// </summary>
public static class DemoScene
{
    public const int Index = 100;

    public static void Register() => SceneManager.Register(Index, "Demo", Build);

    static void Build(Scene scene)
    {
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0, 9, -11);
        cam.transform.LookAt(new Vector3(0, 0, 3));
        cam.AddComponent<Camera>(c => { c.fieldOfView = 55; c.farClipPlane = 80; c.backgroundColor = new Color(0.55f, 0.72f, 0.88f); });

        Body("Floor", PrimitiveShape.Plane, new Vector3(0, 0, 6), new Vector3(12, 1, 40), new Color(0.55f, 0.6f, 0.5f));
        Body("Red box +X", PrimitiveShape.Cube, new Vector3(3, 0.75f, 2), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.85f, 0.2f, 0.2f));
        Body("Blue box -X", PrimitiveShape.Cube, new Vector3(-3, 0.5f, 0), Vector3.One, new Color(0.2f, 0.35f, 0.9f));
        Body("Tall box far", PrimitiveShape.Cube, new Vector3(0, 1.5f, 8), new Vector3(1, 3, 1), new Color(0.95f, 0.8f, 0.2f));
        var spinner = Body("Spinning box", PrimitiveShape.Cube, new Vector3(1.2f, 0.5f, -2), Vector3.One, Color.white);
        spinner.AddComponent<Spin>();
        Body("Capsule", PrimitiveShape.Capsule, new Vector3(-1, 1, 3), new Vector3(1, 2, 1), new Color(0.3f, 0.8f, 0.4f));
        Body("Sphere", PrimitiveShape.Sphere, new Vector3(3.2f, 0.5f, -1.5f), Vector3.One, new Color(0.8f, 0.4f, 0.9f));
        Body("Cylinder", PrimitiveShape.Cylinder, new Vector3(-3, 0.75f, 4.5f), new Vector3(1, 1.5f, 1), new Color(0.9f, 0.55f, 0.2f));
        Body("Cone", PrimitiveShape.Cone, new Vector3(2.5f, 0.6f, 5.5f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.2f, 0.8f, 0.85f));
        for (int i = 0; i < 6; i++)
            Body("Far post", PrimitiveShape.Cylinder, new Vector3(i % 2 == 0 ? -5 : 5, 1, 6 + i * 5), new Vector3(0.5f, 2, 0.5f), Color.white);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var title = Ui(canvas, "Title", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1000, 120));
        title.AddComponent<Text>(t => { t.text = "Roomward"; t.fontSize = 96; t.color = Color.white; });
        var note = Ui(canvas, "Note", new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(900, 140));
        note.AddComponent<Text>(t =>
        {
            t.text = "The red box stands at +X and should be on the right; the tall yellow box is far ahead.";
            t.fontSize = 40;
            t.color = new Color(0.1f, 0.1f, 0.15f);
        });

        var panel = Ui(canvas, "Panel", new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(1000, 340));
        panel.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.45f));
        var ring = Ui(panel, "Radial", new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(240, 240));
        ring.AddComponent<Image>(i => { i.color = new Color(1, 0.8f, 0.2f); i.filled = true; i.fillMethod = FillMethod.Radial360; i.fillAmount = 0.7f; });
        var bar = Ui(panel, "Bar", new Vector2(0, 0.5f), new Vector2(620, 60), new Vector2(560, 60));
        bar.AddComponent<Image>(i => i.color = new Color(0.2f, 0.2f, 0.25f));
        var fill = Ui(panel, "Bar fill", new Vector2(0, 0.5f), new Vector2(620, 60), new Vector2(560, 60));
        fill.AddComponent<Image>(i => { i.color = new Color(0.3f, 0.85f, 0.4f); i.filled = true; i.fillAmount = 0.6f; });
        var icon = Ui(panel, "Icon", new Vector2(0, 0.5f), new Vector2(410, -70), new Vector2(100, 100));
        icon.AddComponent<Image>(i => i.sprite = "coin");
        var label = Ui(panel, "Label", new Vector2(0, 0.5f), new Vector2(700, -70), new Vector2(400, 100));
        label.AddComponent<Text>(t => { t.text = "70% · 60%"; t.fontSize = 48; t.alignment = TextAlign.Left; });
    }

    static GameObject Body(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        g.AddComponent<MeshRenderer>(r => { r.shape = shape; r.size = size; r.color = color; });
        return g;
    }

    static GameObject Ui(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var g = new GameObject(name, parent.transform);
        g.AddComponent<RectTransform>(rt => { rt.anchorMin = rt.anchorMax = anchor; rt.anchoredPosition = position; rt.sizeDelta = size; });
        return g;
    }

    sealed class Spin : Behaviour
    {
        protected override void Update() => transform.Rotate(new Vector3(0, 60 * Time.deltaTime, 0));
    }
}
