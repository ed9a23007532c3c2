/*
 * Brings a dead player back half a second after Revive is called: health and control return first,
 * then the shield and its flag go on, the callback runs, and after reviveShieldEffectTime both go
 * off again.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The arena revive: the player comes back on the spot with a short shield that enemies do not target through.</summary>
public sealed class PlayerReviveController : SceneSingleton<PlayerReviveController>
{
    public GameObject? reviveShieldObj;
    public float reviveShieldEffectTime = 3;
    public bool isOnReviveShieldEffect;

    public void Revive(Action? onRevive) => StartRoutine("ReviveRoutine", ReviveRoutine(onRevive));

    IEnumerator ReviveRoutine(Action? onRevive)
    {
        yield return new WaitForSeconds(0.5f);
        var health = PlayerHealth.instance;
        if (health != null)
        {
            health.ResetHP();
            health.isDead = false;
        }
        var pc = PlayerController.instance;
        if (pc != null)
        {
            pc.isControllEnabled = true;
            pc.rotateTransform?.gameObject.SetActive(true);
        }
        reviveShieldObj?.SetActive(true);
        isOnReviveShieldEffect = true;
        // The caller is told while the shield is still up, with control already returned, so it
        // must not take this as the end of protection.
        onRevive?.Invoke();
        yield return new WaitForSeconds(reviveShieldEffectTime);
        reviveShieldObj?.SetActive(false);
        isOnReviveShieldEffect = false;
    }
}
