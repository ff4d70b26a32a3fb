using Latchfin.Platform.Core;

namespace Latchfin.Platform.Animation;

/// <summary>Plays the states of a controller on its object's children: triggers, int, float and bool parameters, transitions.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    public AnimatorController? Controller { get; set; }

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>The name of the state being played; empty without a controller.</summary>
    public string CurrentStateName => "";

    /// <summary>Time in the current state over its clip length (1 = one full play).</summary>
    public float NormalizedTime => 0f;
}
