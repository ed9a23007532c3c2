/*
 * Builds a fixed showcase scene in code, so that many of the renderer's features can be looked at
 * in one picture. Register hands Build to the SceneManager; when Build runs, it sets up the
 * camera, the world objects and the effects, then ends by calling BuildUi for the interface. Body
 * and Ui are the shared helpers that create a placed object and return it, so that callers can
 * attach more components. After that, movement comes from three small behaviours at the end, which
 * work from elapsed time and keep their state per instance.
 */
using System.Numerics;
using Roomward.Engine;
using Color = Roomward.Engine.Color;

namespace Roomward.Desktop;

/// <summary>
/// A small scene of our own for looking at the renderer (hidden switch --demo-scene): a lit floor, the
/// primitive shapes and a mesh made in code, a progress pillar, a drop-area ring and an attack sector,
/// a particle fountain, a trail, world texts and a world sprite; over it a UI with inline sprites, atlas
/// icons, a radial fill, a bar, a focused input field with its caret, UI particles, a rotated badge and a
/// clipped box. The red box stands at +X, so in a right picture it is on the right.
/// </summary>
public static class DemoScene
{
    public const int Index = 100;

    public static void Register() => SceneManager.Register(Index, "Demo", Build);

    static void Build(Scene scene)
    {
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0, 9, -11);
        // The position has to be set first, because the look direction is worked out from where
        // the camera stands: from (0, 9, -11) to (0, 0, 3) is 9 down over 14 forward, a downward
        // tilt of about 33 degrees.
        cam.transform.LookAt(new Vector3(0, 0, 3));
        cam.AddComponent<Camera>(c => { c.fieldOfView = 55; c.farClipPlane = 80; c.backgroundColor = new Color(0.55f, 0.72f, 0.88f); });

