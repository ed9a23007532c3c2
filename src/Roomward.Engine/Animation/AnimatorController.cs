namespace Roomward.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    /// <summary>The starting value: the number of floats and ints, 1 or 0 for bools and triggers.</summary>
    public float defaultValue;
}

/// <summary>A test of one parameter: bools and triggers by If/IfNot, numbers against a threshold.</summary>
public readonly record struct AnimatorCondition(int parameter, AnimatorConditionMode mode, float threshold);

/// <summary>A call at a normalised time of a state (each loop, for looping states).</summary>
public readonly record struct AnimationEventData(float time, string function);

public sealed class AnimatorStateData
{
    public string name = "";
    public int nameHash;
    /// <summary>Seconds of one play at speed 1.</summary>
    public float duration = 1;
    public bool loop;
    public float speed = 1;
    /// <summary>A float parameter that multiplies the speed, or -1.</summary>
    public int speedParameter = -1;
    public AnimationEventData[] events = Array.Empty<AnimationEventData>();
}

public sealed class AnimatorTransitionData
{
    /// <summary>The source state, or -1 for any state.</summary>
    public int from = -1;
    public int to;
    /// <summary>Cross-fade seconds.</summary>
    public float duration;
    /// <summary>Seconds into the target state where it starts.</summary>
    public float offset;
    /// <summary>The source's normalised time the transition waits for, or null to go as soon as the conditions hold.</summary>
    public float? exitTime;
    /// <summary>For any-state transitions: may it restart the state that is already playing.</summary>
    public bool canTransitionToSelf;
    public AnimatorCondition[] conditions = Array.Empty<AnimatorCondition>();
}

public sealed class AnimatorLayerData
{
    public string name = "";
    public float defaultWeight = 1;
    public int defaultState;
    public AnimatorStateData[] states = Array.Empty<AnimatorStateData>();
    /// <summary>Any-state transitions first, then the others, each group in file order.</summary>
    public AnimatorTransitionData[] transitions = Array.Empty<AnimatorTransitionData>();

    public int FindState(string stateName)
    {
        for (int i = 0; i < states.Length; i++) if (states[i].name == stateName) return i;
        return -1;
    }

    public int FindState(int hash)
    {
        for (int i = 0; i < states.Length; i++) if (states[i].nameHash == hash) return i;
        return -1;
    }
}

public readonly record struct RigData(string name, float weight);

/// <summary>
/// A state machine described as data: parameters, up to <see cref="Animator.maxLayers"/> layers of
/// states and transitions, and the named rigs. Shared by every <see cref="Animator"/> that uses it.
/// Loaded from content by <see cref="AnimatorControllerLoader"/>.
/// </summary>
public sealed class AnimatorController
{
    public string name = "";
    public bool unscaledTime;
    public AnimatorParameter[] parameters = Array.Empty<AnimatorParameter>();
    public AnimatorLayerData[] layers = Array.Empty<AnimatorLayerData>();
    public RigData[] rigs = Array.Empty<RigData>();

    readonly Dictionary<string, int> parameterIndex = new();

    /// <summary>Builds the lookups; call after filling the arrays by hand.</summary>
    public AnimatorController Build()
    {
        parameterIndex.Clear();
        for (int i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].name] = i;
        foreach (var l in layers)
            foreach (var s in l.states) s.nameHash = Animator.StringToHash(s.name);
        return this;
    }

    public int FindParameter(string parameterName) => parameterIndex.TryGetValue(parameterName, out var i) ? i : -1;
}

/// <summary>The controllers of content/animators, by file name without extension.</summary>
public static class AnimatorControllers
{
    static readonly Dictionary<string, AnimatorController> byName = new();

    /// <summary>Loads every .json of a folder; a bad file throws <see cref="AnimatorContentException"/> naming it.</summary>
    public static int LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
        {
            var c = AnimatorControllerLoader.Load(f);
            byName[c.name] = c;
        }
        return files.Length;
    }

    public static void Register(AnimatorController controller) => byName[controller.name] = controller;

    public static bool TryGet(string name, out AnimatorController controller) => byName.TryGetValue(name, out controller!);

    /// <summary>The controller of that name; null with an error line when there is none.</summary>
    public static AnimatorController? Get(string name)
    {
        if (byName.TryGetValue(name, out var c)) return c;
        Log.Error($"AnimatorControllers: no controller '{name}' (expected content/animators/{name}.json)");
        return null;
    }

}
