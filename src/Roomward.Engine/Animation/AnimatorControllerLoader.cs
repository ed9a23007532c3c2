/*
 * Turns the JSON text of an animator controller into a checked AnimatorController, or throws an
 * AnimatorContentException that names the file and the field. Load reads the text and hands it to
 * Parse, which deserializes it into the plain Json classes at the end and passes the result to a
 * Builder. The Builder goes in dependency order: parameters first, because states and conditions
 * refer to them by index, then rigs, then layers, whose transitions refer to the indices of states
 * already built. JSON errors take another path: FieldOf, Problem and ValueAt rewrite the
 * serializer's exception as a short message about the field. The first problem found ends the
 * load, so no partly built controller is returned.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomward.Engine;

/// <summary>A controller file that cannot be used; the message is one line naming the file and the field.</summary>
public sealed class AnimatorContentException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    /// <summary>
    /// Message joins the three parts with colons, for example "animators/player.json:
    /// layers[0].weight: 2 is outside 0..1".
    /// </summary>
    public readonly string file = file;
    public readonly string field = field;
}

/// <summary>
/// Reads an animator controller from JSON:
/// <code>
/// {
///   "unscaledTime": false,
///   "parameters": [ { "name": "Walking", "type": "bool" }, { "name": "Speed", "type": "float", "default": 1 } ],
///   "rigs": [ { "name": "GunAiming", "weight": 0 } ],
///   "layers": [ {
///     "name": "Base", "weight": 1, "defaultState": "Idle",
///     "states": [ { "name": "Idle", "duration": 1, "loop": true, "speed": 1, "speedParameter": "Speed",
///                   "events": [ { "time": 0.5, "function": "OnStep" } ] } ],
///     "transitions": [ { "from": "Idle" or "any", "to": "Walk", "duration": 0.1, "offset": 0, "exitTime": 0.9,
///                        "canTransitionToSelf": false,
///                        "conditions": [ { "parameter": "Walking", "mode": "if" },
///                                        { "parameter": "Speed", "mode": "greater", "threshold": 0.1 } ] } ]
///   } ]
/// }
/// </code>
/// Types: float, int, bool, trigger. Modes: if, ifNot (bools, triggers), greater, less, equals, notEqual (numbers).
/// Durations and offsets are seconds; event times and exit times are normalised state times.
/// </summary>
public static class AnimatorControllerLoader
{
    /// <summary>
    /// Only I/O and access failures while reading are turned into a content exception; other
    /// exceptions pass through unchanged. The controller takes its name from the file name, so
    /// renaming the file changes the name that AnimatorControllers finds it by.
    /// </summary>
    public static AnimatorController Load(string path)
    {
        string label = Label(path);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimatorContentException(label, "file", $"cannot be read ({e.Message})");
        }
        return Parse(json, label, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Shows the file from its content folder on ("animators/player.json") when it is inside one.</summary>
    static string Label(string path)
    {
        // Backslashes become slashes first, so one search works for both kinds of path.
        var full = Path.GetFullPath(path).Replace('\\', '/');
        // The last match counts, so a parent folder that is also called content does not lengthen
        // the label.
        int i = full.LastIndexOf("/content/", StringComparison.Ordinal);
        // 9 is the length of "/content/": "/srv/content/animators/player.json" gives
        // "animators/player.json". Outside such a folder only the file name is shown.
        return i >= 0 ? full[(i + 9)..] : Path.GetFileName(path);
    }

    /// <summary>
    /// Works on text alone, so a controller can be built without a file; fileLabel is used only in
    /// error messages.
    /// </summary>
    public static AnimatorController Parse(string json, string fileLabel, string controllerName)
    {
        ControllerJson? dto;
        // Malformed text reaches the first catch, because the serializer wraps the reader's own
        // JsonException as the inner one. Well-formed JSON that does not fit the classes reaches
        // the second, where the path says more than the line. LineNumber counts from 0, hence the
        // + 1.
        try { dto = JsonSerializer.Deserialize(json, AnimatorJsonContext.Default.ControllerJson); }
        catch (JsonException e) when (e.InnerException is JsonException syntax)
        {
            throw new AnimatorContentException(fileLabel, e.LineNumber is long l ? $"line {l + 1}" : "file", "is not valid JSON: " + Cut(syntax.Message));
        }
        catch (JsonException e) { throw new AnimatorContentException(fileLabel, FieldOf(e), Problem(e, json)); }
        // The JSON text null is valid and deserializes to a null object without an exception.
        if (dto == null) throw new AnimatorContentException(fileLabel, "file", "is empty (null)");
        return new Builder(fileLabel).Build(dto, controllerName);
    }

    /// <summary>
    /// Makes the serializer's path look like the Builder's own field names: "$.layers[0].weight"
    /// becomes "layers[0].weight". An error at the root has no useful path, so the line number
    /// stands in for it, or "file" when that is missing too.
    /// </summary>
    static string FieldOf(JsonException e)
    {
        var p = e.Path;
        if (string.IsNullOrEmpty(p) || p == "$") return e.LineNumber is long l ? $"line {l + 1}" : "file";
        return p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : p.TrimStart('$');
    }

    /// <summary>
    /// Drops the position that System.Text.Json appends to its messages, since the field or line is
    /// reported separately. "... to System.Single. Path: $.layers[0].weight | LineNumber: 3" is cut
    /// before " Path:" and loses its final dot, which leaves "... to System.Single".
    /// </summary>
    static string Cut(string message)
    {
        foreach (var marker in new[] { " Path:", " LineNumber:" })
        {
            int cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
        }
        return message.Trim().TrimEnd('.');
    }

    /// <summary>
    /// Recognises two System.Text.Json messages by their English wording and rephrases them in
    /// terms of the file. A message worded differently falls through to the end and is shown as it
    /// is, only cut, so a change of wording costs clarity and not correctness.
    /// </summary>
    static string Problem(JsonException e, string json)
    {
        var m = Cut(e.Message);
        const string unmapped = "could not be mapped to any .NET member";
        if (m.Contains(unmapped, StringComparison.Ordinal))
        {
            // The first quoted word in this message is the name of the unknown field.
            int q1 = m.IndexOf('\''), q2 = q1 >= 0 ? m.IndexOf('\'', q1 + 1) : -1;
            return q2 > q1 ? $"unknown field '{m[(q1 + 1)..q2]}'" : "unknown field";
        }
        const string convert = "The JSON value could not be converted to ";
        if (m.StartsWith(convert, StringComparison.Ordinal))
        {
            var type = m[convert.Length..];
            // Contains is used because the type may be wrapped: an optional number such as
            // exitTime is reported as a Nullable around System.Single, and a list carries its
            // element type.
            string expected = type switch
            {
                _ when type.Contains("Single") || type.Contains("Double") || type.Contains("Int32") => "a number",
                _ when type.Contains("Boolean") => "true or false",
                _ when type.Contains("String") => "a text",
                _ when type.Contains("List") => "a list [...]",
                _ => "an object {...}",
            };
            // Gives, for example, "\"fast\" is not a number"; the value's text is looked up again
            // because the exception holds only its path.
            return $"{ValueAt(json, e.Path) ?? "the value"} is not {expected}";
        }
        return m;
    }

    /// <summary>The raw text at a JSON path such as "$.layers[0].states[1].duration", shortened; null when it cannot be found.</summary>
    static string? ValueAt(string json, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            // Comments and trailing commas must be allowed here as in AnimatorJsonContext, or a
            // file that the serializer accepts would fail to parse again and its value could not
            // be quoted.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var el = doc.RootElement;
            // Each turn consumes one step of the path and moves el down to match. For
            // "$.layers[0].weight" the steps are ".layers", "[0]" and ".weight".
            int i = 1; // after '$'
            while (i < path.Length)
            {
                if (path[i] == '.')
                {
                    // A name runs to the next dot or bracket, or to the end of the path.
                    int end = path.IndexOfAny(new[] { '.', '[' }, i + 1);
                    if (end < 0) end = path.Length;
                    if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty(path[(i + 1)..end], out el)) return null;
                    i = end;
                }
                else if (path[i] == '[')
                {
                    int end = path.IndexOf(']', i);
                    // NumberStyles.None takes digits only, so k cannot be negative and only the
                    // upper bound needs a test. A bracket holding a quoted name fails the parse
                    // and gives null, and Problem then writes "the value".
                    if (end < 0 || el.ValueKind != JsonValueKind.Array || !int.TryParse(path.AsSpan(i + 1, end - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k >= el.GetArrayLength()) return null;
                    el = el[k];
                    i = end + 1;
                }
                else return null;
            }
            var raw = el.GetRawText();
            // The result has at most 40 characters: 37 of the text and three dots.
            return raw.Length > 40 ? raw[..37] + "..." : raw;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// Checks and converts the deserialized classes for one file. The at strings passed down, such
    /// as "layers[0].states[1]", grow with the depth and become the field in the error.
    /// </summary>
    sealed class Builder(string file)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write throw Fail(...)
        /// inside ?? and switch expressions.
        /// </summary>
        AnimatorContentException Fail(string field, string problem) => new(file, field, problem);

        public AnimatorController Build(ControllerJson dto, string controllerName)
        {
            var c = new AnimatorController { name = controllerName, unscaledTime = dto.unscaledTime };

            var ps = dto.parameters ?? new List<ParameterJson>();
            c.parameters = new AnimatorParameter[ps.Count];
            // The lookup that Build makes holds one index per name, so a second declaration would
            // hide the first. Names are compared exactly: "speed" and "Speed" are two parameters.
            var seen = new HashSet<string>();
            for (int i = 0; i < ps.Count; i++)
            {
                string at = $"parameters[{i}]";
                // A JSON list may contain null whatever the element type says, hence the null
                // checks on list items here and below.
                var p = ps[i] ?? throw Fail(at, "is null");
                if (string.IsNullOrEmpty(p.name)) throw Fail(at + ".name", "is missing");
                if (!seen.Add(p.name)) throw Fail(at + ".name", $"'{p.name}' is declared twice");
                var type = p.type switch
                {
                    "float" => AnimatorParameterType.Float,
                    "int" => AnimatorParameterType.Int,
                    "bool" => AnimatorParameterType.Bool,
                    "trigger" => AnimatorParameterType.Trigger,
                    null => throw Fail(at + ".type", "is missing (float, int, bool or trigger)"),
                    _ => throw Fail(at + ".type", $"'{p.type}' is not float, int, bool or trigger"),
                };
                c.parameters[i] = new AnimatorParameter { name = p.name, type = type, defaultValue = Default(p, type, at) };
            }
            // Must come before the layers, because FindParameter reads the lookup made here. The
            // layers are still empty at this point, so Build sets no state hashes; Layer does that
            // itself.
            c.Build();

            var rigs = dto.rigs ?? new List<RigJson>();
            c.rigs = new RigData[rigs.Count];
            for (int i = 0; i < rigs.Count; i++)
            {
                var r = rigs[i];
                if (r == null || string.IsNullOrEmpty(r.name)) throw Fail($"rigs[{i}].name", "is missing");
                if (r.weight is < 0 or > 1) throw Fail($"rigs[{i}].weight", $"{Num(r.weight)} is outside 0..1");
                c.rigs[i] = new RigData(r.name, r.weight);
            }

            var ls = dto.layers;
            if (ls == null || ls.Count == 0) throw Fail("layers", "needs at least one layer");
            // Animator keeps its layers in an array of that fixed size and indexes it by the
            // controller's layers.
            if (ls.Count > Animator.maxLayers) throw Fail("layers", $"has {ls.Count} layers, at most {Animator.maxLayers} are allowed");
            c.layers = new AnimatorLayerData[ls.Count];
            // c is passed along while still incomplete; its parameters are ready by now, and Layer
            // and its helpers read nothing else from it.
            for (int i = 0; i < ls.Count; i++) c.layers[i] = Layer(ls[i], $"layers[{i}]", c);
            return c;
        }

        /// <summary>
        /// The declared type decides which JSON values fit: true is right for a bool and wrong for
        /// an int, and 1.5 is right for a float and wrong for an int. A missing or null default
        /// gives 0, that is false for a bool and not raised for a trigger. A trigger with default
        /// true starts raised after each Rebind.
        /// </summary>
        float Default(ParameterJson p, AnimatorParameterType type, string at)
        {
            var d = p.@default;
            if (d is not JsonElement e || e.ValueKind == JsonValueKind.Null) return 0;
            switch (type)
            {
                case AnimatorParameterType.Bool:
                case AnimatorParameterType.Trigger:
                    if (e.ValueKind == JsonValueKind.True) return 1;
                    if (e.ValueKind == JsonValueKind.False) return 0;
                    throw Fail(at + ".default", $"{e.GetRawText()} is not true or false");
                case AnimatorParameterType.Int:
                    if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n)) return n;
                    throw Fail(at + ".default", $"{e.GetRawText()} is not a whole number");
                default:
                    if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f)) return f;
                    throw Fail(at + ".default", $"{e.GetRawText()} is not a number");
            }
        }

        /// <summary>
        /// States are built before the default state and the transitions, since both find states by
        /// name in layer.states.
        /// </summary>
        AnimatorLayerData Layer(LayerJson? l, string at, AnimatorController c)
        {
            if (l == null) throw Fail(at, "is null");
            var layer = new AnimatorLayerData { name = l.name ?? "" };
            if (l.weight is < 0 or > 1) throw Fail(at + ".weight", $"{Num(l.weight)} is outside 0..1");
            // For the first layer Rebind ignores this weight and starts at 1; it matters from the
            // second layer on.
            layer.defaultWeight = l.weight;

            var ss = l.states;
            if (ss == null || ss.Count == 0) throw Fail(at + ".states", "needs at least one state");
            layer.states = new AnimatorStateData[ss.Count];
            for (int i = 0; i < ss.Count; i++) layer.states[i] = State(ss[i], $"{at}.states[{i}]", c);
            // Names need to be unique only within a layer. The same name on two layers is
            // accepted, and CrossFade or Play without a layer then takes the first layer that has
            // it.
            for (int i = 0; i < ss.Count; i++)
                for (int j = 0; j < i; j++)
                    if (layer.states[i].name == layer.states[j].name)
                        throw Fail($"{at}.states[{i}].name", $"'{layer.states[i].name}' is used twice on this layer");

            // Without a defaultState the first state listed is the default.
            if (l.defaultState == null) layer.defaultState = 0;
            else if ((layer.defaultState = layer.FindState(l.defaultState)) < 0)
                throw Fail(at + ".defaultState", $"no state '{l.defaultState}' on this layer");

            var ts = l.transitions ?? new List<TransitionJson>();
            // Animator.CheckTransitions takes the first transition that holds, so this order is a
            // priority. A file order of Idle, any, Walk, any becomes any, any, Idle, Walk, and an
            // any-state transition wins over a state's own.
            var any = new List<AnimatorTransitionData>();
            var rest = new List<AnimatorTransitionData>();
            for (int i = 0; i < ts.Count; i++)
            {
                var t = Transition(ts[i], $"{at}.transitions[{i}]", layer, c);
                (t.from < 0 ? any : rest).Add(t);
            }
            any.AddRange(rest);
            layer.transitions = any.ToArray();
            // Needed because c.Build ran before the states existed; Play and CrossFade find states
            // by this hash.
            foreach (var s in layer.states) s.nameHash = Animator.StringToHash(s.name);
            return layer;
        }

        AnimatorStateData State(StateJson? s, string at, AnimatorController c)
        {
            if (s == null) throw Fail(at, "is null");
            if (string.IsNullOrEmpty(s.name)) throw Fail(at + ".name", "is missing");
            // The negated comparison rejects NaN as well as negative numbers, and the second test
            // rejects infinity. Zero is allowed: Animator treats such a state as already at
            // normalised time 1 and fires none of its events.
            if (!(s.duration >= 0) || !float.IsFinite(s.duration)) throw Fail(at + ".duration", $"{Num(s.duration)} must be 0 or more seconds");
            // A negative speed is accepted. Time then runs backwards, and Animator fires no events
            // while it does.
            if (!float.IsFinite(s.speed)) throw Fail(at + ".speed", $"{Num(s.speed)} is not a number");
            var st = new AnimatorStateData { name = s.name, duration = s.duration, loop = s.loop, speed = s.speed };
            if (s.speedParameter != null)
            {
                // The parameter is stored as an index, so the parameters array must keep its order
                // once states and conditions have been built.
                int p = c.FindParameter(s.speedParameter);
                if (p < 0) throw Fail(at + ".speedParameter", $"no parameter '{s.speedParameter}'");
                if (c.parameters[p].type != AnimatorParameterType.Float) throw Fail(at + ".speedParameter", $"'{s.speedParameter}' is not a float parameter");
                st.speedParameter = p;
            }
            var es = s.events ?? new List<EventJson>();
            st.events = new AnimationEventData[es.Count];
            for (int i = 0; i < es.Count; i++)
            {
                var e = es[i];
                string eat = $"{at}.events[{i}]";
                if (e == null) throw Fail(eat, "is null");
                if (string.IsNullOrEmpty(e.function)) throw Fail(eat + ".function", "is missing");
                // Both ends are allowed. In a looping state an event at 1 falls on the end of a
                // loop, the same moment as an event at 0 of the next loop.
                if (!(e.time >= 0 && e.time <= 1)) throw Fail(eat + ".time", $"{Num(e.time)} is outside the state's normalised time 0..1");
                st.events[i] = new AnimationEventData(e.time, e.function);
            }
            // Animator goes through the events in array order, so sorting makes them fire in time
            // order when one frame passes several. Array.Sort is not stable: events with equal
            // times may change places.
            Array.Sort(st.events, static (a, b) => a.time.CompareTo(b.time));
            return st;
        }

        /// <summary>
        /// Source and target are looked up in the same layer, so a transition cannot cross layers.
        /// </summary>
        AnimatorTransitionData Transition(TransitionJson? t, string at, AnimatorLayerData layer, AnimatorController c)
        {
            if (t == null) throw Fail(at, "is null");
            var tr = new AnimatorTransitionData();
            if (t.from == null) throw Fail(at + ".from", "is missing (a state name or \"any\")");
            // The word is tested before the state names, so a state called "any" can be a target
            // but not a source.
            if (t.from == "any") tr.from = -1;
            else if ((tr.from = layer.FindState(t.from)) < 0) throw Fail(at + ".from", $"no state '{t.from}' on this layer");
            if (t.to == null) throw Fail(at + ".to", "is missing");
            if ((tr.to = layer.FindState(t.to)) < 0) throw Fail(at + ".to", $"no state '{t.to}' on this layer");
            if (!(t.duration >= 0) || !float.IsFinite(t.duration)) throw Fail(at + ".duration", $"{Num(t.duration)} must be 0 or more seconds");
            if (!(t.offset >= 0) || !float.IsFinite(t.offset)) throw Fail(at + ".offset", $"{Num(t.offset)} must be 0 or more seconds");
            // Values above 1 are valid because normalised time keeps counting: 2.5 waits for two
            // and a half plays of the source.
            if (t.exitTime is float x && !(x >= 0 && float.IsFinite(x))) throw Fail(at + ".exitTime", $"{Num(x)} must be a normalised time of 0 or more");
            tr.duration = t.duration;
            tr.offset = t.offset;
            tr.exitTime = t.exitTime;
            tr.canTransitionToSelf = t.canTransitionToSelf;

            var cs = t.conditions ?? new List<ConditionJson>();
            // An empty condition list always holds, so only an exit time could then delay the
            // transition.
            if (cs.Count == 0 && t.exitTime == null) throw Fail(at, "needs conditions or an exitTime, or it would fire every frame");
            tr.conditions = new AnimatorCondition[cs.Count];
            for (int i = 0; i < cs.Count; i++)
            {
                var k = cs[i];
                string cat = $"{at}.conditions[{i}]";
                if (k == null) throw Fail(cat, "is null");
                if (k.parameter == null) throw Fail(cat + ".parameter", "is missing");
                int p = c.FindParameter(k.parameter);
                if (p < 0) throw Fail(cat + ".parameter", $"no parameter '{k.parameter}'");
                var type = c.parameters[p].type;
                var mode = k.mode switch
                {
                    "if" => AnimatorConditionMode.If,
                    "ifNot" => AnimatorConditionMode.IfNot,
                    "greater" => AnimatorConditionMode.Greater,
                    "less" => AnimatorConditionMode.Less,
                    "equals" => AnimatorConditionMode.Equals,
                    "notEqual" => AnimatorConditionMode.NotEqual,
                    null => throw Fail(cat + ".mode", "is missing"),
                    _ => throw Fail(cat + ".mode", $"'{k.mode}' is not if, ifNot, greater, less, equals or notEqual"),
                };
                // The mode must suit the kind of parameter. An int with "if" has flag false and
                // flagMode true, so it is refused with a hint at the numeric modes; a bool with
                // "greater" is refused the other way round.
                bool flag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
                bool flagMode = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
                if (flag != flagMode)
                    throw Fail(cat + ".mode", flag ? $"'{k.mode}' does not fit the {type.ToString().ToLowerInvariant()} '{k.parameter}' (use if or ifNot)"
                                                   : $"'{k.mode}' does not fit the {type.ToString().ToLowerInvariant()} '{k.parameter}' (use greater, less, equals or notEqual)");
                // Holds compares floats exactly, so equality is left to ints, whose values are
                // whole.
                if (type == AnimatorParameterType.Float && mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual)
                    throw Fail(cat + ".mode", $"'{k.mode}' cannot test the float '{k.parameter}' (use greater or less)");
                // A transition resets the triggers that its conditions name, which has a use only
                // when they were raised.
                if (type == AnimatorParameterType.Trigger && mode == AnimatorConditionMode.IfNot)
                    throw Fail(cat + ".mode", $"a trigger ('{k.parameter}') can only be tested with if");
                // Checked for flags too, although Holds reads the threshold only in the numeric
                // modes.
                if (!float.IsFinite(k.threshold)) throw Fail(cat + ".threshold", "is not a number");
                tr.conditions[i] = new AnimatorCondition(p, mode, k.threshold);
            }
            return tr;
        }

        /// <summary>
        /// The invariant culture keeps the decimal point as in the JSON, whatever the machine's
        /// language.
        /// </summary>
        static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
    }
}

// The file's shape (fields are the JSON names).
#pragma warning disable IDE1006
internal sealed class ControllerJson
{
    /// <summary>
    /// A field missing from the JSON keeps its initial value in these classes, so the initialisers
    /// are the format's defaults. Changing one changes each file that omits the field.
    /// </summary>
    public bool unscaledTime;
    public List<ParameterJson>? parameters;
    public List<RigJson>? rigs;
    public List<LayerJson>? layers;
}

internal sealed class ParameterJson
{
    public string? name;
    public string? type;
    /// <summary>
    /// Kept as raw JSON because its proper type depends on the type field; Builder.Default
    /// interprets it.
    /// </summary>
    public JsonElement? @default;
}

internal sealed class RigJson
{
    public string? name;
    /// <summary>
    /// A rig without a weight starts at 0, unlike a layer, which starts at 1.
    /// </summary>
    public float weight;
}

internal sealed class LayerJson
{
    public string? name;
    public float weight = 1;
    public string? defaultState;
    public List<StateJson>? states;
    public List<TransitionJson>? transitions;
}

internal sealed class StateJson
{
    public string? name;
    public float duration = 1;
    public bool loop;
    public float speed = 1;
    public string? speedParameter;
    public List<EventJson>? events;
}

internal sealed class EventJson
{
    public float time;
    public string? function;
}

internal sealed class TransitionJson
{
    public string? from;
    public string? to;
    public float duration;
    public float offset;
    /// <summary>
    /// Null means that no exit time was given, which differs from 0: an exit time of 0 counts as
    /// given in the Builder's check for a transition without conditions.
    /// </summary>
    public float? exitTime;
    public bool canTransitionToSelf;
    public List<ConditionJson>? conditions;
}

internal sealed class ConditionJson
{
    public string? parameter;
    public string? mode;
    /// <summary>
    /// A numeric condition without a threshold is tested against 0.
    /// </summary>
    public float threshold;
}
#pragma warning restore IDE1006

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ControllerJson))]
internal sealed partial class AnimatorJsonContext : JsonSerializerContext;
