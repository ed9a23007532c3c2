using System.Collections;
using System.Reflection;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Raises its action and sends its messages on a collision with an object of one of its tags.</summary>
public sealed class CollisionEnterAgent : Behaviour
{
    public string[] tags = Array.Empty<string>();
    public bool isOneTime;
    public event Action? onEnterAction;
    /// <summary>Names of parameterless methods to call on this object's own components, in order.</summary>
    public string[] sendMessages = Array.Empty<string>();
    public int collisionsCounter;

    protected override void OnCollisionEnter(Collision collision) => OnCollision(collision.gameObject);

    internal void OnCollision(GameObject other)
    {
        if (Array.IndexOf(tags, other.tag) < 0) return;
        if (!isOneTime || collisionsCounter == 0)
        {
            onEnterAction?.Invoke();
            foreach (var message in sendMessages) Messages.Send(gameObject, message);
        }
        collisionsCounter++;
    }
}

/// <summary>Calls a method by name on every component of an object, as designers wire scene objects.</summary>
public static class Messages
{
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    public static void Send(GameObject target, string methodName)
    {
        foreach (var component in target.GetComponents<Component>())
        {
            var method = Find(component.GetType(), methodName);
            if (method == null) continue;
            try { method.Invoke(component, null); }
            catch (TargetInvocationException e)
            {
                Log.Error($"Messages.Send('{methodName}') on '{target.name}': {e.InnerException ?? e}");
            }
        }
    }

    static MethodInfo? Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var m)) return m;
        m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        cache[(type, name)] = m;
        return m;
    }
}

/// <summary>Keeps the world rotation of a target, after all per-frame updates.</summary>
public sealed class CopyRotation : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target != null) transform.rotation = target.rotation;
    }
}

/// <summary>Follows a target's world position and/or rotation every frame.</summary>
public sealed class CopyTransform : Behaviour
{
    public Transform? targetTransform;
    public bool followPosition;
    public bool followRotation;

    protected override void Update()
    {
        if (targetTransform == null) return;
        if (followPosition) transform.position = targetTransform.position;
        if (followRotation) transform.rotation = targetTransform.rotation;
    }
}

/// <summary>Destroys its object after <see cref="delay"/> seconds of game time (frozen time never fires).</summary>
public sealed class DelayDestroy : Behaviour
{
    public float delay = 1.0f;

    protected override void Start() => StartRoutine("DelayRoutine", DelayRoutine());

    IEnumerator DelayRoutine()
    {
        yield return new WaitForSeconds(delay);
        GameObject.Destroy(gameObject);
    }
}

/// <summary>Hides its object after <see cref="delay"/> real seconds, again on every later enabling.</summary>
public sealed class DelayDisable : Behaviour
{
    public float delay = 1.0f;
    public bool started { get; private set; }

    protected override void Start()
    {
        StartRoutine("DelayRoutine", DelayRoutine());
        started = true;
    }

    protected override void OnEnable()
    {
        // The first enabling comes before Start, which starts the routine itself.
        if (started) StartRoutine("DelayRoutine", DelayRoutine());
    }

    IEnumerator DelayRoutine()
    {
        yield return new WaitForSecondsRealtime(delay);
        gameObject.SetActive(false);
    }
}

/// <summary>A holder for editor-wired events; no behaviour of its own.</summary>
public sealed class DelayedEvents : Behaviour { }

/// <summary>A marker kept by scenes; no behaviour of its own.</summary>
public sealed class ClearData : Behaviour { }

/// <summary>Accepts damage and ignores it (scenery that bullets may hit).</summary>
public sealed class Damagable : Behaviour
{
    public void GetDamage(int value) { }
}

/// <summary>Plays its animator's current state again from a normalised time, so copies of one object run out of step.</summary>
public sealed class AnimStartDelayed : Behaviour
{
    /// <summary>Normalised animation time, 0 to 1.</summary>
    public float time;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.nameHash != 0) animator.Play(state.nameHash, 0, time);
    }
}
