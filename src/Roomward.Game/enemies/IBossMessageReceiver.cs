namespace Roomward.Game;

/// <summary>A component of a boss that answers a named message of its room's spawner (scene wiring sends them).</summary>
public interface IBossMessageReceiver
{
    void OnBossMessage(string methodName);
}
