/*
 * Puts together the part of the game scene that worlds run in: the worlds controller, the room
 * drop-in controller, the world objects' scene parts and the camera. Layers are registered before
 * anything is built. The controller receives template names per role, not built worlds. The camera
 * takes its values from WorldTemplates and the world index.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The world's part of the game scene: the worlds controller with the templates of every role, the
/// room drop-in controller, and the follow camera with the camera brain on the main camera.
/// </summary>
public static class WorldSceneParts
{
    public static void Build(Scene scene)
    {
        WorldLayers.Register();
        var index = WorldTemplates.index;

        var worlds = new GameObject("WorldsController").AddComponent<WorldsController>();
        foreach (var t in WorldTemplates.story) worlds._worlds.Add(t.templateName);
        foreach (var t in WorldTemplates.timedArena) worlds._dmWorlds.Add(t.templateName);
        foreach (var t in WorldTemplates.protector) worlds._protectorWorlds.Add(t.templateName);
        foreach (var t in WorldTemplates.bossAttack) worlds._bossAttackWorlds.Add(t.templateName);
        // The test and base worlds are single and optional, so their names stay null when there is
        // no such template.
        worlds._greenWorld = WorldTemplates.test?.templateName;
        worlds._baseWorld = WorldTemplates.baseWorld?.templateName;

        new GameObject("RoomDropController").AddComponent<RoomDropController>(c => c.settings = index.roomDrop);
        WorldObjectsSceneParts.Build();

        var settings = WorldTemplates.defaultCamera;
        var follow = new GameObject("FollowCamera");
        var virtualCamera = follow.AddComponent<VirtualCamera>(v =>
        {
            v.priority = 10;
            // Without a field of view in the index, the virtual camera keeps its own default.
            if (index.camera?.fieldOfView is { } fov) v.fieldOfView = fov;
            v.body = new FollowBody();
            v.aim = new AimAtTarget { trackedObjectOffset = WorldTemplates.aimOffset };
        });
        // The follow camera gets a clone, so that changes to its settings do not reach the shared
        // default.
        follow.AddComponent<FollowCamera>(f => { f.followCameraSettings = settings.Clone(); f.virtualCamera = virtualCamera; });

        var main = Camera.main;
        // A brain that is already on the main camera is kept as it is, blend time included, and a
        // scene without a main camera gets none.
        if (main != null && main.GetComponent<CameraBrain>() == null)
            main.gameObject.AddComponent<CameraBrain>(b => b.blendTime = index.cameraBlendTime);
    }
}
