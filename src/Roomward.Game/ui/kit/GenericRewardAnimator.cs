using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The interface's pooled reward animation: a burst of currency icons pops out around an origin, the icons
/// fly one after another to a destination (usually a counter), a callback ticks as each lands, and an
/// optional "+ N" rises and fades. It runs on real time, so a paused game does not hold it.
/// </summary>
public sealed class GenericRewardAnimator : SceneSingleton<GenericRewardAnimator>
{
    public const float BurstSeconds = 0.3f;
    public const float TextRise = 200f;
    public const float TextAbove = 100f;

    public RewardAnimatorReferences references = new();

    readonly Queue<ImageAnimationItem> _readyItems = new();
    readonly List<ImageAnimationItem> _movingItems = new();
    readonly Queue<TextAnimatedItem> _readyTexts = new();
    readonly List<TextAnimatedItem> _movingTexts = new();
    readonly List<Sequence> _playingSequences = new();
    RectTransform? _nextOrigin, _nextDestination;
    float _circleSize;

    /// <summary>The sequences running now.</summary>
    public int playingCount => _playingSequences.Count;
    /// <summary>Icons in flight now.</summary>
    public IReadOnlyList<ImageAnimationItem> movingItems => _movingItems;
    public IReadOnlyList<TextAnimatedItem> movingTexts => _movingTexts;

    RectTransform OwnRect => GetComponent<RectTransform>()!;

    public void SetNextOrigin(RectTransform? rect) => _nextOrigin = rect ?? OwnRect;
    public void SetNextDestination(RectTransform? rect) => _nextDestination = rect ?? OwnRect;

    /// <summary>The flight time of icon <paramref name="i"/>.</summary>
    public static float FlightSeconds(int i) => MathF.Max(0.7f - 0.02f * i, 0.1f);

    /// <summary>How long after the first icon's flight icon <paramref name="i"/> starts its own: the waits of the icons before it, each 0.005 s shorter than the last.</summary>
    public static float StartOffset(int i, float waitTime)
    {
        float s = 0;
        for (int j = 0; j < i; j++) s += MathF.Max(0, waitTime - 0.005f * j);
        return s;
    }

    /// <summary>
    /// Plays a reward of <paramref name="qty"/> as <paramref name="steps"/> icons from <paramref name="origin"/> to
    /// <paramref name="destination"/>. With nothing to show (no steps or no quantity) only <paramref name="finalCallback"/> runs, at once.
    /// </summary>
    public void AnimateCurrency(int qty, int steps, RectTransform? origin, RectTransform? destination, Vector2 size,
        bool useText, bool useCurrency, Action? tickCallback, Action? finalCallback, float delay = 0, Transform? parent = null,
        float circleSize = 150f, string? icon = null, float waitTime = 0.05f)
    {
        if (steps <= 0 || qty == 0)
        {
            finalCallback?.Invoke();
            return;
        }
        var from = origin ?? _nextOrigin ?? OwnRect;
        var to = destination ?? _nextDestination ?? OwnRect;
        _circleSize = circleSize;
        var layer = parent ?? RootCanvasOf(from);
        // The middle of each rect, whatever its pivot: where icons visibly leave and land.
        var start = Middle(from);

        var icons = new List<ImageAnimationItem>();
        if (useCurrency)
            for (int i = 0; i < steps; i++)
            {
                var item = TakeItem();
                if (item == null) break;
                item.Tr.sizeDelta = size;
                item.Tr.transform.localScale = Vector3.One;
                item.Tr.SetParent(layer, false);
                item.Tr.canvasPosition = start;
                if (icon != null) item.Img.sprite = icon;
                icons.Add(item);
            }
        TextAnimatedItem? text = null;
        if (useText)
        {
            text = TakeText();
            if (text != null)
            {
                text.Tr.sizeDelta = new Vector2(circleSize, circleSize);
                text.Tr.SetParent(layer, false);
                text.Tr.canvasPosition = start - new Vector2(0, TextAbove);
                text.Text.text = "+ " + qty.ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.gameObject.SetActive(false);
            }
        }
        Play(icons, text, Middle(to), delay, waitTime, tickCallback, finalCallback);
    }

    static Vector2 Middle(RectTransform rect) => rect.GetScreenRect().center;

