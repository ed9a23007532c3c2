using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Switches an upgrade row's objects by its state: what is listed under the current state ends on, what is
/// listed only under other states ends off, and a listed text takes the first matching entry's colour.
/// </summary>
public sealed class GenericStatesHandler : Behaviour
{
    public enum State { Available = 0, Locked = 1, Maxed = 2 }

    /// <summary>The objects, behaviours and texts of one state.</summary>
    public sealed class SingleStateObjects
    {
        public State State;
        public List<GameObject> EnabledObjects = new();
        /// <summary>Looping animations that run only in this state.</summary>
        public List<Behaviour> ContinuousAnimations = new();
        public List<Behaviour> OtherBehaviours = new();
        public List<Text> Texts = new();
        /// <summary>The colour of the texts in this state; none leaves them as they are.</summary>
        public Color? FontMaterial;
    }

    public List<SingleStateObjects> StateObjects = new();

    readonly HashSet<object> _treated = new(ReferenceEqualityComparer.Instance);

    public void Refresh(State currentState)
    {
        _treated.Clear();
        foreach (var entry in StateObjects)
        {
            bool match = entry.State == currentState;
            foreach (var go in entry.EnabledObjects)
            {
                if (go == null || go.destroyed) continue;
                if (match) { go.SetActive(true); _treated.Add(go); }
                else if (!_treated.Contains(go)) go.SetActive(false);
            }
            Switch(entry.ContinuousAnimations, match);
            Switch(entry.OtherBehaviours, match);
            if (match && entry.FontMaterial is { } colour)
                foreach (var text in entry.Texts)
                    if (text != null && !text.destroyed && _treated.Add(text)) text.color = colour;
        }
        _treated.Clear();
    }

    void Switch(List<Behaviour> behaviours, bool on)
    {
        foreach (var b in behaviours)
        {
            if (b == null || b.destroyed) continue;
            if (on) { b.enabled = true; _treated.Add(b); }
            else if (!_treated.Contains(b)) b.enabled = false;
        }
    }
}
