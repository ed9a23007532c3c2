using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's remembered place in a world: written every few seconds under a key of the world and the
/// mode (apart in hardcore runs, so that a finished world forgets it), put back when the game scene
/// loads once the navigation surface is built, and moved onto that surface when it lies off it or
/// inside scenery. Missions, the base and the test world neither save nor restore.
/// <para>Positions are written in the invariant number format; a text written in the device's own
/// format by an earlier version is still read.</para>
/// </summary>
public sealed class PlayerSaveLoadPosition : SceneSingleton<PlayerSaveLoadPosition>
{
    const string SaveRoutineName = "SaveRoutine";
    const string WatchRoutineName = "WatchRoutine";
    const float FixSearchRadius = 200f;

    /// <summary>Scenery the body must not stand in.</summary>
    public LayerMask obstaclesLayer = 1;
    public float saveInterval = 3f;
    public FerryChecker? ferryChecker;

    readonly Collider[] overlap = new Collider[4];

    public string GetPPKeyForCurrentWorldAndGameMode()
    {
        var world = WorldsController.instance?.currentWorld?.worldName ?? "";
        bool hardcore = HardcoreModeController.IsInHardcoreMode();
        // Built again only when the world or the mode changes: the key is read every few seconds.
        if (cachedKey == null || !ReferenceEquals(world, keyWorld) || hardcore != keyHardcore)
        {
            keyWorld = world;
            keyHardcore = hardcore;
            cachedKey = hardcore ? world + "_PlayerPos_HardcoreMode" : world + "_PlayerPos";
        }
        return cachedKey;
    }

    string? cachedKey, keyWorld;
    bool keyHardcore;
    // The last position written and its key: a player standing still is not written again.
    Vector3 savedPosition;
    string? savedKey;

    static bool Skipped => GameModeController.isInMissionMode || CMMenuController.isOnGreenLevel || GameModeController.isInBaseMode;

    protected override void Start()
    {
        Restore();
        ferryChecker = GetComponent<FerryChecker>();
        StartRoutine(SaveRoutineName, SaveRoutine());
    }

    public void SaveSpecificPosition(Vector3 position)
    {
        var key = GetPPKeyForCurrentWorldAndGameMode();
        if (ReferenceEquals(key, savedKey) && position == savedPosition && Prefs.HasKey(key)) return;
        Prefs.SetString(key, Format(position));
        savedKey = key;
        savedPosition = position;
    }

    public void SavePosition() => SaveSpecificPosition(transform.position);

    public void ResetSave() => Prefs.DeleteKey(GetPPKeyForCurrentWorldAndGameMode());

    public void StopSave() => StopAllRoutines();

    IEnumerator SaveRoutine()
    {
        var wait = new WaitForSeconds(saveInterval);
        while (true)
        {
            yield return wait;
            if (ferryChecker is { isOnFerry: true } || Skipped) continue;
            SavePosition();
        }
    }

    void Restore()
    {
        if (Skipped) return;
        var key = GetPPKeyForCurrentWorldAndGameMode();
        if (!Prefs.HasKey(key)) return;
        var text = Prefs.GetString(key, "");
        if (!TryParse(text, out var position))
        {
            Log.Warning($"PlayerSaveLoadPosition: '{key}' holds '{text}', not three numbers; the player starts at the world's start");
            return;
        }
        StartRoutine(WatchRoutineName, WatchRoutine(position));
    }

    IEnumerator WatchRoutine(Vector3 position)
    {
        yield return null;
        while (WorldsController.instance?.navigationController?.asyncOperation is not { isDone: true }) yield return null;
        transform.position = position;
        if (!NavMesh.SamplePosition(position, out _, 0.3f, NavMesh.AllAreas)) Fix();
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            if (Physics.OverlapSphereNonAlloc(transform.position, 0.15f, overlap, obstaclesLayer, QueryTriggerInteraction.Ignore) > 0) Fix();
        }
    }

    /// <summary>To the nearest walkable point, saved at once; nothing when there is none near.</summary>
    void Fix()
    {
        if (!NavMesh.SamplePosition(transform.position, out var hit, FixSearchRadius, NavMesh.AllAreas)) return;
        transform.position = hit.position;
        SavePosition();
    }

    /// <summary>x, y and z in the invariant format, separated by single blanks.</summary>
    public static string Format(Vector3 p)
        => string.Join(' ', p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture), p.Z.ToString(CultureInfo.InvariantCulture));

    /// <summary>Three numbers in the invariant format, else in the device's format (what earlier versions wrote).</summary>
    public static bool TryParse(string text, out Vector3 position)
        => TryParse(text, CultureInfo.InvariantCulture, out position) || TryParse(text, CultureInfo.CurrentCulture, out position);

    static bool TryParse(string text, CultureInfo culture, out Vector3 position)
    {
        position = default;
        var parts = text.Split(' ');
        if (parts.Length != 3) return false;
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, culture, out v[i]) || !float.IsFinite(v[i])) return false;
        position = new Vector3(v[0], v[1], v[2]);
        return true;
    }
}
