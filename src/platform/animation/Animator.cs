using Latchfin.Platform.Core;

namespace Latchfin.Platform.Animation;

/// <summary>
/// Plays the states of a controller on its object and the objects below it. Each frame it advances
/// the current state by the scaled frame time and the state's speed, takes the first transition
/// whose conditions hold (switching at once, in this same update), runs the state behaviours and
/// writes the state's clip to the bound transforms. Parameters may be set before a controller is
/// bound; the controller's declared defaults fill only those not set yet.
/// </summary>
// Late in the per-frame step, so that triggers and parameters that game code sets in its own
// per-frame step take effect in the same frame.
[ExecutionOrder(1000)]
public sealed class Animator : Component
{
    private static readonly Action<StateBehaviour, Animator, AnimatorStateInfo> EnterStep = static (b, a, info) => b.OnStateEnter(a, info);
    private static readonly Action<StateBehaviour, Animator, AnimatorStateInfo> UpdateStep = static (b, a, info) => b.OnStateUpdate(a, info);
    private static readonly Action<StateBehaviour, Animator, AnimatorStateInfo> ExitStep = static (b, a, info) => b.OnStateExit(a, info);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private BoundController? _bound;
    private int _state = -1;
    private float _stateTime;

    /// <summary>Assigning another controller drops the current state; the next update starts in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _bound = null;
            _state = -1;
        }
    }

    /// <summary>The name of the state being played; empty without a controller or before the first update.</summary>
    public string CurrentStateName => _bound is null || _state < 0 ? "" : _bound.States[_state].Name;

    /// <summary>Time in the current state over its clip length (1 = one full play); it keeps growing while a state loops.</summary>
    public float NormalizedTime => _bound is null || _state < 0 ? 0f : _stateTime / _bound.States[_state].Length;

    public AnimatorStateInfo CurrentStateInfo => _bound is null || _state < 0 ? default : InfoOf(_state);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>This animator's own copy of the first behaviour of type <typeparamref name="T"/> in its controller's states.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        var bound = EnsureBound();
        if (bound is null) return null;
        foreach (var behaviours in bound.Behaviours)
        {
            foreach (var b in behaviours)
            {
                if (b is T match) return match;
            }
        }

        return null;
    }

    /// <summary>Switches to the named state at once, from its start.</summary>
    public void Play(string stateName)
    {
        var bound = EnsureBound() ?? throw new InvalidOperationException($"{this}: cannot play '{stateName}' without a controller");
        int index = bound.IndexOf(stateName);
        if (index < 0) throw new ArgumentException($"{this}: controller '{bound.Source.Name}' has no state '{stateName}'", nameof(stateName));
        SwitchTo(index);
        ApplyClip();
    }

    /// <summary>
    /// Back to where a new animator begins: no state (the next update enters the default state from
    /// its start), parameters at the controller's defaults and no trigger set, for an object used again.
    /// The bindings to the objects below are kept.
    /// </summary>
    public void Restart()
    {
        _state = -1;
        _stateTime = 0f;
        _ints.Clear();
        _floats.Clear();
        _bools.Clear();
        _triggers.Clear();
        if (_bound is not null) ApplyDefaults(_controller!);
    }

    protected internal override void OnUpdate()
    {
        if (EnsureBound() is null) return;
        if (_state < 0) Enter(_bound!.DefaultIndex);
        else _stateTime += Time.DeltaTime * _bound!.States[_state].Speed;

        var transition = FindTransition();
        if (transition is not null)
        {
            ConsumeTriggers(transition);
            SwitchTo(_bound.IndexOf(transition.To));
        }

        var behaviours = _bound.Behaviours[_state];
        RunBehaviours(behaviours, InfoOf(_state), UpdateStep);
        // A behaviour may have swapped the controller.
        if (_bound is not null && _state >= 0) ApplyClip();
    }

    private BoundController? EnsureBound()
    {
        if (_controller is null) return null;
        if (_bound is not null) return _bound;
        _bound = new BoundController(_controller, SceneObject, Log, this);
        ApplyDefaults(_controller);
        return _bound;
    }

    private void ApplyDefaults(AnimatorController controller)
    {
        foreach (var p in controller.Parameters)
        {
            switch (p.Type)
            {
                case AnimatorParameterType.Int: _ints.TryAdd(p.Name, (int)p.DefaultValue); break;
                case AnimatorParameterType.Float: _floats.TryAdd(p.Name, p.DefaultValue); break;
                case AnimatorParameterType.Bool: _bools.TryAdd(p.Name, p.DefaultValue != 0f); break;
                case AnimatorParameterType.Trigger when p.DefaultValue != 0f: _triggers.Add(p.Name); break;
            }
        }
    }

    private AnimatorTransition? FindTransition()
    {
        foreach (var t in _bound!.AnyState)
        {
            if (!t.CanTransitionToSelf && _bound.IndexOf(t.To) == _state) continue;
            if (IsReady(t)) return t;
        }

        foreach (var t in _bound.Outgoing[_state])
        {
            if (IsReady(t)) return t;
        }

        return null;
    }

    private bool IsReady(AnimatorTransition transition)
    {
        if (transition.HasExitTime && NormalizedTime < transition.ExitTime) return false;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(this)) return false;
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            if (c.Mode == AnimatorConditionMode.Trigger) _triggers.Remove(c.Parameter);
        }
    }

    private void SwitchTo(int index)
    {
        if (_state >= 0)
        {
            var leaving = _bound!.Behaviours[_state];
            var info = InfoOf(_state);
            RunBehaviours(leaving, info, ExitStep);
        }

        Enter(index);
    }

    private void Enter(int index)
    {
        _state = index;
        _stateTime = 0f;
        var entering = _bound!.Behaviours[index];
        RunBehaviours(entering, InfoOf(index), EnterStep);
    }

    /// <summary>Calls one moment of each behaviour; one that throws is logged against this animator and the rest still run.</summary>
    private void RunBehaviours(StateBehaviour[] behaviours, AnimatorStateInfo info, Action<StateBehaviour, Animator, AnimatorStateInfo> step)
    {
        for (int i = 0; i < behaviours.Length; i++)
        {
            try
            {
                step(behaviours[i], this, info);
            }
            catch (Exception e) when (!World.RethrowsErrors)
            {
                World.ReportError(this, e, $"state behaviour {behaviours[i].GetType().Name}");
            }
        }
    }

    private void ApplyClip()
    {
        var state = _bound!.States[_state];
        _bound.Clips[_state]?.Apply(state.Clip!.SampleTime(_stateTime));
    }

    private AnimatorStateInfo InfoOf(int index)
    {
        var state = _bound!.States[index];
        return new AnimatorStateInfo(state.Name, _stateTime / state.Length, state.Length, state.Speed, state.Clip?.Loop ?? false);
    }
}
