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
        worlds._greenWorld = WorldTemplates.test?.templateName;
        worlds._baseWorld = WorldTemplates.baseWorld?.templateName;

        var drop = index.roomDrop;
        new GameObject("RoomDropController").AddComponent<RoomDropController>(c =>
        {
            if (drop == null) return;
            c.dropStartHeight = drop.dropStartHeight ?? c.dropStartHeight;
            c.dropTime = drop.dropTime ?? c.dropTime;
            c.dropItemsAddDelay = drop.dropItemsAddDelay ?? c.dropItemsAddDelay;
            c.scalePower = drop.scalePower ?? c.scalePower;
            c.scaleTime = drop.scaleTime ?? c.scaleTime;
            c.scaleCurve = drop.scaleCurve ?? c.scaleCurve;
        });

        var settings = WorldTemplates.defaultCamera;
        var follow = new GameObject("FollowCamera");
        var virtualCamera = follow.AddComponent<VirtualCamera>(v =>
        {
            v.priority = 10;
            v.fieldOfView = index.camera?.fieldOfView ?? 50f;
            v.body = new FollowBody();
            v.aim = new AimAtTarget { trackedObjectOffset = WorldTemplates.aimOffset };
        });
        follow.AddComponent<FollowCamera>(f => { f.followCameraSettings = settings.Clone(); f.virtualCamera = virtualCamera; });

        var main = Camera.main;
        if (main != null && main.GetComponent<CameraBrain>() == null)
            main.gameObject.AddComponent<CameraBrain>(b => b.blendTime = index.cameraBlendTime ?? 1f);
    }
}
