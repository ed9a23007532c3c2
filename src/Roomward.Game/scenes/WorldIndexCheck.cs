/*
 * Validates the settings shared by all worlds and works out the camera that the index describes.
 * Run() stops at the first error and returns the camera on success. WorldCamera() is static
 * because WorldFileCheck uses it too, for the camera of a world and of each room, each with its
 * own fallback.
 */
namespace Roomward.Game;

/// <summary>Checks content/worlds/worlds.json and resolves its part kinds and its camera.</summary>
internal sealed class WorldIndexCheck(string file, WorldIndexFile index)
{
    readonly ContentCheck check = new(file);

    public FollowCameraSettings Run()
    {
        if (index.story == null || index.story.Count == 0) throw check.Missing("story", "must name at least one story world file");
        var d = check.Required(index.roomDrop, "roomDrop");
        check.NotNegative(d.dropStartHeight, "roomDrop.dropStartHeight");
        check.Positive(d.dropTime, "roomDrop.dropTime");
        check.NotNegative(d.dropItemsAddDelay, "roomDrop.dropItemsAddDelay");
        check.Finite(d.scalePower, "roomDrop.scalePower");
        check.Positive(d.scaleTime, "roomDrop.scaleTime");
        check.Required(d.scaleCurve, "roomDrop.scaleCurve", "must be a curve");
        // The fallback here is a new settings object, so fields the index leaves out keep that
        // type's defaults.
        var camera = WorldCamera(check, index.camera, "camera", new FollowCameraSettings());
        check.NotNegative(index.cameraBlendTime, "cameraBlendTime");
        check.Positive(index.floorTile, "floorTile");
        check.Positive(index.wallHeight, "wallHeight");
        check.Positive(index.wallThickness, "wallThickness");
        check.Positive(index.borderHeight, "borderHeight");
        var kinds = check.Required(index.partKinds, "partKinds");
        foreach (var (name, kind) in kinds) check.Required(kind, $"partKinds.{name}");
        // The index may define further kinds, but each built-in one must be among them, since
        // worlds draw those without naming them.
        foreach (var name in WorldTemplates.BuiltInKinds)
            if (!kinds.ContainsKey(name)) throw check.Error("partKinds", name, "the part kind is missing; every world draws it");
        return camera;
    }

    /// <summary>A camera set-up: each field the file gives, checked, over the one it falls back to.</summary>
    public static FollowCameraSettings WorldCamera(ContentCheck check, CameraFile? c, string field, FollowCameraSettings fallback)
    {
        // Returns a clone, so the caller gets its own settings object rather than sharing the
        // fallback's.
        if (c == null) return fallback.Clone();
        if (c.fieldOfView is { } fov) check.Positive(fov, field + ".fieldOfView");
        // Falls back field by field. A room that gives only a distance of 12, over a world with
        // 20, gets 12 and keeps the world's angle, change time and curve. The tracked offset comes
        // from the fallback in each case.
        return new FollowCameraSettings
        {
            angle = c.angle != null ? check.Three(c.angle, field + ".angle") : fallback.angle,
            distance = check.Positive(c.distance, field + ".distance", fallback.distance),
            changeTime = check.NotNegative(c.changeTime, field + ".changeTime", fallback.changeTime),
            changeCurve = c.changeCurve ?? fallback.changeCurve,
            targetTrackedObjectOffset = fallback.targetTrackedObjectOffset,
        };
    }
}
