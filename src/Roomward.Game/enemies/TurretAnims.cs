/*
 * Plays the shot state on the turret's Animator at a pace taken from attackSpeed, or 1 without
 * settings; Start fills only the references left null.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The turret's shot animation, started by its gun's shot event.</summary>
public sealed class TurretAnims : Behaviour
{
    public Animator? anims;
    public Turret? turret;

    protected override void Start()
    {
        anims ??= GetComponentInChildren<Animator>(true);
        turret ??= GetComponent<Turret>();
    }

    public void OnBeginAtack()
    {
        float speed = turret?.turretSettings?.attackSpeed ?? 1f;
        anims?.SetFloat("AttackSpeed", speed);
        // The blend argument shrinks as the speed grows: attackSpeed 2 passes 0.05 instead of 0.1.
        anims?.CrossFade("TurretShot", 0.1f / speed, 0, 0);
    }

    public void CrossFadeAnimation(string name, float transitionDuration, int layer, float timeOffset)
        => anims?.CrossFade(name, transitionDuration, layer, timeOffset);
}
