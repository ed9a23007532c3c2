using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Starts the loading of every quest of its world together; quests that need others wait for them to load.</summary>
public sealed class QuestsController : Behaviour
{
    public void InitQuests()
    {
        foreach (var q in GetComponentsInChildren<Quest>()) q.Init();
        foreach (var q in GetComponentsInChildren<StepsQuest>()) q.Init();
    }
}