        Body("Floor", PrimitiveShape.Plane, new Vector3(0, 0, 6), new Vector3(12, 1, 40), new Color(0.55f, 0.6f, 0.5f));
        var red = Body("Red box +X", PrimitiveShape.Cube, new Vector3(3, 0.75f, 2), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.85f, 0.2f, 0.2f));
        Body("Blue box -X", PrimitiveShape.Cube, new Vector3(-3, 0.5f, 0), Vector3.One, new Color(0.2f, 0.35f, 0.9f));
        Body("Tall box far", PrimitiveShape.Cube, new Vector3(0, 1.5f, 8), new Vector3(1, 3, 1), new Color(0.95f, 0.8f, 0.2f));
        var spinner = Body("Spinning box", PrimitiveShape.Cube, new Vector3(1.2f, 0.5f, -2), Vector3.One, Color.white);
        spinner.AddComponent<Spin>();
        Body("Capsule", PrimitiveShape.Capsule, new Vector3(-1, 1, 3), new Vector3(1, 2, 1), new Color(0.3f, 0.8f, 0.4f));
        Body("Sphere", PrimitiveShape.Sphere, new Vector3(3.2f, 0.5f, -1.5f), Vector3.One, new Color(0.8f, 0.4f, 0.9f));
        Body("Cylinder", PrimitiveShape.Cylinder, new Vector3(-3, 0.75f, 4.5f), new Vector3(1, 1.5f, 1), new Color(0.9f, 0.55f, 0.2f));
        Body("Cone", PrimitiveShape.Cone, new Vector3(2.5f, 0.6f, 5.5f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.2f, 0.8f, 0.85f));
        // Even posts stand on the left, odd ones on the right, each 5 further away: i = 0 gives
        // (-5, 1, 6), i = 1 gives (5, 1, 11) and i = 5 gives (5, 1, 31).
        for (int i = 0; i < 6; i++)
            Body("Far post", PrimitiveShape.Cylinder, new Vector3(i % 2 == 0 ? -5 : 5, 1, 6 + i * 5), new Vector3(0.5f, 2, 0.5f), Color.white);

        // A mesh made in code: a four-sided pyramid.
        var pyramid = new GameObject("Pyramid");
        pyramid.transform.position = new Vector3(4.3f, 0, 4.4f);
        pyramid.transform.rotation = MathX.Euler(0, 30, 0);
        // The mesh has its base at local y = 0, so the object sits at y = 0 and not at half its
        // height as the Body shapes do.
        pyramid.AddComponent<MeshRenderer>(r => { r.customMesh = Pyramid(1.5f, 1.7f); r.color = new Color(0.6f, 0.35f, 0.85f); });

        // A progress pillar two-thirds full inside a glass shell, with a coin over it.
        var pillar = Body("Pillar", PrimitiveShape.Cylinder, new Vector3(-2.9f, 1.2f, 2.2f), new Vector3(0.8f, 2.4f, 0.8f), new Color(0.25f, 0.85f, 0.35f));
        pillar.GetComponent<MeshRenderer>()!.material.SetFloat("_FillAmount", 0.65f);
        // Shares the pillar's centre but is slightly larger, 0.9 against 0.8 across and 2.45
        // against 2.4 high, so the two surfaces do not coincide. Keep it larger when resizing the
        // pillar.
        Body("Pillar glass", PrimitiveShape.Cylinder, new Vector3(-2.9f, 1.2f, 2.2f), new Vector3(0.9f, 2.45f, 0.9f), new Color(1, 1, 1, 0.25f));
        var coin = new GameObject("Coin over the pillar");
        // The pillar's top is at 1.2 + 2.4 / 2 = 2.4, which puts the coin's position 0.7 above it.
        coin.transform.position = new Vector3(-2.9f, 3.1f, 2.2f);
        coin.AddComponent<WorldSprite>(s => { s.sprite = "loot_Coin_1"; s.size = 0.9f; });

        // A drop area: a ring on the ground with its label.
        var area = Body("Drop area", PrimitiveShape.Plane, new Vector3(-1.8f, 0, -2.3f), new Vector3(3, 1, 3), new Color(1, 1, 1, 0.9f));
        area.GetComponent<MeshRenderer>()!.material.SetFloat("_Width", 0.14f);
        // Lies at the same place and size as the ring; only the opacity and the material value
        // differ. Move or resize both together.
        var inner = Body("Drop area fill", PrimitiveShape.Plane, new Vector3(-1.8f, 0, -2.3f), new Vector3(3, 1, 3), new Color(1, 1, 1, 0.22f));
        inner.GetComponent<MeshRenderer>()!.material.SetFloat("_Radius", 0.9f);
        area.AddComponent<WorldText>(t => { t.text = "Drop here"; t.size = 0.45f; t.offset = new Vector3(0, 0.05f, 0); t.color = new Color(1, 1, 0.9f); t.bold = true; });

        // An attack sector of 90 degrees centred on forward, half filled from its inner edge.
        var sector = new GameObject("Attack sector");
        sector.transform.position = new Vector3(0.9f, 0, 0.6f);
        // Turning back by half the sector puts its middle, not its edge, on the centre line: 180 -
        // 45 = 135 degrees. The angle 90 also stands behind _Fill below, as 90 / 360 = 0.25, so a
        // different angle means changing both.
        sector.transform.rotation = MathX.Euler(0, 180 - 90 / 2f, 0);
        var shape = new Material("Indicator");
        shape.SetFloat("_Fill", 0.25f);
        shape.SetFloat("_Width", 0.12f);
        sector.AddComponent<MeshRenderer>(r => { r.shape = PrimitiveShape.Plane; r.size = new Vector3(3.4f, 1, 3.4f); r.color = new Color(1, 0.2f, 0.15f, 0.9f); r.sharedMaterial = shape; });
        // Made from shape after its values are set; _Radius and _Width are then given anew for the
        // filling, while _Fill is not set again here.
        var filling = new Material(shape);
        // The 0.5 is the filled share of the 0.7 that remains beyond the inner edge at 0.3: the
        // radius becomes 0.3 + 0.35 = 0.65 and the width 0.35 * 1.7 = 0.595. To show another
        // share, change the 0.5 in both lines.
        filling.SetFloat("_Radius", 0.3f + 0.5f * 0.7f);
        filling.SetFloat("_Width", 0.5f * 0.7f * 1.7f);
        // A second renderer on the same object, so outline and filling share one position and
        // rotation and cannot drift apart.
        sector.AddComponent<MeshRenderer>(r => { r.shape = PrimitiveShape.Plane; r.size = new Vector3(3.4f, 1, 3.4f); r.color = new Color(1, 0.3f, 0.2f, 0.45f); r.sharedMaterial = filling; });

        red.AddComponent<WorldText>(t => { t.text = "+125"; t.size = 0.7f; t.offset = new Vector3(0, 1.4f, 0); t.color = new Color(1, 0.85f, 0.2f); t.bold = true; });

        // A fountain of sparks and a runner leaving a trail.
        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(0.4f, 0.1f, 4.2f);
        fountain.AddComponent<ParticleSystem>(p =>
        {
            p.duration = 0.5f; p.burstCount = 25; p.rateOverTime = 20; p.startLifetime = new Vector2(0.9f, 1.4f);
            p.startSpeed = new Vector2(3.5f, 5.5f); p.startSize = new Vector2(0.3f, 0.45f); p.gravityModifier = 0.7f;
            p.shapeAngle = 22; p.shapeRadius = 0.15f; p.simulationSpace = ParticleSimulationSpace.World; p.randomSeed = 7;
            p.startColor = new Color(1, 0.85f, 0.3f); p.sizeOverLifetime = new Vector2(1, 0.3f);
            p.colorOverLifetime = new ParticleColorKeys(new Color(1, 1, 1), new Color(1, 0.3f, 0.1f, 0));
        });
        var runner = Body("Runner", PrimitiveShape.Sphere, new Vector3(1.2f, 0.35f, -2), new Vector3(0.35f, 0.35f, 0.35f), new Color(0.2f, 0.9f, 1));
        // Orbit sets the position outright on its first Update, so the place given to Body above
        // holds only until then. At 2.4 radians a second, the trail's 0.7 seconds span about 1.7
        // radians, roughly a quarter of the circle.
        runner.AddComponent<Orbit>(o => { o.centre = new Vector3(1.0f, 0.35f, -1.6f); o.radius = 2.1f; });
        runner.AddComponent<TrailRenderer>(t => { t.time = 0.7f; t.startWidth = 0.3f; t.endWidth = 0; t.startColor = new Color(0.3f, 0.95f, 1); t.endColor = new Color(0.3f, 0.95f, 1, 0); t.minVertexDistance = 0.05f; });

        BuildUi();
    }

    static void BuildUi()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var title = Ui(canvas, "Title", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(1000, 110));
        title.AddComponent<Text>(t => { t.text = "Roomward"; t.fontSize = 88; t.color = Color.white; t.bold = true; });
        var money = Ui(canvas, "Money", new Vector2(0.5f, 1), new Vector2(0, -185), new Vector2(1040, 90));
        money.AddComponent<Text>(t =>
        {
            t.text = "<sprite name=\"icon_coin\"> 1,250   <sprite=34> <color=#ffd0ff>36</color>   <sprite name=\"icon_heart\"> 3";
            t.fontSize = 60;
            t.color = new Color(1, 1, 1);
        });

        string[] row = ["loot_Brick_3", "loot_Tube_5", "loot_Izo_2", "loot_Key_1", "loot_Battery_1", "icon_star", "icon_gear", "icon_chest", "icon_lock"];
        for (int i = 0; i < row.Length; i++)
        {
            // Subtracting half of the last index centres the row: nine icons give offsets from -4
            // * 112 = -448 to 448, with 12 units between icons 100 wide. Dividing by 2f keeps the
            // row centred for an even count too.
            var icon = Ui(canvas, "Icon " + row[i], new Vector2(0.5f, 1), new Vector2((i - (row.Length - 1) / 2f) * 112, -290), new Vector2(100, 100));
            // A fresh local for each pass, so the lambda holds its own name. Capturing i instead
            // would share one loop variable between all the lambdas, and one run after the loop
            // would index past the end of row.
            var id = row[i];
            icon.AddComponent<Image>(im => im.sprite = id);
        }
        var badge = Ui(canvas, "Badge", new Vector2(1, 1), new Vector2(-120, -400), new Vector2(170, 70));
        badge.transform.localRotation = MathX.Euler(0, 0, 14);
        badge.AddComponent<Image>(i => i.color = new Color(0.9f, 0.2f, 0.3f));
        // A child of the badge, so it takes on the 14 degree tilt without a rotation of its own.
        var badgeText = Ui(badge, "Badge text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 70));
        badgeText.AddComponent<Text>(t => { t.text = "NEW!"; t.fontSize = 44; t.bold = true; });

        var panel = Ui(canvas, "Panel", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(1040, 420));
        panel.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.5f));
        var clock = Ui(panel, "Radial clock", new Vector2(0, 1), new Vector2(140, -130), new Vector2(200, 200));
        clock.AddComponent<Image>(i => { i.sprite = "icon_clock"; i.filled = true; i.fillMethod = FillMethod.Radial360; i.fillOrigin = FillOrigin.Top; i.fillAmount = 0.7f; });
        var ring = Ui(panel, "Radial plain", new Vector2(0, 1), new Vector2(140, -320), new Vector2(150, 150));
        ring.AddComponent<Image>(i => { i.color = new Color(1, 0.8f, 0.2f); i.filled = true; i.fillMethod = FillMethod.Radial360; i.fillAmount = 0.35f; });
        var bar = Ui(panel, "Bar", new Vector2(0, 1), new Vector2(560, -70), new Vector2(600, 56));
        bar.AddComponent<Image>(i => i.color = new Color(0.2f, 0.2f, 0.25f));
        // Bar, fill and label share one anchor, position and size, and are created from back to
        // front. The 0.6 fill amount shortens the bar, not a smaller rectangle; the label's 60% is
        // plain text and has to be edited along with it.
        var fill = Ui(panel, "Bar fill", new Vector2(0, 1), new Vector2(560, -70), new Vector2(600, 56));
        fill.AddComponent<Image>(i => { i.color = new Color(0.3f, 0.85f, 0.4f); i.filled = true; i.fillAmount = 0.6f; });
        var label = Ui(panel, "Label", new Vector2(0, 1), new Vector2(560, -70), new Vector2(600, 56));
        label.AddComponent<Text>(t => { t.text = "<b>60%</b> of the way"; t.fontSize = 40; });

        var fieldBack = Ui(panel, "Name field", new Vector2(0, 1), new Vector2(560, -165), new Vector2(600, 80));
        fieldBack.AddComponent<Image>(i => i.color = new Color(0.95f, 0.95f, 0.97f));
        var fieldText = Ui(fieldBack, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 80));
        // Rich text is off so that anything typed with angle brackets is shown as it is and not
        // read as a tag.
        var typed = fieldText.AddComponent<Text>(t => { t.fontSize = 44; t.color = new Color(0.1f, 0.1f, 0.15f); t.alignment = TextAlign.Left; t.richText = false; });
        var field = fieldBack.AddComponent<InputField>(f => f.textComponent = typed);
        // Set after textComponent, so the field already knows which Text shows its content.
        field.text = "Player One";
        fieldBack.AddComponent<FocusOnStart>();

        // A box that clips what it holds: the text runs past its bottom.
        var clipBox = Ui(panel, "Clip box", new Vector2(0, 1), new Vector2(560, -310), new Vector2(600, 150));
        clipBox.AddComponent<Image>(i => i.color = new Color(0.15f, 0.25f, 0.4f));
        clipBox.AddComponent<RectMask>();
        // With a centred pivot, -95 is half of the 190 height, so the text starts at the box's top
        // edge. The box is 150 high, which leaves 40 units below its bottom for the mask to cut.
        var clipped = Ui(clipBox, "Clipped text", new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(560, 190));
        clipped.AddComponent<Text>(t =>
        {
            t.text = "This box clips its text: the last lines of this paragraph run past the bottom edge and are cut off there.";
            t.fontSize = 38;
            t.alignment = TextAlign.Left;
            t.verticalAlignment = TextVerticalAlign.Top;
            t.color = new Color(0.85f, 0.92f, 1);
        });

        // Stars flying up from the clock, inside the interface.
        var sparkle = Ui(panel, "UI particles", new Vector2(0, 1), new Vector2(140, -130), new Vector2(10, 10));
        var host = sparkle.AddComponent<UIParticles>(u => u.scale = 100);
        var stars = new GameObject("Stars", sparkle.transform);
        stars.AddComponent<RectTransform>();
        stars.AddComponent<ParticleSystem>(p =>
        {
            p.duration = 0.4f; p.burstCount = 6; p.rateOverTime = 8; p.startLifetime = new Vector2(1.2f, 1.6f);
            p.startSpeed = new Vector2(1.5f, 2.6f); p.startSize = new Vector2(0.35f, 0.55f); p.shapeAngle = 50; p.shapeRadius = 0.3f;
            p.sprite = "icon_star"; p.randomSeed = 3; p.simulationSpace = ParticleSimulationSpace.World;
            p.colorOverLifetime = new ParticleColorKeys(new Color(1, 1, 1), new Color(1, 1, 1, 0));
        });
        // Has to come last: the host was added while it had no children, and the particle system
        // it is to show exists only now.
        host.RefreshParticles();
    }

    /// <summary>
    /// The size goes to the renderer and the transform's scale is left alone. The position is the
    /// shape's centre, so a solid that stands on the ground needs y at half its height, such as
    /// 0.75 for a box 1.5 high.
    /// </summary>
    static GameObject Body(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        g.AddComponent<MeshRenderer>(r => { r.shape = shape; r.size = size; r.color = color; });
        return g;
    }

    /// <summary>
    /// Both anchors are set to the same point, which makes sizeDelta the plain width and height and
    /// position an offset from that point of the parent. With anchor (0.5, 1), a negative y
    /// therefore moves down from the top edge. The parent must exist already.
    /// </summary>
    static GameObject Ui(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var g = new GameObject(name, parent.transform);
        g.AddComponent<RectTransform>(rt => { rt.anchorMin = rt.anchorMax = anchor; rt.anchoredPosition = position; rt.sizeDelta = size; });
        return g;
    }

    /// <summary>A pyramid on the ground: a square base of side <paramref name="side"/>, faces split so each is flat.</summary>
    static Mesh Pyramid(float side, float height)
    {
        float h = side / 2;
        var top = new Vector3(0, height, 0);
        // Listed in order round the square, centred on the origin at y = 0; the faces and the base
        // below both rely on this order for their winding.
        Vector3[] corners = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)];
        var v = new List<Vector3>();
        var idx = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Seen from outside the face winds clockwise: this corner, the top, the next corner.
            int b = v.Count;
            // Corners and top are added again for each face, as a shared vertex would get one
            // normal blended from its neighbours. The remainder closes the ring: for i = 3 the
            // next corner is 0.
            v.Add(corners[i]); v.Add(top); v.Add(corners[(i + 1) % 4]);
            idx.Add(b); idx.Add(b + 1); idx.Add(b + 2);
        }
        // The four faces have used 12 vertices, so the base starts at 12 with four of its own, for
        // 16 vertices and 18 indices in all. Its triangles, 0-1-2 and 0-2-3, wind clockwise seen
        // from below, so the base faces down.
        int baseAt = v.Count;
        v.AddRange(corners);
        idx.AddRange([baseAt, baseAt + 1, baseAt + 2, baseAt, baseAt + 2, baseAt + 3]);
        var mesh = new Mesh("Pyramid", v.ToArray(), idx.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }

    sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaling by the frame time makes the speed 60 degrees a second at any frame rate, a full
        /// turn in six seconds.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0, 60 * Time.deltaTime, 0));
    }

    sealed class Orbit : Behaviour
    {
        public Vector3 centre;
        public float radius = 2;
        float angle;

        protected override void Update()
        {
            // The angle is in radians and starts at 0, on the +X side of the centre; a round takes
            // 2π / 2.4, about 2.6 seconds. The height stays that of the centre.
            angle += 2.4f * Time.deltaTime;
            transform.position = centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>Focuses the field and keeps its caret moving between the last two places, so it shows steadily.</summary>
    sealed class FocusOnStart : Behaviour
    {
        float next;

        protected override void Start() => GetComponent<InputField>()?.ActivateInputField();

        protected override void Update()
        {
            var field = GetComponent<InputField>();
            // Unscaled time keeps the caret moving even when the game's time scale is zero. As
            // next starts at 0, the first Update already moves it.
            if (field == null || Time.unscaledTime < next) return;
            next = Time.unscaledTime + 0.3f;
            int end = field.text.Length;
            // For "Player One", 10 characters long, the caret alternates between 10 and 7; from
            // any other place it goes to the end first.
            field.caretPosition = field.caretPosition == end ? end - 3 : end;
        }
    }
}
