using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The shop's gem burst: gem icons that fly to the shop's gem counter, with a haptic tick, once the game has focus.</summary>
public sealed class ShopGemsButtonsController : SceneSingleton<ShopGemsButtonsController>
{
    public ParticleSystem? gemsParticleSystem;
    public UIParticleAttractor? gemsParticleAttractor;
    public bool isFocused = true;
    /// <summary>Where the gems fly from: the system is moved over it before each burst.</summary>
    public RectTransform? emitFrom;

    protected override void OnApplicationFocus(bool hasFocus) => isFocused = hasFocus;

    public void CollectEffect(int particlesCount) => StartRoutine("CollectEffectRoutine", CollectEffectRoutine(particlesCount));

    /// <summary>The system's rect (anchored at the canvas's top-left) over the centre of <see cref="emitFrom"/>.</summary>
    void PlaceEmitter(ParticleSystem system)
    {
        var rt = system.GetComponent<RectTransform>();
        if (rt == null || emitFrom == null || emitFrom.destroyed || !emitFrom.gameObject.activeInHierarchy) return;
        var centre = emitFrom.GetScreenRect().center;
        rt.anchoredPosition = new Vector2(centre.X, -centre.Y);
    }

    IEnumerator CollectEffectRoutine(int particlesCount)
    {
        bool focused;
        do
        {
            focused = isFocused;
            yield return null;
        } while (!focused);
        VibrationFeedback.Instance.Trigger(VibrationFeedbackType.Success);
        var drops = UILootDropController.instance;
        if (drops == null || gemsParticleSystem == null || gemsParticleAttractor == null) yield break;
        PlaceEmitter(gemsParticleSystem);
        drops.DropLoot(gemsParticleSystem, particlesCount, null, gemsParticleAttractor, false);
    }
}
