using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The pooled floating damage numbers: each pops out of a hit point and drifts away from the camera
/// while it rises along a curve. One colour for damage the player deals, a larger one during the
/// fever, another for damage the player takes.
/// </summary>
public sealed class DamageDropController : SceneSingleton<DamageDropController>
{
    /// <summary>The template number (carries a <see cref="DamageDrop"/>); hidden on start.</summary>
    public DamageDrop? damageDropObj;
    public Color playerDamageColor = Color.white;
    public Color feverDamageColor = new(1f, 0.55f, 0.1f);
    public Color enemyDamageColor = new(1f, 0.25f, 0.25f);
    public float feverScale = 1.4f;
    /// <summary>Whether numbers of damage to the player are shown.</summary>
    public bool showEnemiesDamage = true;
    /// <summary>Whether numbers of damage the player deals are shown.</summary>
    public bool showPlayerDamage = true;
    /// <summary>Seconds one number lives.</summary>
    public float dropTime = 0.8f;
    /// <summary>How far a number drifts away from the camera over its life.</summary>
    public float dropDistance = 1f;
    public float dropHeight = 1f;
    public AnimationCurve yDropCurve = AnimationCurve.Linear(0, 0, 1, 1);
    /// <summary>The camera whose position and up direction the drift uses; the main camera when unset.</summary>
    public Transform? camTransform;

    /// <summary>How many numbers are made up front.</summary>
    public int initialPoolSize = 10;

    public readonly Queue<DamageDrop> damageDropsQueue = new();

    /// <summary>Every number made so far (idle or drifting).</summary>
    public int createdCount { get; private set; }

    protected override void Start()
    {
        damageDropObj?.gameObject.SetActive(false);
        for (int i = 0; i < initialPoolSize; i++)
            if (CreateNew() is { } drop) Enqueue(drop);
    }

    /// <summary>Shows a number; <paramref name="isEnemy"/> means the enemy side dealt it to the player.</summary>
    public void DropNew(Vector3 startPos, BigInteger damageAmount, bool isEnemy, bool fevered)
    {
        if (isEnemy ? !showEnemiesDamage : !showPlayerDamage) return;
        var drop = damageDropsQueue.Count > 0 ? damageDropsQueue.Dequeue() : CreateNew();
        if (drop == null) return;
        Color color;
        float scale;
        if (isEnemy) { color = enemyDamageColor; scale = fevered ? feverScale : 1f; }
        else if (fevered) { color = feverDamageColor; scale = feverScale; }
        else { color = playerDamageColor; scale = 1f; }
        drop.SetData(color, damageAmount, scale);
        drop.SetDrop(startPos);
    }

    public void Enqueue(DamageDrop drop) => damageDropsQueue.Enqueue(drop);

    /// <summary>The camera the numbers drift from.</summary>
    internal Transform? DriftCamera => camTransform ?? Camera.main?.transform;

    DamageDrop? CreateNew()
    {
        if (damageDropObj == null)
        {
            Log.Error("DamageDropController.CreateNew(): no template number");
            return null;
        }
        var go = Templates.Build("DamageDrop", root => CopyTemplate(root, damageDropObj), transform);
        var drop = go.GetComponent<DamageDrop>()!;
        drop.controller = this;
        createdCount++;
        return drop;
    }

    static void CopyTemplate(GameObject root, DamageDrop template)
    {
        // Numbers are screen texts that follow a world point; the copy takes the template's look.
        Templates.KeepInactive(root);
        root.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = r.anchorMax = Vector2.Zero;
            r.sizeDelta = template.GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(300, 90);
        });
        var source = template.textMesh;
        var text = root.AddComponent<Text>(t =>
        {
            t.fontSize = source?.fontSize ?? 48;
            t.bold = source?.bold ?? true;
            t.richText = false;
            t.wrap = false;
            t.raycastTarget = false;
        });
        root.AddComponent<DamageDrop>(d => d.textMesh = text);
    }
}

/// <summary>One floating number: a screen text that follows a point drifting in the world.</summary>
public sealed class DamageDrop : Behaviour
{
    public Text? textMesh;
    internal DamageDropController? controller;

    /// <summary>The point in the world the number shows at.</summary>
    public Vector3 worldPosition;

    Vector3 startPos, camUp, camPos;
    float t, life;
    RectTransform? rect;

    public bool isDropping { get; private set; }

    protected override void Awake() => rect = GetComponent<RectTransform>();

    public void SetData(Color color, BigInteger damageAmount, float scale)
    {
        if (textMesh != null)
        {
            textMesh.color = color;
            textMesh.text = StringFormats.FormatBigInt(damageAmount);
        }
        transform.localScale = new Vector3(scale);
    }

    /// <summary>Sets only the text, from an int.</summary>
    public void SetData(int damageAmount)
    {
        if (textMesh != null) textMesh.text = StringFormats.FormatInt(damageAmount);
    }

    public void SetDrop(Vector3 position)
    {
        startPos = worldPosition = position;
        t = 0;
        life = controller?.dropTime ?? 0.8f;
        var cam = controller?.DriftCamera;
        camUp = cam?.up ?? Vector3.UnitY;
        camPos = cam?.position ?? position - Vector3.UnitZ;
        isDropping = true;
        gameObject.SetActive(true);
        Place();
    }

    public void DisableAndEnqueue()
    {
        isDropping = false;
        gameObject.SetActive(false);
        controller?.Enqueue(this);
    }

    // The drop is a countdown in the number's own update, so showing a hit allocates no routine.
    protected override void Update()
    {
        if (!isDropping) return;
        if (t >= life)
        {
            DisableAndEnqueue();
            return;
        }
        t += Time.deltaTime;
        float u = life > 0 ? t / life : 1f;
        var away = startPos - camPos;
        float len = away.Length();
        away = len < 0.00001f ? Vector3.Zero : away / len;
        float distance = controller?.dropDistance ?? 0f;
        float height = controller?.dropHeight ?? 0f;
        float curve = controller?.yDropCurve.Evaluate(u) ?? 0f;
        worldPosition = startPos + away * distance * Math.Clamp(u, 0f, 1f) + camUp * height * curve;
        Place();
    }

    /// <summary>Puts the text over the world point as the main camera sees it.</summary>
    void Place()
    {
        var cam = Camera.main;
        if (rect == null || cam == null) return;
        var screen = cam.WorldToScreenPoint(worldPosition);
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas?.scaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        // Screen y runs down, the layout's y up from the bottom anchor.
        rect.anchoredPosition = screen.Z < 0
            ? new Vector2(-10000, -10000)
            : new Vector2(screen.X / scale, (Input.screenSize.Y - screen.Y) / scale);
    }
}
