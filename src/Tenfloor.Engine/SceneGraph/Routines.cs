using System.Collections;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.SceneGraph;

/// <summary>Yield this to wait a number of scaled (game) seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait a number of real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Handle of a running routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
        Name = NameOf(body);
    }

    public Component Owner { get; }

    /// <summary>The iterator method's name, so a routine can be stopped by name.</summary>
    public string Name { get; }

    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal double WakeGameTime { get; set; } = double.NegativeInfinity;

    internal double WakeRealTime { get; set; } = double.NegativeInfinity;

    internal Routine? Awaiting { get; set; }

    internal IEnumerator Body => Stack.ToArray()[^1];

    private static string NameOf(IEnumerator body)
    {
        // Compiler-generated iterator types are named "<Method>d__N".
        var typeName = body.GetType().Name;
        var open = typeName.IndexOf('<');
        var close = typeName.IndexOf('>');
        return open == 0 && close > 1 ? typeName[1..close] : typeName;
    }
}

/// <summary>Runs routines between frames on the main thread, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The first step runs at once, like a call that may suspend.
        if (Step(routine)) running.Add(routine);
        else routine.IsDone = true;
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        routine.IsDone = true;
        running.Remove(routine);
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var routine in running.ToArray())
            if (routine.Owner == owner && routine.Name == name) Stop(routine);
    }

    /// <summary>Stops the routine that runs <paramref name="body"/> (the value passed to start it).</summary>
    internal void Stop(Component owner, IEnumerator body)
    {
        foreach (var routine in running.ToArray())
            if (routine.Owner == owner && ReferenceEquals(routine.Body, body)) Stop(routine);
    }

    internal void StopAll(Component owner)
    {
        if (running.Count == 0) return;
        for (var i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner) { running[i].IsDone = true; running.RemoveAt(i); }
    }

    internal void Tick()
    {
        var count = running.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Routine>.Shared.Rent(count);
        running.CopyTo(0, snapshot, 0, count);
        for (var i = 0; i < count; i++)
        {
            var routine = snapshot[i];
            if (routine.IsDone || !Ready(routine)) continue;
            if (!Step(routine))
            {
                routine.IsDone = true;
                running.Remove(routine);
            }
        }
        Array.Clear(snapshot, 0, count);
        System.Buffers.ArrayPool<Routine>.Shared.Return(snapshot);
    }

    private static bool Ready(Routine routine)
    {
        if (routine.Awaiting is { IsDone: false }) return false;
        routine.Awaiting = null;
        return Time.TimeSinceStart >= routine.WakeGameTime && Time.RealtimeSinceStartup >= routine.WakeRealTime;
    }

    /// <summary>Advances the routine to its next wait; false when it has finished.</summary>
    private bool Step(Routine routine)
    {
        while (routine.Stack.Count > 0)
        {
            if (routine.IsDone) return false;
            var top = routine.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // Like a failed call: the routine ends here, the game goes on.
                Scene.Report(routine.Owner, e);
                return false;
            }
            if (!moved)
            {
                routine.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds wait:
                    routine.WakeGameTime = Time.TimeSinceStart + wait.Seconds;
                    return true;
                case WaitForSecondsRealtime wait:
                    routine.WakeRealTime = Time.RealtimeSinceStartup + wait.Seconds;
                    return true;
                case Routine other:
                    if (other.IsDone) continue;
                    routine.Awaiting = other;
                    return true;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        return false;
    }
}
