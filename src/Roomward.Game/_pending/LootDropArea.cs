using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for one requirement of a drop area until the world code is merged.</summary>
public sealed class ReqLootData
{
    public LootType lootType;
    public int reqAmount;
    public int preferDropAmount = 1;
    public BigInteger currAmount;
    public BigInteger currAmountForCheck;
    public bool complete;

    public int ReqAmount { get => reqAmount; set => reqAmount = value; }
}

/// <summary>Stand-in for a drop area until the world code is merged: it only counts what lands.</summary>
public sealed class LootDropArea : Behaviour
{
    public ReqLootData[] reqLootDatas = Array.Empty<ReqLootData>();
    public Transform? dropEndTransform;
    public bool isComplete;

    public void AddLoot(LootType lootType, BigInteger amount)
    {
        foreach (var r in reqLootDatas)
        {
            if (r.lootType != lootType) continue;
            if (r.complete) break;
            r.currAmount += amount;
            r.complete = r.currAmount >= r.ReqAmount;
        }
    }

    public void OnEnter() { }
    public void OnExit() { }
    public void PlayPulseAnim() { }
}
