namespace Roomward.Engine;

/// <summary>
/// The slot of a one-of-a-kind behaviour, shared by <see cref="SceneSingleton{T}"/> and
/// <see cref="PersistentSingleton{T}"/>: the first copy claims it; a later copy logs, is disabled (so it
/// never starts or updates) and destroys itself; the owner's going empties it.
/// </summary>
public struct SingletonSlot<T> where T : Behaviour
{
    T? owner;

    /// <summary>The live owner; null when none, or when the owner is already destroyed.</summary>
    public readonly T? instance => owner is { destroyed: false } ? owner : null;

    /// <summary>True when <paramref name="self"/> holds the slot (now or already).</summary>
    public bool Claim(T self)
    {
        if (owner is { destroyed: false } && !ReferenceEquals(owner, self))
        {
            Log.Warning($"There is already a {typeof(T).Name} in the scene");
            self.enabled = false;
            GameObject.Destroy(self.gameObject);
            return false;
        }
        owner = self;
        return true;
    }

    /// <summary>Takes a copy found before it woke; its own claim then succeeds.</summary>
    public void Adopt(T found) => owner = found;

    public void Release(T self)
    {
        if (ReferenceEquals(owner, self)) owner = null;
    }

    public void Clear() => owner = null;
}
