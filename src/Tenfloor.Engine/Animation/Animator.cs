using System.Numerics;
using System.Reflection;
using Tenfloor.Engine.Logging;
using Tenfloor.Engine.Resources;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object's child parts.
/// <para>In a template the controller is either a resource path or written in place:</para>
/// <code>
/// components:
///   - type: Animator
///     controller: Anim/Character_Wood      # the file assets/Anim/Character_Wood.yaml
///     speed: 1.2
/// </code>
/// <para>A controller (a file, or the mapping given in place of the path):</para>
/// <code>
/// parameters:              # name: bool | true | false (a bool and its default) | trigger
///   Working: bool
///   Close: trigger
/// defaultState: Idle       # the first state when left out
/// states:
///   Idle:
///     loop: true           # default false
///     speed: 1             # multiplies the animator's speed; default 1
///     length: 1.2          # seconds; default the last key or event time
///     position:            # part path (slash path below the animator, "." itself) → [time, [x, y, z]] keys
///       Body: [[0, [0, 0, 0]], [0.6, [0, 0.1, 0]], [1.2, [0, 0, 0]]]
///     rotation:            # local Euler degrees, same shape
///       Body/ArmR: [[0, [0, 0, 0]], [0.4, [-80, 0, 0]]]
///     scale: { }           # same shape
///     active:              # part path → [time, true|false] keys, each held until the next
///       PRAxe: [[0, true]]
///     events:              # [time, method] or [time, method, text argument]
///       - [0.4, SendWoodAni]
///     transitions:         # checked in order after each step; the first that holds is taken
///       - to: Working
///         when: Working    # a bool that is true, "!Working" for false, a trigger, or a list of these
///       - to: Idle
///         exitTime: 1      # normalised time this state must have reached; alone it leaves there
/// </code>
/// <para>
/// Vector keys interpolate linearly, there is no blending between states, and taking a
/// transition consumes the triggers it tested. Entering a state puts every part property that
/// some state animates back to its bind pose before the new clip is sampled. An event calls the
/// public method of that name (no parameter, or one string, int or float) on the first component
/// that has it, searching this object and then its children; a looping state fires its events once
/// per pass. Disabled animators keep their pose; <see cref="Update(float)"/> with 0 samples the
/// current state without moving time, even while disabled.
/// </para>
/// <para>
/// Each frame the scene's animators move time, fire events and take transitions, but write a pose
/// only when their state or clip time moved, and a 3D one (not on a UI rectangle) only while a
/// sphere of <see cref="CullRadius"/> round it is in the main camera's view; it catches up when it
/// comes back into view. Activation keys are applied either way, since they may switch behaviour.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private const int MaxPassesPerStep = 64;
    private const long NeverChecked = long.MinValue / 2;

    private AnimatorController? controller;
    private Transform?[] parts = [];
    private Vector3[] bindVectors = [];
    private bool[] bindActive = [];
    private bool[] parameters = [];
    private Action?[] eventCalls = [];
    private bool[] eventResolved = [];
    private HashSet<string>? reported;
    private int state = -1;
    private float stateTime;
    private int pass;
    private int nextEvent;
    private int entries;
    private bool entered;
    private int sampledState = -1;
    private float sampledTime;
    private bool posed;
    private bool seen;
    private long seenChecked = NeverChecked;

    static Animator() => TemplateValues.Register(ReadController);

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            if (Awoken) Bind();
        }
    }

    /// <summary>Multiplies the time step of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>World units round this object that its animated parts stay within, for the view test.</summary>
    public float CullRadius { get; set; } = 4f;

    /// <summary>Place in the animator system's list, so switching on and off costs no search.</summary>
    internal int SystemSlot { get; set; } = -1;

    protected override void Awake() => Bind();

    protected override void OnEnable()
    {
        // A pooled object comes back somewhere else: ask the camera afresh.
        seenChecked = NeverChecked;
        AnimatorSystem.Current.Add(this);
    }

    protected override void OnDisable() => AnimatorSystem.Current.Remove(this);

    public AnimatorStateInfo GetCurrentState()
    {
        if (controller is null) return default;
        var s = controller.States[state < 0 ? controller.DefaultState : state];
        return new AnimatorStateInfo(s.Name, NormalizedTime(s), s.Clip.Length, s.Loop, s.Speed);
    }

    /// <summary>Seconds of one pass of the named state's clip, or 0 when there is no such state.</summary>
    public float GetClipLength(string name)
    {
        var i = controller?.StateIndex(name) ?? -1;
        return i < 0 ? 0 : controller!.States[i].Clip.Length;
    }

    public bool HasState(string name) => controller?.StateIndex(name) >= 0;

    /// <summary>Switches to the named state from its start, unless it is already the current state.</summary>
    public void Play(string stateName)
    {
        var i = StateOf(stateName);
        if (i >= 0 && i != state) Enter(i, 0);
    }

    /// <summary>Switches to the named state at a normalised time (0 = its start), even if it is current.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var i = StateOf(stateName);
        if (i >= 0) Enter(i, normalizedTime * controller!.States[i].Clip.Length);
    }

    public void SetBool(string name, bool value)
    {
        var i = ParameterOf(name);
        if (i >= 0) parameters[i] = value;
    }

    public bool GetBool(string name)
    {
        var i = ParameterOf(name);
        return i >= 0 && parameters[i];
    }

    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>
    /// Puts every animated part back to its bind pose, finds parts again (they may have been
    /// swapped), resets the parameters and starts over in the default state on the next step.
    /// </summary>
    public void Rebind()
    {
        RestoreBindPose();
        Bind();
    }

    /// <summary>Advances the current state by <paramref name="deltaTime"/> scaled seconds, fires events, takes a transition and samples the pose.</summary>
    public void Update(float deltaTime)
    {
        // Asked for by name, so the whole pose is written again, activation keys too.
        sampledState = -1;
        Step(deltaTime, AnimatorView.Everything);
    }

    /// <summary>The frame's step: as <see cref="Update(float)"/>, but the pose is written only when it moved and can be seen.</summary>
    internal void Step(float deltaTime, in AnimatorView view)
    {
        if (controller is null) return;
        if (state < 0) Enter(controller.DefaultState, 0);
        var advance = deltaTime * Speed * controller.StateArray[state].Speed;
        if (advance > 0) stateTime += advance;
        var entry = entries;
        FireDueEvents();
        if (controller is null || Destroyed || state < 0) return;
        if (entry == entries && TakeTransition())
        {
            FireDueEvents();
            if (controller is null || Destroyed || state < 0) return;
        }
        Sample(view);
    }

    private void Bind()
    {
        state = -1;
        stateTime = 0;
        entered = false;
        sampledState = -1;
        posed = false;
        if (controller is null)
        {
            parts = [];
            parameters = [];
            return;
        }
        var paths = controller.Paths;
        var oldParts = parts;
        parts = new Transform?[paths.Count];
        for (var i = 0; i < paths.Count; i++)
        {
            parts[i] = paths[i] == "." ? Transform : Transform.Find(paths[i]);
            if (parts[i] is null) Report("part " + paths[i], $"Animator on '{Transform.Path}': no part '{paths[i]}'");
        }
        CaptureBindPose(oldParts.Length == parts.Length ? oldParts : null);
        parameters = new bool[controller.Parameters.Count];
        for (var i = 0; i < parameters.Length; i++) parameters[i] = controller.Parameters[i].Default;
        eventCalls = new Action?[controller.EventCount];
        eventResolved = new bool[controller.EventCount];
    }

    /// <summary>Bind values of parts found again are kept, so a rebind after playing still restores the original pose.</summary>
    private void CaptureBindPose(Transform?[]? previous)
    {
        var bindings = controller!.Bindings;
        var vectors = new Vector3[bindings.Count];
        var active = new bool[bindings.Count];
        for (var b = 0; b < bindings.Count; b++)
        {
            var binding = bindings[b];
            if (previous is not null && previous[binding.Path] is { } same && same == parts[binding.Path] && b < bindVectors.Length)
            {
                vectors[b] = bindVectors[b];
                active[b] = bindActive[b];
                continue;
            }
            if (parts[binding.Path] is not { } part) continue;
            vectors[b] = binding.Property switch
            {
                AnimatedProperty.Position => part.LocalPosition,
                AnimatedProperty.Rotation => part.LocalEulerAngles,
                AnimatedProperty.Scale => part.LocalScale,
                _ => default,
            };
            active[b] = part.GameObject.ActiveSelf;
        }
        bindVectors = vectors;
        bindActive = active;
    }

    private void RestoreBindPose()
    {
        if (controller is null) return;
        var bindings = controller.Bindings;
        for (var b = 0; b < bindings.Count && b < bindVectors.Length; b++)
            if (parts[bindings[b].Path] is { GameObject.Destroyed: false } part) Write(part, bindings[b].Property, bindVectors[b], bindActive[b]);
    }

    private void Enter(int index, float time)
    {
        state = index;
        entries++;
        entered = true;
        var s = controller!.States[index];
        var length = s.Clip.Length;
        stateTime = Math.Max(0, time);
        pass = s.Loop && length > 0 ? (int)MathF.Floor(stateTime / length) : 0;
        var local = stateTime - pass * length;
        var events = s.Clip.Events;
        nextEvent = 0;
        while (nextEvent < events.Count && events[nextEvent].Time < local) nextEvent++;
    }

    /// <summary>Fires the events the state time has reached; stops early when one of them changes the state or removes the animator.</summary>
    private void FireDueEvents()
    {
        var s = controller!.StateArray[state];
        var events = s.Clip.Events;
        // The pass count only serves this clip's events, and a state entered again starts it anew.
        if (events.Count == 0) return;
        var length = s.Clip.Length;
        var entry = entries;
        for (var passes = 0; passes < MaxPassesPerStep; passes++)
        {
            var local = stateTime - pass * length;
            while (nextEvent < events.Count && events[nextEvent].Time <= local)
            {
                Fire(events[nextEvent++]);
                if (entry != entries || controller is null || Destroyed) return;
            }
            if (!s.Loop || length <= 0 || local < length) return;
            pass++;
            nextEvent = 0;
        }
    }

    private bool TakeTransition()
    {
        var s = controller!.StateArray[state];
        foreach (var transition in s.Transitions)
        {
            if (transition.ExitTime is { } exit && NormalizedTime(s) < exit) continue;
            var holds = true;
            foreach (var c in transition.Conditions)
                if (parameters[c.Parameter] != c.Value) { holds = false; break; }
            if (!holds) continue;
            foreach (var c in transition.Conditions)
                if (controller.Parameters[c.Parameter].Kind == AnimatorParameterKind.Trigger) parameters[c.Parameter] = false;
            Enter(transition.To, 0);
            return true;
        }
        return false;
    }

    private void Sample(in AnimatorView view)
    {
        var s = controller!.StateArray[state];
        var clip = s.Clip;
        var length = clip.Length;
        var time = length <= 0 ? 0 : s.Loop ? stateTime % length : Math.Min(stateTime, length);
        var bindings = controller.BindingArray;
        if (entered || state != sampledState || time != sampledTime)
        {
            if (entered)
            {
                RestoreBindPose();
                entered = false;
            }
            sampledState = state;
            sampledTime = time;
            posed = false;
            foreach (var track in clip.Tracks)
                if (parts[bindings[track.Binding].Path] is { } part) part.GameObject.SetActive(track.Sample(time));
        }
        if (posed || !InView(view)) return;
        posed = true;
        foreach (var curve in clip.Curves)
            if (parts[bindings[curve.Binding].Path] is { } part) Write(part, bindings[curve.Binding].Property, curve.Sample(time), false);
    }

    /// <summary>
    /// UI animators are drawn by their canvas, not the camera, so only 3D ones are tested. The answer
    /// holds for a few frames while the camera stands still: parts move slowly against the radius,
    /// and testing wants the object's world matrix, which a moving object would otherwise not need.
    /// </summary>
    private bool InView(in AnimatorView view)
    {
        if (view.Volume is not { } volume || Transform is RectTransform) return true;
        if (!view.Moved && view.Frame - seenChecked < AnimatorView.RecheckFrames) return seen;
        seenChecked = view.Frame;
        return seen = volume.Touches(Transform.Position, CullRadius);
    }

    private static void Write(Transform part, AnimatedProperty property, Vector3 value, bool active)
    {
        switch (property)
        {
            case AnimatedProperty.Position: part.LocalPosition = value; break;
            case AnimatedProperty.Rotation: part.LocalEulerAngles = value; break;
            case AnimatedProperty.Scale: part.LocalScale = value; break;
            case AnimatedProperty.Active: part.GameObject.SetActive(active); break;
        }
    }

    private float NormalizedTime(AnimatorState s) => s.Clip.Length > 0 ? stateTime / s.Clip.Length : 1;

    private void Fire(AnimationEvent e)
    {
        if (!eventResolved[e.Index])
        {
            eventResolved[e.Index] = true;
            eventCalls[e.Index] = Receiver(e);
            if (eventCalls[e.Index] is null)
                Report("event " + e.Method, $"Animation event '{e.Method}' of '{controller!.StateArray[state].Name}' has no receiver under '{Transform.Path}'");
        }
        eventCalls[e.Index]?.Invoke();
    }

    private Action? Receiver(AnimationEvent e)
    {
        foreach (var component in GameObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is Animator) continue;
            foreach (var method in component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (method.Name != e.Method || method.ReturnType != typeof(void)) continue;
                var call = Bind(component, method, e.Argument);
                if (call is not null) return call;
            }
        }
        return null;
    }

    private static Action? Bind(Component component, MethodInfo method, string? argument)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0) return method.CreateDelegate<Action>(component);
        if (parameters.Length != 1) return null;
        var text = argument ?? "";
        var type = parameters[0].ParameterType;
        if (type == typeof(string))
        {
            var call = method.CreateDelegate<Action<string>>(component);
            return () => call(text);
        }
        if (type == typeof(int) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var whole))
        {
            var call = method.CreateDelegate<Action<int>>(component);
            return () => call(whole);
        }
        if (type == typeof(float) && float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            var call = method.CreateDelegate<Action<float>>(component);
            return () => call(number);
        }
        return null;
    }

    private int StateOf(string name)
    {
        var i = controller?.StateIndex(name) ?? -1;
        if (i < 0) Report("state " + name, $"Animator on '{Transform.Path}': no state '{name}'");
        return i;
    }

    private int ParameterOf(string name)
    {
        var i = controller?.ParameterIndex(name) ?? -1;
        if (i < 0) Report("parameter " + name, $"Animator on '{Transform.Path}': no parameter '{name}'");
        return i;
    }

    /// <summary>Logs a problem once per animator, so a per-frame call does not flood the log.</summary>
    private void Report(string key, string message)
    {
        reported ??= [];
        if (reported.Add(key)) Log.Warning(message);
    }

    private static AnimatorController? ReadController(YamlDotNet.RepresentationModel.YamlNode node)
    {
        if (node is YamlDotNet.RepresentationModel.YamlScalarNode { Value: var path })
        {
            if (string.IsNullOrEmpty(path)) return null;
            return AnimatorController.Load(path) ?? throw new FormatException($"no animator controller at '{path}'");
        }
        return AnimatorControllerReader.ReadInline(node, "inline");
    }
}
