using System.Numerics;
using Roomward.Engine;
using EnemieType = Roomward.Game.EnemieData.EnemieType;

namespace Roomward.Game.Tests;

/// <summary>
/// World 1 booted from the real content, with helpers to open the rooms up to the storage (the first
/// with enemies), stand the player somewhere, hold its fire, and put enemies on the field by hand.
/// </summary>
public abstract class EnemyTest : WorldTest
{
    protected static PlayerController Player => PlayerController.instance ?? throw new InvalidOperationException("no player");
    protected static PlayerHealth PlayerLife => PlayerHealth.instance ?? throw new InvalidOperationException("no player health");
    protected static EnemiesPool Pool => EnemiesPool.instance ?? throw new InvalidOperationException("no enemy pool");
    protected static EnemiesController Registry => EnemiesController.instance ?? throw new InvalidOperationException("no enemy registry");

    /// <summary>In the safe workshop, away from its open side to the storage.</summary>
    protected static readonly Vector3 WorkshopFarSide = new(-3, 0, 12);

    protected void BootWorld()
    {
        BootToGame();
        Frames(2);
    }

    /// <summary>Opens the workshop and the storage and waits out their drop-in and the new surface.</summary>
    protected void OpenThroughStorage()
    {
        RoomOf("workshop").OpenRoom();
        RoomOf("storage").OpenRoom();
        RunSeconds(3f);
    }

    protected void StandAt(Vector3 at)
    {
        Player.transform.position = at;
        Frames(2);
    }

    protected static void HoldFire() => PlayerShooter.instance!.enabled = false;

    /// <summary>An enemy of the pool put straight on the field (no spawner, no walk out): it thinks from the next frame.</summary>
    protected static Enemie Place(EnemieType type, Vector3 at, float yaw = 0)
    {
        var e = Pool.GetEnemie(type) ?? throw new InvalidOperationException($"no template of {type}");
        e.transform.position = at;
        e.transform.rotation = MathX.Euler(0, yaw, 0);
        e.gameObject.SetActive(true);
        if (e.inited) e.ResetEnemie();
        else e.Init();
        e.GetComponent<EnemySpawn>()!.StartSpawn(null, null, null, null, null, null);
        return e;
    }

    /// <summary>Every enemy on the field (the registry's templates are not).</summary>
    protected static List<Enemie> Field()
    {
        var list = new List<Enemie>();
        foreach (var e in Pool.GetComponentsInChildren<Enemie>()) list.Add(e);
        return list;
    }

    protected static void Kill(Enemie e) => e.GetComponent<Health>()!.OnGetDamage(BigInteger.Pow(10, 30));

    protected static bool Pooled(Enemie e)
    {
        foreach (var record in Pool.enemiePoolDatas)
            if (record.enemiesQueue.Contains(e)) return true;
        return false;
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="seconds"/>.</summary>
    protected void RunUntil(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)MathF.Ceiling(seconds / Time.headlessStep);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frames();
        }
        Assert.True(condition(), what);
    }
}
