namespace Roomward.Engine;

/// <summary>
/// Base of a one-of-a-kind service kept for the whole run: the first copy claims <see cref="instance"/>
/// and moves out of the scene so that loads keep it; a later copy logs and destroys itself. Unlike
/// <see cref="SceneSingleton{T}"/>, a scene load leaves the slot alone.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    static SingletonSlot<T> slot;

    public static T? instance => slot.instance;

    protected sealed override void Awake()
    {
        if (!slot.Claim((T)this)) return;
        GameObject.DontDestroyOnLoad(gameObject);
        OnAwake();
    }

    protected sealed override void OnDestroy()
    {
        slot.Release((T)this);
        OnDestroyed();
    }

    /// <summary>Runs after this copy has claimed the slot and left the scene (never for a duplicate).</summary>
    protected virtual void OnAwake() { }

    /// <summary>Runs for every copy that woke, after the slot has let go of it.</summary>
    protected virtual void OnDestroyed() { }
}
