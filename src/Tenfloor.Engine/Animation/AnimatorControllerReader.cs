/*
 * Builds an AnimatorController from a YAML tree in one pass, using a fresh reader for each
 * controller. ReadFile and ReadInline are the two ways in; both hand a root node to Read, which
 * takes parameters first, then states, then the default state. State fills one clip from curves,
 * tracks and events, while Condition and Binding turn names and part paths into indices through
 * the reader's lists. The small helpers at the end check a node's shape and throw ControllerError
 * with its line, which stops the read at the first mistake.
 */
using System.Globalization;
using System.Numerics;
using Tenfloor.Engine.Logging;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tenfloor.Engine.Animation;

/// <summary>Reads an animator controller from YAML; the format is described on <see cref="Animator"/>.</summary>
internal sealed class AnimatorControllerReader
{
    /// <summary>
    /// Clips hold positions in the bindings list, and bindings hold positions in this one, so
    /// entries are only appended and never moved or removed during a read.
    /// </summary>
    private readonly List<string> paths = [];
    private readonly List<AnimatorBinding> bindings = [];
    /// <summary>
    /// Conditions store an index into this list, so it must be complete before the first state is
    /// read.
    /// </summary>
    private readonly List<AnimatorParameter> parameters = [];
    /// <summary>
    /// Runs on across the states instead of restarting in each, so every event of the controller
    /// gets its own index.
    /// </summary>
    private int eventCount;

    /// <summary>Reads a controller file; logs "file:line: message" and returns null when it is broken.</summary>
    public static AnimatorController? ReadFile(string file, string name)
    {
        // Only mistakes in the content become a log line and null; other exceptions, such as a
        // failure to open the file, pass to the caller.
        try
        {
            var stream = new YamlStream();
            using (var reader = new StreamReader(file)) stream.Load(reader);
            if (stream.Documents.Count == 0) throw new ControllerError(1, "the file is empty");
            return new AnimatorControllerReader().Read(stream.Documents[0].RootNode, name);
        }
        catch (ControllerError e)
        {
            Log.Error($"{file}:{e.Line}: {e.Message}");
        }
        catch (YamlException e)
        {
            Log.Error($"{file}:{e.Start.Line}: {e.Message}");
        }
        return null;
    }

    /// <summary>Reads a controller written inside a template; throws FormatException naming the line.</summary>
    public static AnimatorController ReadInline(YamlNode node, string name)
    {
        try
        {
            return new AnimatorControllerReader().Read(node, name);
        }
        catch (ControllerError e)
        {
            throw new FormatException($"line {e.Line}: {e.Message}");
        }
    }

    private AnimatorController Read(YamlNode rootNode, string name)
    {
        var root = Map(rootNode, "an animator controller");
        foreach (var (key, _) in root.Children)
            if (Text(key) is not ("parameters" or "defaultState" or "states"))
                throw new ControllerError(key, $"unknown key '{Text(key)}'");

        // Looked up by key, so the parameters are read before the states wherever they stand in
        // the file.
        if (Child(root, "parameters") is { } parameterNode)
            foreach (var (key, value) in Map(parameterNode, "parameters").Children)
                parameters.Add(Parameter(Text(key), value));

        var statesNode = Child(root, "states") ?? throw new ControllerError(root, "an animator controller needs 'states'");
        var stateMap = Map(statesNode, "states");
        if (stateMap.Children.Count == 0) throw new ControllerError(statesNode, "there are no states");
        // All names are gathered before any state is read, so a transition can lead to a state
        // written further down. The names and the states follow the same mapping order, so an
        // index in one fits the other.
        var names = stateMap.Children.Keys.Select(Text).ToList();

        var states = new List<AnimatorState>();
        foreach (var (key, value) in stateMap.Children)
            states.Add(State(Text(key), Map(value, "a state"), names));

        // Without 'defaultState' the first state in the file is the default; the check above for
        // an empty mapping guarantees that index 0 exists.
        var defaultState = 0;
        if (Child(root, "defaultState") is { } defaultNode)
        {
            defaultState = names.IndexOf(Text(defaultNode));
            if (defaultState < 0) throw new ControllerError(defaultNode, $"unknown state '{Text(defaultNode)}'");
        }
        return new AnimatorController(name, [.. parameters], [.. states], defaultState, [.. paths], [.. bindings], eventCount);
    }

    /// <summary>
    /// The value gives both kind and default: 'bool' is a bool that starts false, 'true' one that
    /// starts true. The match is case-sensitive, unlike Bool below.
    /// </summary>
    private static AnimatorParameter Parameter(string name, YamlNode value) => Text(value) switch
    {
        "bool" or "false" => new AnimatorParameter(name, AnimatorParameterKind.Bool, false),
        "true" => new AnimatorParameter(name, AnimatorParameterKind.Bool, true),
        "trigger" => new AnimatorParameter(name, AnimatorParameterKind.Trigger, false),
        var other => throw new ControllerError(value, $"parameter '{name}' must be bool, true, false or trigger, not '{other}'"),
    };

