namespace Roomward.Engine;

/// <summary>
/// Base of a scene's one-of-a-kind service: the first copy claims <see cref="instance"/> when it wakes,
/// a second copy logs and destroys itself, the slot clears when its owner goes and on every scene load.
/// Subclasses put their own waking and teardown in <see cref="OnAwake"/> and <see cref="OnDestroyed"/>,
/// so the claim cannot be forgotten.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    static T? current;

    public static T? instance => current;

    static SceneSingleton() => SceneStatics.Register("SceneSingleton:" + typeof(T).FullName, static () => current = null);

    protected sealed override void Awake()
    {
        if (Singleton.Claim(ref current, (T)this)) OnAwake();
    }

    protected sealed override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
        OnDestroyed();
    }

    /// <summary>Runs after this copy has claimed the slot (never for a duplicate).</summary>
    protected virtual void OnAwake() { }

    protected virtual void OnDestroyed() { }
}
