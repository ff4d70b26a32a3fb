/*
 * Holds a state machine as editable data whose parts refer to each other by name only. The Add and
 * With methods store what they are given unchecked and return the controller, so a chain may name
 * a state before adding it. Validate then checks parameters, states, default state and
 * transitions, in that order, and throws InvalidDataException for the first fault it finds.
 * Animator does the playing: it keeps the current state, its time and the parameter values itself,
 * and takes only the declared defaults from here.
 */
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Animation;

/// <summary>
/// An authored state machine: states with clips and behaviours, and transitions between them.
/// A plain data model that content fills by property names; the Add methods build one in code.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> Parameters { get; } = new();

    public List<AnimatorState> States { get; } = new();

    /// <summary>Transitions in priority order: any-state transitions are tried before those of the current state.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>The state an animator starts in; empty means the first state.</summary>
    public string DefaultState { get; set; } = "";

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter { Name = name, Type = type, DefaultValue = defaultValue });
        return this;
    }

    public AnimatorController AddState(string name, AnimationClip? clip = null, float speed = 1f, params StateBehaviour[] behaviours)
    {
        var state = new AnimatorState { Name = name, Clip = clip, Speed = speed };
        state.Behaviours.AddRange(behaviours);
        States.Add(state);
        return this;
    }

    public AnimatorController WithDefaultState(string name)
    {
        DefaultState = name;
        return this;
    }

    /// <summary>
    /// All the conditions must hold together. With none, the transition is ready at the animator's
    /// first check while the source state is current.
    /// </summary>
    public AnimatorController AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition { From = from, To = to }, conditions);

    /// <summary>A transition that waits until <paramref name="from"/> has reached <paramref name="exitTime"/> (normalised).</summary>
    public AnimatorController AddExitTransition(string from, string to, float exitTime, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition { From = from, To = to, HasExitTime = true, ExitTime = exitTime }, conditions);

    /// <summary>
    /// While the target is already current, the animator skips this transition unless its
    /// CanTransitionToSelf is set.
    /// </summary>
    public AnimatorController AddAnyStateTransition(string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition { From = AnimatorTransition.AnyState, To = to }, conditions);

    /// <summary>
    /// Gives -1 for an unknown name and the first match for a duplicate. A null entry would throw
    /// here, which is why Validate runs ValidateStates before any lookup.
    /// </summary>
    public int IndexOfState(string name) => States.FindIndex(s => s.Name == name);

    /// <summary>Throws an error naming the controller and the faulty entry when the data cannot run.</summary>
    public void Validate()
    {
        // An empty DefaultState stands for the first state, so at least one must exist.
        if (States.Count == 0) throw new InvalidDataException($"{Where} has no states");
        ValidateParameters();
        ValidateStates();
        if (DefaultState.Length > 0 && IndexOfState(DefaultState) < 0)
            throw new InvalidDataException($"{Where}: default state '{DefaultState}' is not one of its states");
        for (int i = 0; i < Transitions.Count; i++) ValidateTransition(i);
    }

    private AnimatorController Add(AnimatorTransition transition, AnimatorCondition[] conditions)
    {
        transition.Conditions.AddRange(conditions);
        Transitions.Add(transition);
        return this;
    }

    private void ValidateParameters()
    {
        // One set covers all types: a name declared as both Int and Float is refused, so Declared
        // can stop at its first match.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Parameters.Count; i++)
        {
            var p = Parameters[i] ?? throw new InvalidDataException($"{Where}: parameter {i} is empty");
            if (string.IsNullOrEmpty(p.Name)) throw new InvalidDataException($"{Where}: parameter {i} has no name");
            if (!Enum.IsDefined(p.Type)) throw new InvalidDataException($"{Where}: parameter '{p.Name}' has unknown type {(int)p.Type}");
            if (!seen.Add(p.Name)) throw new InvalidDataException($"{Where}: parameter '{p.Name}' is declared twice");
        }
    }

    private void ValidateStates()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < States.Count; i++)
        {
            var s = States[i] ?? throw new InvalidDataException($"{Where}: state {i} is empty");
            if (string.IsNullOrEmpty(s.Name)) throw new InvalidDataException($"{Where}: state {i} has no name");
            // A transition's From uses this name to mean any state, so a state called that could
            // not be told apart as a source.
            if (s.Name == AnimatorTransition.AnyState) throw new InvalidDataException($"{Where}: state {i} may not be named '{AnimatorTransition.AnyState}'");
            if (!seen.Add(s.Name)) throw new InvalidDataException($"{Where}: state '{s.Name}' is declared twice");
            // Zero and negative speeds pass. The animator adds frame time times speed, so 0
            // freezes the state's time and -1 runs it backwards.
            if (!float.IsFinite(s.Speed)) throw new InvalidDataException($"{Where}: state '{s.Name}' has speed {s.Speed}");
            if (s.Behaviours.Contains(null!)) throw new InvalidDataException($"{Where}: state '{s.Name}' has an empty behaviour");
            if (s.Clip?.Problem() is { } problem) throw new InvalidDataException($"{Where}, state '{s.Name}': {problem}");
        }
    }

    // Every animator checks its controller as it binds: the text of an error is made only for one.
    private string Where => $"animator controller '{Name}'";

    private void ValidateTransition(int index)
    {
        var t = Transitions[index] ?? throw new InvalidDataException($"{Where}: transition {index} is empty");
        // The problem text brings its own punctuation, giving for example "transition 2 (Idle ->
        // Run), condition 0 names no parameter".
        if (TransitionProblem(t) is { } problem) throw new InvalidDataException($"{Where}: transition {index} ({t.From} -> {t.To}){problem}");
    }

    private string? TransitionProblem(AnimatorTransition t)
    {
        if (!t.IsFromAnyState && IndexOfState(t.From) < 0) return $": source '{t.From}' is not a state (use '{AnimatorTransition.AnyState}' for any state)";
        if (IndexOfState(t.To) < 0) return $": target '{t.To}' is not a state";
        // Values above 1 are allowed because normalised time keeps growing: 2.5 waits for two and
        // a half plays.
        if (t.HasExitTime && !float.IsFinite(t.ExitTime)) return $": exit time {t.ExitTime} is not a number";
        for (int c = 0; c < t.Conditions.Count; c++)
        {
            if (ConditionProblem(t.Conditions[c]) is { } problem) return $", condition {c}{problem}";
        }

        return null;
    }

    /// <summary>
    /// Returns a fragment with a leading space, which TransitionProblem appends to the condition's
    /// index, or null when nothing is wrong.
    /// </summary>
    private string? ConditionProblem(AnimatorCondition? condition)
    {
        if (condition is null) return " is empty";
        if (string.IsNullOrEmpty(condition.Parameter)) return " names no parameter";
        if (!Enum.IsDefined(condition.Mode)) return $" has unknown mode {(int)condition.Mode}";
        if (!Enum.IsDefined(condition.Kind)) return $" has unknown kind {(int)condition.Kind}";
        var declared = Declared(condition.Parameter);
        var expected = ExpectedType(condition);
        // An undeclared parameter passes, since game code can set any name on an animator. A
        // declared one must match exactly: Greater with kind Int on a Float parameter is refused.
        return declared is not null && declared.Type != expected ? $" reads '{condition.Parameter}' as {expected}, but it is declared {declared.Type}" : null;
    }

    private AnimatorParameter? Declared(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name) return parameter;
        }

        return null;
    }

    /// <summary>
    /// Kind counts only for the numeric comparisons. An unknown mode would also fall into the last
    /// arm, so ConditionProblem rejects those first.
    /// </summary>
    private static AnimatorParameterType ExpectedType(AnimatorCondition condition) => condition.Mode switch
    {
        AnimatorConditionMode.Trigger => AnimatorParameterType.Trigger,
        AnimatorConditionMode.True or AnimatorConditionMode.False => AnimatorParameterType.Bool,
        _ => condition.Kind == AnimatorParameterKind.Int ? AnimatorParameterType.Int : AnimatorParameterType.Float,
    };
}
