using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The four helper kinds: their records, which are hired now, and the draw of a new hire. Readers of
/// the bonuses test a kind's flag and then read its <see cref="HelperData.bonusMul"/>.
/// </summary>
public sealed class HelpersController : SceneSingleton<HelpersController>
{
    public HelperData[] helperDatas = Array.Empty<HelperData>();
    public bool isCoinsActive, isLootActive, isSpeedActive, isDamageActive;

    public event Action<HelperData.HelperType, bool>? onHelperActiveChange;

    readonly List<Helper> drawable = new();
    readonly List<HelperData> others = new();
    bool loggedAllHired;

    protected override void Start() => StartRoutine("InitRoutine", InitRoutine());

    // Helpers read their state only once the world's walkable surface is there.
    System.Collections.IEnumerator InitRoutine()
    {
        yield return null;
        while (WorldsController.instance?.navigationController?.asyncOperation is not { isDone: true }) yield return null;
        InitHelpers();
    }

    public void InitHelpers()
    {
        foreach (var d in helperDatas) d.helper?.Init(d);
    }

    public HelperData? GetHelperDataOfType(HelperData.HelperType type)
    {
        foreach (var d in helperDatas) if (d.helperType == type) return d;
        return null;
    }

    public bool GetHelperActiveState(HelperData.HelperType type) => type switch
    {
        HelperData.HelperType.Coins => isCoinsActive,
        HelperData.HelperType.Loot => isLootActive,
        HelperData.HelperType.Speed => isSpeedActive,
        HelperData.HelperType.Damage => isDamageActive,
        _ => false,
    };

    public bool HasAnyInactive() => !(isCoinsActive && isLootActive && isSpeedActive && isDamageActive);

    /// <summary>Draws one of the helpers not hired and starts its hire; with every kind hired nothing happens.</summary>
    public void ActivateRandomHelper()
    {
        drawable.Clear();
        foreach (var d in helperDatas)
            if (d.helper != null && !d.helper.isActive) drawable.Add(d.helper);
        if (drawable.Count == 0)
        {
            if (!loggedAllHired) Log.Warning("HelpersController.ActivateRandomHelper(): every helper is hired, none drawn");
            loggedAllHired = true;
            return;
        }
        drawable[Rng.Range(0, drawable.Count)].Activate();
    }

    /// <summary>A uniform draw among the records of another kind than <paramref name="current"/>'s.</summary>
    public HelperData? GetDifferentRandomData(HelperData? current)
    {
        others.Clear();
        foreach (var d in helperDatas) if (current == null || d.helperType != current.helperType) others.Add(d);
        return others.Count == 0 ? current : others[Rng.Range(0, others.Count)];
    }

    /// <summary>
    /// Sets the kind's flag and tells the listeners. <paramref name="counted"/> is false when a hire
    /// still running from an earlier scene comes back at load: that is no new recruit.
    /// </summary>
    public void OnHelperActiveChange(HelperData.HelperType type, bool value, bool counted = true)
    {
        switch (type)
        {
            case HelperData.HelperType.Coins: isCoinsActive = value; break;
            case HelperData.HelperType.Loot: isLootActive = value; break;
            case HelperData.HelperType.Speed: isSpeedActive = value; break;
            case HelperData.HelperType.Damage: isDamageActive = value; break;
        }
        onHelperActiveChange?.Invoke(type, value);
        if (!value || !counted) return;
        var events = GameEventController.instance;
        if (events == null) return;
        events.SendEvent(GameEvent.RecruitHelper, 1);
        events.SendEvent(type switch
        {
            HelperData.HelperType.Coins => GameEvent.RecruitHelper_Coin,
            HelperData.HelperType.Loot => GameEvent.RecruitHelper_Loot,
            HelperData.HelperType.Speed => GameEvent.RecruitHelper_Speed,
            _ => GameEvent.RecruitHelper_Damage,
        }, 1);
    }

    /// <summary>The hardcore reset: every helper dismissed and its stored state of this mode deleted.</summary>
    public void ResetData()
    {
        foreach (var d in helperDatas)
        {
            d.helper?.ResetData();
            d.helper?.helperTimer?.ResetData();
        }
    }
}