    private AnimatorState State(string name, YamlMappingNode node, List<string> stateNames)
    {
        var loop = false;
        var speed = 1f;
        float? length = null;
        var curves = new List<VectorCurve>();
        var tracks = new List<ActiveTrack>();
        var events = new List<AnimationEvent>();
        var transitions = new List<AnimatorTransition>();
        // The latest key or event time seen so far, passed by reference through the curve and
        // track readers. It becomes the clip length when 'length' is absent: position keys ending
        // at 0.5 and an event at 0.8 give 0.8. A written length wins even if it is shorter.
        var lastTime = 0f;

        foreach (var (keyNode, value) in node.Children)
        {
            var key = Text(keyNode);
            switch (key)
            {
                case "loop": loop = Bool(value); break;
                case "speed": speed = Number(value); break;
                case "length": length = Number(value); break;
                case "position": ReadCurves(value, AnimatedProperty.Position, curves, ref lastTime); break;
                case "rotation": ReadCurves(value, AnimatedProperty.Rotation, curves, ref lastTime); break;
                case "scale": ReadCurves(value, AnimatedProperty.Scale, curves, ref lastTime); break;
                case "active": ReadTracks(value, tracks, ref lastTime); break;
                case "events":
                    foreach (var entry in List(value, "events"))
                    {
                        var parts = List(entry, "an event [time, method] or [time, method, argument]");
                        if (parts.Count is not (2 or 3)) throw new ControllerError(entry, "an event is [time, method] or [time, method, argument]");
                        var time = Number(parts[0]);
                        if (time < 0) throw new ControllerError(parts[0], "an event time cannot be negative");
                        // The index is given in file order, before the sort below, so it
                        // identifies an event but says nothing about its place in time.
                        events.Add(new AnimationEvent(time, Text(parts[1]), parts.Count == 3 ? Text(parts[2]) : null, eventCount++));
                        lastTime = Math.Max(lastTime, time);
                    }
                    break;
                case "transitions":
                    foreach (var entry in List(value, "transitions")) transitions.Add(Transition(Map(entry, "a transition"), stateNames));
                    break;
                default: throw new ControllerError(keyNode, $"unknown key '{key}' in state '{name}'");
            }
        }
        if (length is < 0) throw new ControllerError(node, $"state '{name}' has a negative length");
        // Events may be written in any order, unlike keys, which CheckTimes requires to be
        // ascending already.
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        var clip = new AnimationClip(name, length ?? lastTime, [.. curves], [.. tracks], [.. events]);
        return new AnimatorState(name, loop, speed, clip, [.. transitions]);
    }

    private AnimatorTransition Transition(YamlMappingNode node, List<string> stateNames)
    {
        // Stays -1 until 'to' is read, which lets the check after the loop tell a missing target
        // from state 0.
        var to = -1;
        float? exitTime = null;
        var conditions = new List<AnimatorCondition>();
        foreach (var (keyNode, value) in node.Children)
        {
            switch (Text(keyNode))
            {
                case "to":
                    to = stateNames.IndexOf(Text(value));
                    if (to < 0) throw new ControllerError(value, $"unknown state '{Text(value)}'");
                    break;
                case "exitTime": exitTime = Number(value); break;
                case "when":
                    // A single condition may be written without a list. An empty list adds no
                    // conditions, so the transition then needs an exit time.
                    var list = value is YamlSequenceNode seq ? seq.Children : [value];
                    foreach (var c in list) conditions.Add(Condition(c));
                    break;
                default: throw new ControllerError(keyNode, $"unknown key '{Text(keyNode)}' in a transition");
            }
        }
        if (to < 0) throw new ControllerError(node, "a transition needs 'to'");
        if (exitTime is null && conditions.Count == 0) throw new ControllerError(node, "a transition needs 'when' or 'exitTime'");
        return new AnimatorTransition(to, exitTime, [.. conditions]);
    }

    /// <summary>
    /// Resolves 'open' to its parameter's index with Value true, and '!open' to the same index with
    /// Value false. The negated form must be quoted in YAML, where a bare leading '!' starts a tag.
    /// </summary>
    private AnimatorCondition Condition(YamlNode node)
    {
        var text = Text(node).Trim();
        var negate = text.StartsWith('!');
        var name = negate ? text[1..].Trim() : text;
        var index = parameters.FindIndex(p => p.Name == name);
        if (index < 0) throw new ControllerError(node, $"unknown parameter '{name}'");
        if (negate && parameters[index].Kind == AnimatorParameterKind.Trigger)
            throw new ControllerError(node, $"trigger '{name}' cannot be negated");
        return new AnimatorCondition(index, !negate);
    }

    private void ReadCurves(YamlNode value, AnimatedProperty property, List<VectorCurve> curves, ref float lastTime)
    {
        foreach (var (pathNode, keysNode) in Map(value, "part paths with keys").Children)
        {
            var keys = Keys(keysNode);
            var times = new float[keys.Count];
            var values = new Vector3[keys.Count];
            for (var i = 0; i < keys.Count; i++)
            {
                times[i] = Number(keys[i].time);
                values[i] = Vector(keys[i].value);
            }
            CheckTimes(keysNode, times);
            // The last time is the largest because CheckTimes has just proved the order, and it
            // exists because Keys rejects an empty list.
            lastTime = Math.Max(lastTime, times[^1]);
            curves.Add(new VectorCurve(Binding(Text(pathNode), property), times, values));
        }
    }

