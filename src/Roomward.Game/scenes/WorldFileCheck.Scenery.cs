/*
 * Checks the bodies that dress a world and works out which names wiring may use for them.
 * Scenery() walks the list once, resolving each place and size and checking only the motions and
 * effects a body has. For a body with an id, SceneryNames() turns those same parts into event and
 * action names, which are then registered under the id. Rooms() has to run earlier, since places
 * need floor heights, and Wiring() later, since it looks names up in wireNames.
 */
namespace Roomward.Game;

// The world file's scenery: each body's kind and place, its motions and effects, and the switches and
// events its scripts offer the wiring.
internal sealed partial class WorldFileCheck
{
    /// <summary>
    /// Turns true at the first breakable body and is not reset by later ones; it decides whether
    /// the shared name "rocks" exists for wiring.
    /// </summary>
    bool rocks;

    void Scenery()
    {
        var list = w.scenery ?? new List<SceneryFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var s = check.Required(list[i], $"scenery[{i}]");
            var f = $"scenery[{i}]";
            var room = RoomRef(s.room, f + ".room");
            // A body with a sprite skips the kind check, so its kind may be missing or unknown.
            if (s.sprite == null) PartKind(s.kind, f + ".kind");
            s.position = At(s.at, f + ".at", room.height);
            // Without a size the body gets an extent of 1 on each axis; a given size needs three
            // numbers above 0.
            s.extent = s.size != null ? check.Three(s.size, f + ".size", positive: true) : System.Numerics.Vector3.One;
            check.Finite(s.rotationY, f + ".rotationY");
            if (s.bob != null) check.Finite(s.bob.speed, f + ".bob.speed");
            if (s.swing != null) check.Finite(s.swing.speed, f + ".swing.speed");
            if (s.pulse != null) { check.Positive(s.pulse.scale, f + ".pulse.scale"); check.Finite(s.pulse.speed, f + ".pulse.speed"); }
            if (s.spinUp != null) { check.Finite(s.spinUp.speed, f + ".spinUp.speed"); check.NotNegative(s.spinUp.speedIncrPerSec, f + ".spinUp.speedIncrPerSec"); }
            if (s.colorPulse != null)
            {
                // The pulse works on a sprite's colour, so a body that has only a part kind is
                // refused.
                if (s.sprite == null) throw check.Missing(f + ".sprite", "a colour pulse needs a sprite to colour");
                check.Range(s.colorPulse.alpha.minVal, s.colorPulse.alpha.maxVal, f + ".colorPulse.alpha");
            }
            if (s.colorChange != null) check.NotNegative(s.colorChange.time, f + ".colorChange.time");
            if (s.propertyChange != null)
                for (int k = 0; k < s.propertyChange.Count; k++)
                {
                    var d = check.Required(s.propertyChange[k], $"{f}.propertyChange[{k}]");
                    if (string.IsNullOrEmpty(d.name)) throw check.Missing($"{f}.propertyChange[{k}].name");
                    check.NotNegative(d.time, $"{f}.propertyChange[{k}].time");
                }
            if (s.byDistance != null)
            {
                check.Range(s.byDistance.distance.minVal, s.byDistance.distance.maxVal, f + ".byDistance.distance");
                // Near and far must differ: [5, 8] passes, while [5, 5] throws although it is in
                // order.
                if (s.byDistance.distance.maxVal <= s.byDistance.distance.minVal)
                    throw check.Error(f + ".byDistance.distance", ContentCheck.Show(new[] { s.byDistance.distance.minVal, s.byDistance.distance.maxVal }), "must be [near, far] with near < far");
            }
            if (s.particles != null)
            {
                // Either a delay or "once" must be given. With both, the delay is still checked;
                // with neither, nothing would say when the next burst comes.
                if (s.particles.delay is { } delay) check.Range(delay.minVal, delay.maxVal, f + ".particles.delay");
                else if (!s.particles.once) throw check.Missing(f + ".particles.delay", "needs a delay [min, max], or \"once\": true");
                check.AtLeast(s.particles.burst, 1, f + ".particles.burst", "must be a whole number of 1 or more");
                check.Positive(s.particles.lifetime, f + ".particles.lifetime");
            }
            if (s.trail != null) { check.Positive(s.trail.time, f + ".trail.time"); check.Positive(s.trail.width, f + ".trail.width"); }
            if (s.triggerZone != null)
            {
                if (s.triggerZone.size != null) check.Three(s.triggerZone.size, f + ".triggerZone.size", positive: true);
                // A wire reaches an object by its name, so without an id the zone's enter and exit
                // events could not be wired.
                if (s.id == null) throw check.Missing(f + ".id", "a trigger zone's events need the body's id");
            }
            if (s.transformAction is { } t)
            {
                // Times of 0 are allowed for all three changes; only negative ones are refused.
                check.NotNegative(t.positionTime, f + ".transformAction.positionTime");
                check.NotNegative(t.rotationTime, f + ".transformAction.rotationTime");
                check.NotNegative(t.scaleTime, f + ".transformAction.scaleTime");
            }
            // Stands outside the id test, so a breakable body without an id still makes "rocks"
            // available.
            rocks |= s.breakable;
            if (s.id != null)
            {
                var (events, actions) = SceneryNames(s);
                Wireable(s.id, f + ".id", events, actions);
            }
        }
        // One name stands for the breakable bodies as a group. It is added after the loop, and
        // only if a breakable body was found, so in a world without them this adds no target for a
        // wire.
        if (rocks) wireNames["rocks"] = (WorldWiring.None, WorldWiring.RocksActions);
    }

    /// <summary>The events and actions a scenery body's scripts offer.</summary>
    static (string[] events, string[] actions) SceneryNames(SceneryFile s)
    {
        var events = new List<string>();
        // Both switches are offered whatever the body has; the rest follow from its parts. A body
        // with only a bob and a trigger zone gets four actions and two events. The "(true)" and
        // "(false)" belong to the name, since wiring compares the whole text, so "SetActive" alone
        // does not match.
        var actions = new List<string> { "SetActive(true)", "SetActive(false)" };
        if (s.bob != null) actions.AddRange(new[] { "SetActiveMovement(true)", "SetActiveMovement(false)" });
        if (s.swing != null) actions.AddRange(new[] { "SetActiveMover(true)", "SetActiveMover(false)" });
        if (s.pulse != null) actions.AddRange(new[] { "SetActiveScaler(true)", "SetActiveScaler(false)" });
        if (s.spin != null) actions.AddRange(new[] { "StopRot", "EnableRot", "ResetRot" });
        if (s.spinUp != null) actions.AddRange(new[] { "SpinUp(true)", "SpinUp(false)" });
        if (s.twoColors != null) actions.AddRange(new[] { "ActivateColor_1", "ActivateColor_2" });
        // This part adds to both lists: the action starts the change and the event lets a wire
        // follow its end.
        if (s.colorChange != null) { actions.Add("BeginColorChange"); events.Add("onColorChangeComplete"); }
        if (s.propertyChange != null) { actions.Add("BeginPropertiesChange"); events.Add("onPropertiesComplete"); }
        if (s.triggerZone != null) events.AddRange(new[] { "onAgentEnter", "onAgentExit" });
        if (s.transformAction != null) actions.AddRange(new[] { "BeginChangeTransform", "ResetToStartTransform", "SetChangedTransform" });
        if (s.breakable) actions.Add("BrakeRock");
        return (events.ToArray(), actions.ToArray());
    }
}
