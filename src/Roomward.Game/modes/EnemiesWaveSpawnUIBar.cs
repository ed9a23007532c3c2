/*
 * Draws a wave timeline as a filling bar with markers. SetNewData replaces the markers and sets
 * totalTime from the waves' delays; BeginFill then shows the bar and runs it over that same time,
 * so the fill reaches a marker when its wave is due. Call SetNewData before BeginFill, since the
 * fill takes its length from totalTime.
 */
using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The wave timeline on screen: a bar that fills over the waves' delays, with a marker where each wave starts.</summary>
public sealed class EnemiesWaveSpawnUIBar : Behaviour
{
    public enum PointsOrientation { Horizontal = 0, Vertical = 1 }

    public sealed class EnemiesWaveSpawnUIBarData
    {
        /// <summary>
        /// A share of the whole timeline from 0 to 1, not seconds.
        /// </summary>
        public float targetFillTime;
        public GameObject? wavePointObj;
    }

    public RectTransform? wavePointsRectTransform;
    /// <summary>The hidden marker under the strip; copies are built from <see cref="waveSpawnPointTemplate"/> beside it.</summary>
    public GameObject? waveSpawnPoint;
    public string waveSpawnPointTemplate = "";
    public UIFIllBar? uIFIllBar;
    public PointsOrientation pointsOrientation;
    public bool reverseOrientation;
    public bool showFirst = true;
    public float lastScale = 1f;
    public readonly List<EnemiesWaveSpawnUIBarData> enemiesWaveSpawnUIBarDatas = new();
    public MinMaxSlider absoluteRange = new();
    public MinMaxSlider clampedRange = new();
    public float totalTime;
    public float currTime;

    protected override void Start()
    {
        waveSpawnPoint?.SetActive(false);
        UpdateRanges();
    }

    public void SetActiveBar(bool value) => gameObject.SetActive(value);

    public void UpdateRanges()
    {
        if (wavePointsRectTransform == null) return;
        var size = wavePointsRectTransform.size;
        float half = (pointsOrientation == PointsOrientation.Horizontal ? size.X : size.Y) / 2f;
        // Measured from the strip's centre along the chosen axis: a length of 200 gives -100 to
        // 100.
        absoluteRange = new MinMaxSlider { minVal = -half, maxVal = half };
        float marker = 0;
        if (waveSpawnPoint?.GetComponent<RectTransform>() is { } m)
            marker = (pointsOrientation == PointsOrientation.Horizontal ? m.size.X : m.size.Y) / 2f;
        // Drawn in by half a marker at each end: with a marker of 20 on that strip, -90 to 90.
        clampedRange = new MinMaxSlider { minVal = -half + marker, maxVal = half - marker };
    }

    public void SetNewData(EnemiesWavesData data)
    {
        foreach (var d in enemiesWaveSpawnUIBarDatas)
            if (d.wavePointObj != null) GameObject.Destroy(d.wavePointObj);
        enemiesWaveSpawnUIBarDatas.Clear();
        // Measured again here, so the markers fit the strip's present size even if it changed
        // after Start.
        UpdateRanges();
        totalTime = data.TotalDelay();
        // A timeline with no length has nowhere to put its markers (content makes it one wave at the start).
        if (!(totalTime > 0))
        {
            Log.Warning("EnemiesWaveSpawnUIBar: the waves' start delays add up to 0; the bar shows no markers");
            return;
        }
        float s = 0;
        var waves = data.enemiesWaves;
        for (int i = 0; i < waves.Count; i++)
        {
            // Added before the skip below, so a hidden first wave still pushes the later ones
            // along. Delays of 2, 3 and 5 over a total of 10 put markers at 0.2, 0.5 and 1.
            s += waves[i].startSpawnDelay;
            if (i == 0 && !showFirst) continue;
            var marker = GetNewWavePointObj(s / totalTime);
            if (marker == null) continue;
            if (i == waves.Count - 1) marker.transform.localScale *= lastScale;
            enemiesWaveSpawnUIBarDatas.Add(new EnemiesWaveSpawnUIBarData { targetFillTime = s / totalTime, wavePointObj = marker });
        }
    }

    public GameObject? GetNewWavePointObj(float targetFillTime)
    {
        // Without a marker or a known template there is nothing to copy; SetNewData skips the null
        // and goes on.
        if (waveSpawnPoint == null || !Templates.Has(waveSpawnPointTemplate)) return null;
        var copy = Templates.Instantiate(waveSpawnPointTemplate, waveSpawnPoint.transform.parent);
        float f = Math.Clamp(targetFillTime, 0f, 1f);
        float start = absoluteRange.minVal, end = absoluteRange.maxVal;
        // Swapping the ends mirrors the position: a share of 0.25 on -100 to 100 lands at -50, or
        // at 50 when reversed.
        if (reverseOrientation) (start, end) = (end, start);
        float at = start + f * (end - start);
        if (copy.GetComponent<RectTransform>() is { } rect)
        {
            var p = rect.anchoredPosition;
            rect.anchoredPosition = pointsOrientation == PointsOrientation.Horizontal ? new Vector2(at, p.Y) : new Vector2(p.X, at);
        }
        copy.SetActive(true);
        return copy;
    }

    public void BeginFill()
    {
        SetActiveBar(true);
        // Ends a fill still in progress, so that two routines never advance currTime together.
        StopRoutine("FillAction");
        StartRoutine("FillAction", FillAction());
    }

    IEnumerator FillAction()
    {
        currTime = 0;
        uIFIllBar?.SetFill(0);
        // With a totalTime of 0 the loop is skipped, so the bar stays empty and nothing is divided
        // by zero.
        while (currTime < totalTime)
        {
            currTime += Time.deltaTime;
            // The last frame usually carries currTime past totalTime; the clamp holds the bar at
            // full.
            uIFIllBar?.SetFill(Math.Clamp(currTime / totalTime, 0f, 1f));
            yield return null;
        }
    }
}