    void Play(List<ImageAnimationItem> icons, TextAnimatedItem? text, Vector2 end, float delay, float waitTime, Action? tick, Action? final)
    {
        var s = Sequence.Create().SetUpdate(true).SetTarget(this);
        if (text != null)
        {
            var t = text;
            var tr = t.Tr;
            float at = delay + 0.5f;
            s.InsertCallback(at, () =>
            {
                var c = t.Text.color;
                t.Text.color = new Color(c.r, c.g, c.b, 1f);
                t.gameObject.SetActive(true);
            });
            var top = tr.canvasPosition - new Vector2(0, TextRise);
            s.Insert(at, Tween.To(() => tr.canvasPosition, v => tr.canvasPosition = v, top, 1f));
            s.Insert(at, Tween.Fade(t.Text, 0f, 2f));
        }
        if (icons.Count == 0) s.AppendInterval(1f);
        for (int i = 0; i < icons.Count; i++)
        {
            var item = icons[i];
            var tr = item.Tr;
            item.gameObject.SetActive(true);
            var burst = tr.canvasPosition + RandomInCircle(_circleSize);
            s.Insert(delay, Tween.To(() => tr.canvasPosition, v => tr.canvasPosition = v, burst, BurstSeconds).SetEase(Ease.OutQuad));
            float flyAt = delay + BurstSeconds + StartOffset(i, waitTime);
            float flight = FlightSeconds(i);
            s.Insert(flyAt, Tween.To(() => tr.canvasPosition, v => tr.canvasPosition = v, end, flight).SetEase(Ease.OutQuad));
            s.InsertCallback(flyAt + flight, () =>
            {
                item.gameObject.SetActive(false);
                tick?.Invoke();
            });
        }
        Sequence self = default;
        self = s.OnComplete(() =>
        {
            foreach (var item in icons) ReturnItem(item);
            if (text != null) ReturnText(text);
            _playingSequences.Remove(self);
            final?.Invoke();
        });
        _playingSequences.Add(self);
    }

    static Vector2 RandomInCircle(float radius)
    {
        float angle = Rng.Range(0f, MathF.Tau);
        float r = radius * MathF.Sqrt(Rng.value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    static Transform RootCanvasOf(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>(true);
        return canvas != null ? canvas.rootCanvas.transform : rect.transform.parent ?? rect.transform;
    }

    ImageAnimationItem? TakeItem()
    {
        ImageAnimationItem? item = null;
        while (_readyItems.Count > 0 && item == null)
        {
            var next = _readyItems.Dequeue();
            if (!next.destroyed) item = next;
        }
        if (item == null)
        {
            item = references.BaseItem?.Invoke(references.DefaultLayer?.transform ?? transform);
            if (item != null) item.defaultSprite = item.Img.sprite;
        }
        if (item != null) _movingItems.Add(item);
        return item;
    }

    TextAnimatedItem? TakeText()
    {
        TextAnimatedItem? text = null;
        while (_readyTexts.Count > 0 && text == null)
        {
            var next = _readyTexts.Dequeue();
            if (!next.destroyed) text = next;
        }
        text ??= references.BaseText?.Invoke(references.DefaultLayer?.transform ?? transform);
        if (text != null) _movingTexts.Add(text);
        return text;
    }

    void ReturnItem(ImageAnimationItem item)
    {
        if (!_movingItems.Remove(item) || item.destroyed) return;
        item.gameObject.SetActive(false);
        item.Tr.transform.localScale = Vector3.One;
        item.Img.sprite = item.defaultSprite;
        if (references.DefaultLayer != null) item.Tr.SetParent(references.DefaultLayer.transform, false);
        _readyItems.Enqueue(item);
    }

    void ReturnText(TextAnimatedItem text)
    {
        if (!_movingTexts.Remove(text) || text.destroyed) return;
        text.gameObject.SetActive(false);
        text.Tr.transform.localScale = Vector3.One;
        if (references.DefaultLayer != null) text.Tr.SetParent(references.DefaultLayer.transform, false);
        _readyTexts.Enqueue(text);
    }

    protected override void OnDisable() => Clear();

    /// <summary>Completes every running animation and puts every icon and text back in its pool.</summary>
    public void Clear()
    {
        // Completing a sequence removes it from the list and returns its own items: work on a copy.
        var running = _playingSequences.ToArray();
        foreach (var s in running) s.Complete();
        _playingSequences.Clear();
        foreach (var item in _movingItems.ToArray()) ReturnItem(item);
        foreach (var text in _movingTexts.ToArray()) ReturnText(text);
    }
}
