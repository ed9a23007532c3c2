/*
 * Shows one level of the ladder menu. MissionLadderUIMenu.SetUIPartData calls SetActivePart for
 * the row's state and then SetData for its number and rewards; the two write different widgets, so
 * neither depends on the other having run. The reset button changes nothing here: it only raises
 * onAdsResetButtonPressed for its listeners.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One level of the ladder menu: its number, its reward packs and the control its state allows.</summary>
public sealed class MissionLadderUIPart : Behaviour
{
    public enum PartState { Complete = 0, Current = 1, Closed = 2 }

    public PartState partState = PartState.Closed;
    public Text? lvlText;
    public GameObject? playButtonObj;
    public GameObject? completeButtonObj;
    public GameObject? adsResetButtonObj;
    public GameObject? freeInBarObj;
    public Image? bgImage;
    public Color notCompleteBGSprite = Color.white;
    public Color completeBGSprite = Color.white;
    /// <summary>Dims a closed row.</summary>
    public CanvasGroup? greyOut;
    public readonly List<UIResourcesRewardBar> uIResourcesRewardBars = new();
    public readonly UiEvent onAdsResetButtonPressed = new();

    public void SetActivePart(PartState state, bool canPlay)
    {
        partState = state;
        playButtonObj?.SetActive(canPlay && state == PartState.Current);
        completeButtonObj?.SetActive(state == PartState.Complete);
        // canPlay counts for the current row alone: true shows the play button, false swaps it for
        // the reset button and the free-in bar. Complete and Closed rows hide all three either
        // way.
        bool locked = state == PartState.Current && !canPlay;
        adsResetButtonObj?.SetActive(locked);
        freeInBarObj?.SetActive(locked);
        if (bgImage != null) bgImage.color = state == PartState.Complete ? completeBGSprite : notCompleteBGSprite;
        if (greyOut != null) greyOut.alpha = state == PartState.Closed ? 0.45f : 1f;
    }

    public void SetData(int lvl, List<LootPackData> lootPackDatas)
    {
        if (lvlText != null) lvlText.text = lvl.ToString(CultureInfo.InvariantCulture);
        SetLootPackDatas(lootPackDatas);
    }

    public void SetLootPackDatas(List<LootPackData> lootPackDatas)
    {
        // Runs over the bars, not the packs, so a refilled row hides bars left over from a longer
        // list. With 3 bars and 1 pack, bar 0 is filled and the others hidden; with 5 packs the
        // last two are not shown.
        for (int j = 0; j < uIResourcesRewardBars.Count; j++)
        {
            bool shown = j < lootPackDatas.Count;
            uIResourcesRewardBars[j].SetActiveBar(shown);
            if (shown) uIResourcesRewardBars[j].SetData(lootPackDatas[j]);
        }
    }

    public void AdsReset() => onAdsResetButtonPressed.Invoke();
}