    /// <summary>
    /// Follows the same steps as ReadCurves, but each key holds true or false instead of a vector.
    /// </summary>
    private void ReadTracks(YamlNode value, List<ActiveTrack> tracks, ref float lastTime)
    {
        foreach (var (pathNode, keysNode) in Map(value, "part paths with keys").Children)
        {
            var keys = Keys(keysNode);
            var times = new float[keys.Count];
            var values = new bool[keys.Count];
            for (var i = 0; i < keys.Count; i++)
            {
                times[i] = Number(keys[i].time);
                values[i] = Bool(keys[i].value);
            }
            CheckTimes(keysNode, times);
            lastTime = Math.Max(lastTime, times[^1]);
            tracks.Add(new ActiveTrack(Binding(Text(pathNode), AnimatedProperty.Active), times, values));
        }
    }

    private static List<(YamlNode time, YamlNode value)> Keys(YamlNode node)
    {
        var keys = new List<(YamlNode, YamlNode)>();
        foreach (var key in List(node, "a list of keys [time, value]"))
        {
            var pair = List(key, "a key [time, value]");
            if (pair.Count != 2) throw new ControllerError(key, "a key is [time, value]");
            keys.Add((pair[0], pair[1]));
        }
        if (keys.Count == 0) throw new ControllerError(node, "a curve needs at least one key");
        return keys;
    }

    /// <summary>
    /// Equal neighbours are allowed: 0, 0.5, 0.5 passes, while 0, 0.5, 0.2 fails. The error carries
    /// the line of the whole key list.
    /// </summary>
    private static void CheckTimes(YamlNode node, float[] times)
    {
        for (var i = 0; i < times.Length; i++)
            if (times[i] < 0 || (i > 0 && times[i] < times[i - 1]))
                throw new ControllerError(node, "key times must be ascending and not negative");
    }

    /// <summary>
    /// Returns the index of the path and property pair, adding it on first use, so two states that
    /// move the same part share one binding. Outer slashes are dropped first: '/Body/Arm/' and
    /// 'Body/Arm' are the same path, and an empty one becomes '.'. Position and rotation of one
    /// part are two bindings with one path index.
    /// </summary>
    private int Binding(string path, AnimatedProperty property)
    {
        var normalized = path.Trim().Trim('/');
        if (normalized.Length == 0) normalized = ".";
        var pathIndex = paths.IndexOf(normalized);
        if (pathIndex < 0)
        {
            pathIndex = paths.Count;
            paths.Add(normalized);
        }
        var binding = new AnimatorBinding(pathIndex, property);
        var index = bindings.IndexOf(binding);
        if (index >= 0) return index;
        bindings.Add(binding);
        return bindings.Count - 1;
    }

    /// <summary>
    /// Scalar nodes compare by content, so a newly made node finds the parsed key.
    /// </summary>
    private static YamlNode? Child(YamlMappingNode node, string key) =>
        node.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    private static YamlMappingNode Map(YamlNode node, string what) =>
        node as YamlMappingNode ?? throw new ControllerError(node, $"expected {what} as a mapping");

    private static IList<YamlNode> List(YamlNode node, string what) =>
        node is YamlSequenceNode seq ? seq.Children : throw new ControllerError(node, $"expected {what} as a list");

    private static string Text(YamlNode node) =>
        node is YamlScalarNode scalar ? scalar.Value ?? "" : throw new ControllerError(node, "expected a single value");

    /// <summary>
    /// Parsed with the invariant culture, so '0.5' reads the same on every machine and '1,5' is an
    /// error.
    /// </summary>
    private static float Number(YamlNode node) =>
        float.TryParse(Text(node), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value : throw new ControllerError(node, $"'{Text(node)}' is not a number");

    /// <summary>
    /// Letter case is ignored, so 'True' passes, but other YAML spellings such as 'yes' do not.
    /// </summary>
    private static bool Bool(YamlNode node) =>
        bool.TryParse(Text(node), out var value) ? value : throw new ControllerError(node, $"'{Text(node)}' is not true or false");

    private static Vector3 Vector(YamlNode node)
    {
        var parts = List(node, "a vector [x, y, z]");
        if (parts.Count != 3) throw new ControllerError(node, "a vector is [x, y, z]");
        return new Vector3(Number(parts[0]), Number(parts[1]), Number(parts[2]));
    }

    /// <summary>
    /// Carries the line up to ReadFile or ReadInline, which turn it into a log entry or a
    /// FormatException; being private, it must not leave this class.
    /// </summary>
    private sealed class ControllerError : Exception
    {
        public ControllerError(YamlNode node, string message) : this((int)node.Start.Line, message) { }

        public ControllerError(int line, string message) : base(message) => Line = line;

        public int Line { get; }
    }
}
