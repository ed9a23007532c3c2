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
