/*
 * Keeps started routines in one list and drives each body a step at a time. Start and StartByName
 * run the first step at once through Advance, which stores what the body yielded; World.Step then
 * calls Step once a frame, and IsDue decides from that stored wait whether to advance again.
 * Ending a routine only clears its flag, and the list is compacted after the loop in Step, so
 * bodies may start and stop routines while it is being walked.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Latchfin.Platform.Core;

/// <summary>
/// Runs routines: iterators that yield null (one frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/> or <see cref="WaitUntil"/>. The first step runs inside the start call.
/// </summary>
public sealed class RoutineScheduler
{
    // Game time is summed from float frame times; a routine due "now" must not slip a frame on rounding.
    private const double DueTolerance = 1e-6;

    private readonly World _world;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Failed lookups are cached as null too, so reflection searches a type for a given name just
    /// once.
    /// </summary>
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();
    private bool _hasEnded;

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Error($"{owner}: a routine cannot start on an inactive object");
            routine.IsRunning = false;
            return routine;
        }

        // Listed before its first step, so that a StopAll made by the body itself already finds
        // it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public Routine StartByName(Component owner, string methodName, object? argument)
    {
        var method = FindMethod(owner.GetType(), methodName)
            ?? throw new MissingMethodException($"{owner.GetType().Name} has no routine '{methodName}' taking one argument");
        IEnumerator body;
        try
        {
            // For an iterator method this only creates the iterator; its body first runs in Start.
            body = (IEnumerator)method.Invoke(owner, new[] { argument })!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The routine's own error, not the reflection wrapper, is what the log should name.
            ExceptionDispatchInfo.Throw(e.InnerException);
            // Never reached, but the compiler does not know that the call above throws and would
            // reject body as unassigned.
            throw;
        }

        return Start(owner, body);
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || !routine.IsRunning) return;
        routine.IsRunning = false;
        _hasEnded = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) Stop(r);
        }
    }

    internal void Step()
    {
        // Routines started during the loop land past this count and wait for the next frame,
        // having already had their first step.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            // A routine started by a destroy step outlives the stop that destroying sends; it ends here, unresumed.
            if (r.Owner.IsDestroyed) Stop(r);
            else if (IsDue(r)) Advance(r);
        }

        if (_hasEnded)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _hasEnded = false;
        }
    }

    private bool IsDue(Routine r)
    {
        var clock = _world.Time;
        // At most one step a frame: a WaitSeconds of 0 yielded in frame 10 resumes in frame 11,
        // not at once.
        if (clock.FrameCount <= r.WaitFrame) return false;
        return r.Wait switch
        {
            null => true,
            WaitSeconds => clock.GameTime + DueTolerance >= r.ResumeAt,
            WaitRealSeconds => clock.RealTime + DueTolerance >= r.ResumeAt,
            WaitUntil until => ConditionHolds(r, until),
            _ => true,
        };
    }

    /// <summary>A condition that throws is logged and ends its routine.</summary>
    private bool ConditionHolds(Routine r, WaitUntil until)
    {
        try
        {
            return until.Condition();
        }
        catch (Exception e)
        {
            _world.ReportError(r.Owner, e);
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _world.ReportError(r.Owner, e);
            more = false;
        }

        if (!more || r.Owner.IsDestroyed)
        {
            Stop(r);
            return;
        }

        var clock = _world.Time;
        r.Wait = r.Body.Current;
        r.WaitFrame = clock.FrameCount;
        // Deadlines count from the moment of the yield: 0.5 seconds yielded at game time 2.0 gives
        // 2.5. A yielded value of an unlisted type, even a nested iterator, waits one frame like
        // null.
        r.ResumeAt = r.Wait switch
        {
            WaitSeconds s => clock.GameTime + s.Seconds,
            WaitRealSeconds s => clock.RealTime + s.Seconds,
            _ => 0,
        };
    }

    private MethodInfo? FindMethod(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The first match wins, and private methods of a base class are not among those
            // listed.
            if (m.Name == name && m.GetParameters().Length == 1 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            {
                found = m;
                break;
            }
        }

        _methods[(type, name)] = found;
        return found;
    }
}
