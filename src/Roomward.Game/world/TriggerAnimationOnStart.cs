using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Sets an animator trigger when its object first starts and every time it is shown.</summary>
public sealed class TriggerAnimationOnStart : Behaviour
{
    public string triggerKey = "";
    public Animator? animator;

    protected override void Start() => Fire();
    protected override void OnEnable() => Fire();

    void Fire()
    {
        var a = animator ?? GetComponent<Animator>();
        if (a != null && triggerKey.Length > 0) a.SetTrigger(triggerKey);
    }
}
