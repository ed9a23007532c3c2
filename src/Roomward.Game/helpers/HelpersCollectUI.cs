/*
 * Runs the recruit popup from payout to take. OnHelperActivated credits the medals, fills the
 * texts, opens the menu with its details hidden and starts ScrollRoutine, which moves a column of
 * icons until the hired kind's icon is in place and then reveals the details. TakeFull closes the
 * menu and hands the hire to targetHelper, which OnHelperActivated must have set. The icon copies
 * are shared by successive scrolls, so one scroll is stopped before the next starts.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The recruit popup: pays the recruit's medals, spins a column of helper icons that stops on the
/// drawn kind, then shows its name, effect and duration with the take button.
/// </summary>
public sealed class HelpersCollectUI : SceneSingleton<HelpersCollectUI>
{
    public const int Medals = 10;

    public RecruitSettings settings = new();
    public UIMenu? uIMenu;
    public Text? titleText, descriptionText, fullTimeText, medalsText;
    public GameObject? medalsBarObj, takeButtonObj;
    public RectTransform? scrollTransform;
    public Image? scrolImage;
    /// <summary>Makes one more icon of the column under the given parent.</summary>
    public Func<Transform, Image>? cloneIcon;
    public readonly UiEvent onScrollComplete = new();
    public Helper? targetHelper;
    public Vector2 scrolStartPos;
    public BigInteger collectedMedals;

    /// <summary>The column's extra icons, made once and reused by every scroll.</summary>
    readonly List<Image> copies = new();
    bool startPosTaken;

    public void OnHelperActivated(Helper helper)
    {
        collectedMedals = Medals;
        // The medals are credited before the spin, so they don't depend on the take button being
        // pressed.
        PlayerLootCollector.instance?.lootContainer.AddLoot(LootType.HelperMedal_1, collectedMedals, EventsTrackingController.TransactionSource.unknown, "");
        targetHelper = helper;
        if (scrolImage != null && scrolImage.gameObject.GetComponent<RectTransform>() is { } r && !startPosTaken)
        {
            // Taken once and then reused as the origin from which every copy's row is measured.
            scrolStartPos = r.anchoredPosition;
            startPosTaken = true;
        }
        var data = helper.helperData;
        if (data != null)
        {
            string name = data.GetLocalizedDescription();
            if (titleText != null) titleText.text = name;
            if (descriptionText != null) descriptionText.text = name + " " + Localization.GetTranslation("l_for").ToUpperInvariant();
            if (fullTimeText != null) fullTimeText.text = DurationText(data.duration);
        }
        if (medalsText != null) medalsText.text = "+" + collectedMedals.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
        uIMenu?.Open(false);
        SetActiveDetails(false);
        // A scroll still running would move the same column and reveal the details early, so it is
        // stopped first.
        StopRoutine("ScrollRoutine");
        StartRoutine("ScrollRoutine", ScrollRoutine());
    }

    /// <summary>Whole minutes with their unit, then the leftover seconds after a blank.</summary>
    public static string DurationText(int seconds)
    {
        // 90 gives "1", the minutes unit, "30" and the seconds unit; 120 gives only the minutes
        // part; 0 gives an empty text. Under a minute the text starts with a blank, as in " 45"
        // and the unit, which HelperUpgrade trims off.
        int m = seconds / 60, s = seconds % 60;
        string text = m > 0 ? m.ToString(CultureInfo.InvariantCulture) + " " + Localization.GetTranslation("l_minutes_short") : "";
        if (s > 0) text += " " + s.ToString(CultureInfo.InvariantCulture) + " " + Localization.GetTranslation("l_seconds_short");
        return text;
    }

    void SetActiveDetails(bool value)
    {
        titleText?.gameObject.SetActive(value);
        descriptionText?.gameObject.SetActive(value);
        fullTimeText?.gameObject.SetActive(value);
        takeButtonObj?.SetActive(value);
        medalsBarObj?.SetActive(value);
    }

    System.Collections.IEnumerator ScrollRoutine()
    {
        var helpers = HelpersController.instance;
        var first = scrolImage;
        var rect = first?.gameObject.GetComponent<RectTransform>();
        var data = targetHelper?.helperData;
        // If any piece of the column is missing, the spin is skipped, but the details, the ad
        // opportunity and onScrollComplete below still follow.
        if (first != null && rect != null && data != null && scrollTransform != null)
        {
            float h = rect.sizeDelta.Y;
            // The count includes the first icon, so 14 needs 13 copies. At least 1 also keeps the
            // tick division below valid.
            int count = Math.Max(1, settings.scrollItemsCount);
            first.sprite = data.icoSprite;
            var previous = data;
            for (int i = 1; i < count; i++)
            {
                // Copy i - 1 serves row i, because row 0 is the first icon itself. A null from
                // AddCopy ends the column early.
                var icon = i - 1 < copies.Count ? copies[i - 1] : AddCopy(first);
                if (icon == null) break;
                // Drawing against the previous row keeps neighbouring icons of different kinds
                // while more than one kind exists; without a controller the previous kind repeats.
                var next = helpers?.GetDifferentRandomData(previous) ?? previous;
                icon.sprite = next.icoSprite;
                icon.color = first.color;
                icon.gameObject.SetActive(true);
                var ir = icon.gameObject.GetComponent<RectTransform>();
                if (ir != null) ir.anchoredPosition = scrolStartPos - new Vector2(0, h * i);
                previous = next;
            }
            // An earlier scroll with a larger count may have left more copies; those from index
            // count - 1 on have no row now and are hidden.
            for (int i = count - 1; i < copies.Count; i++) copies[i].gameObject.SetActive(false);

            var s0 = scrollTransform.anchoredPosition;
            // The column starts count rows above where it stood and comes back down, so it ends on
            // the first icon, the hired kind. With rows of 100 and 14 items it travels 1400.
            var s1 = s0 + new Vector2(0, h * count);
            scrollTransform.anchoredPosition = s1;
            yield return new WaitForSecondsRealtime(0.35f);
            // One tick per row, the first after half a row: 2.2 seconds over 14 rows gives about
            // 0.157 seconds each, starting near 0.079.
            float t = 0, total = settings.scrollTime, tick = total / count, nextTick = tick / 2;
            while (t < total)
            {
                yield return null;
                // Unscaled time, like the realtime wait above, keeps the spin running when the
                // game's time scale is 0.
                t += Time.unscaledDeltaTime;
                if (t >= nextTick)
                {
                    // A slow frame may pass several ticks; it gives one vibration, and the loop
                    // below moves nextTick past t so the missed ones don't follow in a burst.
                    VibrationFeedback.Instance.Trigger(VibrationFeedbackType.SelectionChange);
                    while (nextTick < t) nextTick += tick;
                }
                float c = settings.scrollCurve.Evaluate(Math.Clamp(t / total, 0f, 1f));
                scrollTransform.anchoredPosition = s1 + (s0 - s1) * c;
            }
            // Lands exactly on the end position, whatever value the curve returned last.
            scrollTransform.anchoredPosition = s0;
        }
        SetActiveDetails(true);
        AdsController.OnRewardedOpportunity("takeFullHelper");
        onScrollComplete.Invoke();
    }

    Image? AddCopy(Image first)
    {
        // Without a clone function or a parent no icon can be made, and null tells the caller to
        // stop building rows.
        if (cloneIcon == null || first.transform.parent == null) return null;
        var icon = cloneIcon(first.transform.parent);
        copies.Add(icon);
        return icon;
    }

    /// <summary>The column's icons beyond the first, for checks.</summary>
    public int iconCopies => copies.Count;

    /// <summary>The take button.</summary>
    public void TakeFull()
    {
        uIMenu?.Close();
        var helper = targetHelper;
        // With no helper set the popup only closes: nothing is hired or tracked.
        if (helper == null) return;
        helper.OnTake(true);
        TrackCollectEvent("Free", BigInteger.Zero);
    }

    public void TrackCollectEvent(string openMethod, BigInteger price)
    {
        var gems = PlayerLootCollector.instance?.lootContainer.GetContainerLootData(LootType.Gem_1)?.amount ?? BigInteger.Zero;
        int level = HelpersUpgradeController.instance?.allHelpUpgrades?.level ?? 1;
        EventsTrackingController.SendWorldHelperCollect(targetHelper?.helperData?.helperType.ToString() ?? "", level, openMethod,
            price.ToString(CultureInfo.InvariantCulture), gems.ToString(CultureInfo.InvariantCulture));
    }
}
