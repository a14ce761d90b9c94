using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Animation;

public enum AnimatorParameterKind
{
    Bool,
    Trigger,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool Default);

/// <summary>A condition on a parameter: a bool equal to <see cref="Value"/>, or a trigger that is set.</summary>
public readonly record struct AnimatorCondition(int Parameter, bool Value);

/// <summary>Leaves a state for <see cref="To"/> when every condition holds and, if given, the exit time has been reached.</summary>
public sealed record AnimatorTransition(int To, float? ExitTime, AnimatorCondition[] Conditions);

public sealed record AnimatorState(string Name, bool Loop, float Speed, AnimationClip Clip, AnimatorTransition[] Transitions);

/// <summary>One animated property of one part, shared by every clip that animates it.</summary>
public readonly record struct AnimatorBinding(int Path, AnimatedProperty Property);

/// <summary>
/// The states, parameters and clips of an animator, read from YAML (see <see cref="Animator"/> for
/// the format). Immutable and shared by every animator that uses it; each animator binds the part
/// paths to its own children.
/// </summary>
public sealed class AnimatorController
{
    private static readonly Dictionary<string, AnimatorController?> cache = [];
    private readonly Dictionary<string, int> stateIndex = [];
    private readonly Dictionary<string, int> parameterIndex = [];

    static AnimatorController() => StaticReset.Register(() => { lock (cache) cache.Clear(); });

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, int defaultState,
        string[] paths, AnimatorBinding[] bindings, int eventCount)
    {
        Name = name;
        Parameters = parameters;
        States = StateArray = states;
        DefaultState = defaultState;
        Paths = paths;
        Bindings = BindingArray = bindings;
        EventCount = eventCount;
        for (var i = 0; i < states.Length; i++) stateIndex[states[i].Name] = i;
        for (var i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].Name] = i;
    }

    public string Name { get; }

    // The same as States and Bindings, for the animators' per-frame step without interface calls.
    internal AnimatorState[] StateArray { get; }

    internal AnimatorBinding[] BindingArray { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public int DefaultState { get; }

    /// <summary>Slash paths of the animated parts, relative to the animator's object ("." is the object itself).</summary>
    public IReadOnlyList<string> Paths { get; }

    public IReadOnlyList<AnimatorBinding> Bindings { get; }

    /// <summary>Number of events over all clips; each event's <see cref="AnimationEvent.Index"/> is below it.</summary>
    public int EventCount { get; }

    public int StateIndex(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    public int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The controller file at a resource path such as "Anim/Character"; errors are logged with file and line.</summary>
    public static AnimatorController? Load(string path)
    {
        lock (cache)
        {
            if (cache.TryGetValue(path, out var cached)) return cached;
        }
        AnimatorController? controller = null;
        var file = App.Resources.TemplateFile(path);
        if (file is null) Log.Error($"Animator controller '{path}' not found");
        else controller = AnimatorControllerReader.ReadFile(file, path);
        lock (cache) cache[path] = controller;
        return controller;
    }
}
