namespace Roomward.Engine;

/// <summary>Receives the animation events of an <see cref="Animator"/> on the same object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function);
}

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>Where one layer stands: its state and the normalised time in it (whole loops in the integer part).</summary>
public readonly record struct AnimatorStateInfo(string name, int nameHash, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>A cross-fade under way: its progress 0..1 and its length in seconds.</summary>
public readonly record struct AnimatorTransitionInfo(float normalizedTime, float duration);

/// <summary>A named constraint weight (0..1) that the renderer uses to bend a body toward its target.</summary>
public sealed class Rig
{
    public readonly string name;
    float w;

    public Rig(string name, float weight = 0) { this.name = name; w = Math.Clamp(weight, 0f, 1f); }

    public float weight
    {
        get => w;
        set => w = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>
/// Runs an <see cref="AnimatorController"/>: parameters, per-layer states with their time, transitions
/// by parameters and exit times, cross-fades, layer and rig weights, and animation events at set
/// normalised times, which go to <see cref="animationEvent"/> and to every
/// <see cref="IAnimationEventReceiver"/> on the object. It draws nothing: the renderer reads the states,
/// weights and parameters and turns them into motion. Disabling it puts it back to the controller's
/// defaults (unless <see cref="keepStateOnDisable"/>), so a menu shown again opens from the start.
/// </summary>
public sealed class Animator : Behaviour
{
    public const int maxLayers = 10;

    struct Layer
    {
        public int state;      // -1 when the layer has no states
        public float time;     // seconds into the state (speed applied)
        public bool fresh;     // just entered: an event at the entry time still fires
        public int next;       // target of a cross-fade, or -1
        public float nextTime;
        public bool nextFresh;
        public float fade, fadeDuration;
        public float weight;
    }

    AnimatorController? ctrl;
    float[] values = Array.Empty<float>();
    readonly Layer[] layers = new Layer[maxLayers];
    readonly List<Rig> rigList = new();
    HashSet<string>? warned;

    /// <summary>Playback speed of every state.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode;
    public bool keepStateOnDisable;

    /// <summary>Raised with the function name of each animation event.</summary>
    public event Action<string>? animationEvent;

    public Animator()
    {
        for (int i = 0; i < maxLayers; i++) layers[i] = new Layer { state = -1, next = -1, weight = i == 0 ? 1 : 0 };
    }

    public AnimatorController? controller
    {
        get => ctrl;
        set
        {
            ctrl = value;
            if (value != null) updateMode = value.unscaledTime ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
            foreach (var r in value?.rigs ?? Array.Empty<RigData>()) GetRig(r.name).weight = r.weight;
            Rebind();
        }
    }

    public int layerCount => ctrl?.layers.Length ?? 0;
    public IReadOnlyList<Rig> rigs => rigList;

    /// <summary>A stable hash of a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    /// <summary>Parameters to their defaults and every layer to its default state at time 0.</summary>
    public void Rebind()
    {
        var c = ctrl;
        if (c == null) return;
        if (values.Length != c.parameters.Length) values = new float[c.parameters.Length];
        for (int i = 0; i < values.Length; i++) values[i] = c.parameters[i].defaultValue;
        for (int i = 0; i < maxLayers; i++)
        {
            var data = i < c.layers.Length ? c.layers[i] : null;
            layers[i] = new Layer
            {
                state = data == null ? -1 : data.defaultState,
                fresh = true,
                next = -1,
                weight = i == 0 ? 1 : data?.defaultWeight ?? 0,
            };
        }
    }

    protected override void OnDisable()
    {
        if (!keepStateOnDisable) Rebind();
    }

    // Parameters ----------------------------------------------------------------

    int Param(string name, AnimatorParameterType type)
    {
        var c = ctrl;
        if (c == null) { WarnOnce("", $"Animator on '{gameObject.name}' has no controller"); return -1; }
        int i = c.FindParameter(name);
        if (i < 0) { WarnOnce(name, $"Animator on '{gameObject.name}': parameter '{name}' does not exist in '{c.name}'"); return -1; }
        var actual = c.parameters[i].type;
        bool fits = actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);
        if (!fits) { WarnOnce(name, $"Animator on '{gameObject.name}': parameter '{name}' is a {actual}, not a {type}"); return -1; }
        return i;
    }

    void WarnOnce(string key, string line)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key)) Log.Warning(line);
    }

    public void SetFloat(string name, float value) { int i = Param(name, AnimatorParameterType.Float); if (i >= 0) values[i] = value; }
    public float GetFloat(string name) { int i = Param(name, AnimatorParameterType.Float); return i >= 0 ? values[i] : 0; }
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorParameterType.Int); if (i >= 0) values[i] = value; }
    public int GetInteger(string name) { int i = Param(name, AnimatorParameterType.Int); return i >= 0 ? (int)values[i] : 0; }
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool); if (i >= 0) values[i] = value ? 1 : 0; }
    public bool GetBool(string name) { int i = Param(name, AnimatorParameterType.Bool); return i >= 0 && values[i] != 0; }
    /// <summary>Raises a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) values[i] = 1; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) values[i] = 0; }

    // Layers and rigs -------------------------------------------------------------

    public float GetLayerWeight(int layer) => layer is >= 0 and < maxLayers ? layers[layer].weight : 0;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer is < 0 or >= maxLayers) { Log.Warning($"Animator on '{gameObject.name}': layer {layer} is out of range"); return; }
        layers[layer].weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The rig of that name (made at weight 0 the first time it is asked for).</summary>
    public Rig GetRig(string name)
    {
        foreach (var r in rigList) if (r.name == name) return r;
        var rig = new Rig(name);
        rigList.Add(rig);
        return rig;
    }

    public float GetRigWeight(string name) => GetRig(name).weight;
    public void SetRigWeight(string name, float weight) => GetRig(name).weight = weight;

    // States ----------------------------------------------------------------------

    AnimatorLayerData? LayerData(int layer) => ctrl != null && layer >= 0 && layer < ctrl.layers.Length ? ctrl.layers[layer] : null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var d = LayerData(layer);
        if (d == null || layers[layer].state < 0) return default;
        return Info(d.states[layers[layer].state], layers[layer].time);
    }

    /// <summary>The target of the cross-fade under way on the layer, or a default (nameHash 0) when there is none.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var d = LayerData(layer);
        if (d == null || layers[layer].next < 0) return default;
        return Info(d.states[layers[layer].next], layers[layer].nextTime);
    }

    public bool IsInTransition(int layer) => LayerData(layer) != null && layers[layer].next >= 0;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
    {
        if (!IsInTransition(layer)) return default;
        ref var l = ref layers[layer];
        return new AnimatorTransitionInfo(l.fadeDuration <= 0 ? 1 : l.fade / l.fadeDuration, l.fadeDuration);
    }

    static AnimatorStateInfo Info(AnimatorStateData s, float time) => new(s.name, s.nameHash, Normalized(s, time), s.duration, s.loop);

    static float Normalized(AnimatorStateData s, float time) => s.duration <= 0 ? 1 : time / s.duration;

    /// <summary>Cross-fades to a state over seconds, starting it <paramref name="timeOffset"/> seconds in; layer -1 is the first layer that has the state.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float timeOffset = 0)
    {
        if (!Find(stateName, StringToHash(stateName), ref layer, out int state)) return;
        StartFade(layer, state, duration, timeOffset);
    }

    /// <summary>Switches to a state at once; the default time continues a state that already plays, or starts it from 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateNameHash, layer, normalizedTime, null);

    void Play(int hash, int layer, float normalizedTime, string? label)
    {
        if (!Find(label, hash, ref layer, out int state)) return;
        ref var l = ref layers[layer];
        var s = ctrl!.layers[layer].states[state];
        bool same = l.state == state && l.next < 0;
        l.next = -1;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (same) return;
            normalizedTime = 0;
        }
        l.state = state;
        l.time = normalizedTime * s.duration;
        l.fresh = true;
    }

    bool Find(string? stateName, int hash, ref int layer, out int state)
    {
        state = -1;
        var c = ctrl;
        if (c == null) { WarnOnce("", $"Animator on '{gameObject.name}' has no controller"); return false; }
        if (layer < 0)
        {
            for (int i = 0; i < c.layers.Length && state < 0; i++)
                if ((state = c.layers[i].FindState(hash)) >= 0) layer = i;
        }
        else if (layer < c.layers.Length) state = c.layers[layer].FindState(hash);
        if (state >= 0) return true;
        Log.Warning($"Animator on '{gameObject.name}': state '{stateName ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' could not be found" + (layer >= 0 ? $" on layer {layer}" : ""));
        return false;
    }

    void StartFade(int layer, int state, float duration, float offset)
    {
        ref var l = ref layers[layer];
        // A cross-fade that interrupts another continues from the state it was fading into.
        if (l.next >= 0) { l.state = l.next; l.time = l.nextTime; l.fresh = false; }
        if (duration <= 0 || l.state < 0)
        {
            l.next = -1;
            l.state = state;
            l.time = offset;
            l.fresh = true;
            return;
        }
        l.next = state;
        l.nextTime = offset;
        l.nextFresh = true;
        l.fade = 0;
        l.fadeDuration = duration;
    }

    // Frame -----------------------------------------------------------------------

    protected override void Update()
    {
        var c = ctrl;
        if (c == null) return;
        float dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        for (int i = 0; i < c.layers.Length; i++)
        {
            var data = c.layers[i];
            if (layers[i].state < 0) continue;
            if (layers[i].next < 0) CheckTransitions(i, data);
            Advance(i, data, dt);
        }
    }

    void CheckTransitions(int layer, AnimatorLayerData data)
    {
        ref var l = ref layers[layer];
        var current = data.states[l.state];
        foreach (var t in data.transitions)
        {
            if (t.from >= 0 && t.from != l.state) continue;
            if (t.from < 0 && t.to == l.state && !t.canTransitionToSelf) continue;
            if (t.exitTime is float exit && Normalized(current, l.time) < exit) continue;
            if (!Holds(t.conditions)) continue;
            foreach (var k in t.conditions)
                if (ctrl!.parameters[k.parameter].type == AnimatorParameterType.Trigger) values[k.parameter] = 0;
            StartFade(layer, t.to, t.duration, t.offset);
            return;
        }
    }

    bool Holds(AnimatorCondition[] conditions)
    {
        foreach (var k in conditions)
        {
            float v = values[k.parameter];
            bool ok = k.mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > k.threshold,
                AnimatorConditionMode.Less => v < k.threshold,
                AnimatorConditionMode.Equals => v == k.threshold,
                AnimatorConditionMode.NotEqual => v != k.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Advance(int layer, AnimatorLayerData data, float dt)
    {
        ref var l = ref layers[layer];
        var s = data.states[l.state];
        float from = l.time;
        l.time += dt * StateSpeed(s);
        bool fresh = l.fresh;
        l.fresh = false;
        Events(s, from, l.time, fresh);

        if (l.next < 0) return;
        var n = data.states[l.next];
        from = l.nextTime;
        l.nextTime += dt * StateSpeed(n);
        fresh = l.nextFresh;
        l.nextFresh = false;
        // The target can be gone if an event handler changed the layer.
        if (l.next < 0) return;
        Events(n, from, l.nextTime, fresh);
        if (l.next < 0) return;
        l.fade += dt;
        if (l.fade >= l.fadeDuration)
        {
            l.state = l.next;
            l.time = l.nextTime;
            l.next = -1;
        }
    }

    float StateSpeed(AnimatorStateData s) => s.speedParameter >= 0 ? s.speed * values[s.speedParameter] : s.speed;

    /// <summary>Fires the events whose times lie in (from, to] of the state's normalised time (from itself too just after entry).</summary>
    void Events(AnimatorStateData s, float fromSeconds, float toSeconds, bool includeStart)
    {
        var ev = s.events;
        if (ev.Length == 0 || s.duration <= 0) return;
        float a = fromSeconds / s.duration, b = toSeconds / s.duration;
        if (b < a || (b == a && !includeStart)) return;
        int firstLoop = s.loop ? (int)MathF.Floor(a) : 0;
        int lastLoop = s.loop ? (int)MathF.Floor(b) : 0;
        for (int k = firstLoop; k <= lastLoop; k++)
            for (int i = 0; i < ev.Length; i++)
            {
                float at = k + ev[i].time;
                bool after = includeStart ? at >= a : at > a;
                if (after && at <= b) Dispatch(ev[i].function);
            }
    }

    void Dispatch(string function)
    {
        try { animationEvent?.Invoke(function); }
        catch (Exception e) { Log.Error($"Exception in animation event '{function}' on '{gameObject.name}': {e}"); }
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IAnimationEventReceiver r || comps[i].destroyed) continue;
            try { r.OnAnimationEvent(function); }
            catch (Exception e) { Log.Error($"Exception in animation event '{function}' on '{gameObject.name}': {e}"); }
        }
    }
}
