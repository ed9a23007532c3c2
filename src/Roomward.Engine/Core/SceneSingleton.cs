namespace Roomward.Engine;

/// <summary>
/// Base of a scene's one-of-a-kind service: the first copy claims <see cref="instance"/> when it wakes,
/// a second copy logs and destroys itself, the slot clears when its owner goes and on every scene load.
/// Subclasses put their own waking and teardown in <see cref="OnAwake"/> and <see cref="OnDestroyed"/>,
/// so the claim cannot be forgotten.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    static SingletonSlot<T> slot;

    public static T? instance => slot.instance;

    static SceneSingleton() => SceneStatics.Register("SceneSingleton:" + typeof(T).FullName, static () => slot.Clear());

    protected sealed override void Awake()
    {
        if (slot.Claim((T)this)) OnAwake();
    }

    protected sealed override void OnDestroy()
    {
        slot.Release((T)this);
        OnDestroyed();
    }

    /// <summary>Runs after this copy has claimed the slot (never for a duplicate).</summary>
    protected virtual void OnAwake() { }

    /// <summary>Runs for every copy that woke, after the slot has let go of it.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>
    /// For a service that callers may reach before it wakes (its object built inactive): the claimed
    /// copy, else the scene's first copy, which is adopted and handed to <paramref name="onFound"/>.
    /// Without a copy it searches the scene on every call.
    /// </summary>
    protected static T? ClaimedOrFound(bool includeInactive, Action<T>? onFound = null)
    {
        var owner = slot.instance;
        if (owner != null) return owner;
        owner = GameObject.FindFirstObjectByType<T>(includeInactive);
        if (owner == null) return null;
        slot.Adopt(owner);
        onFound?.Invoke(owner);
        return owner;
    }
}
