/*
 * Turns a controller into arrays that share one index, the state's position in the controller's
 * list, so a state can be handled as an int instead of a name. The constructor does the work once:
 * it validates, then fills behaviours, outgoing transitions and clip bindings state by state. The
 * arrays are snapshots, so states or transitions added to the source afterwards do not appear in
 * them.
 */
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Animation;

/// <summary>A validated controller prepared for one animator: state lookups, own behaviour copies, transitions per state, bound clips.</summary>
internal sealed class BoundController
{
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    /// <param name="owner">What a warning names (its text is made only for a warning).</param>
    public BoundController(AnimatorController source, SceneObject root, DebugLog log, object owner)
    {
        source.Validate();
        Source = source;
        int count = source.States.Count;
        States = source.States.ToArray();
        Behaviours = new StateBehaviour[count][];
        Outgoing = new AnimatorTransition[count][];
        Clips = new ClipBinding?[count];
        var bound = new Dictionary<AnimationClip, ClipBinding>();
        for (int i = 0; i < count; i++)
        {
            var state = States[i];
            _stateIndex[state.Name] = i;
            Behaviours[i] = state.Behaviours.Select(b => b.CopyForAnimator()).ToArray();
            // Any-state transitions carry the marker as their source, not this state's name, so
            // they are gathered separately below.
            Outgoing[i] = source.Transitions.Where(t => t.From == state.Name).ToArray();
            Clips[i] = state.Clip is null ? null : BindOnce(state.Clip, bound, root, log, owner);
        }

        AnyState = source.Transitions.Where(t => t.IsFromAnyState).ToArray();
        // An empty default name picks state 0; a name that matches no state would throw here.
        DefaultIndex = source.DefaultState.Length == 0 ? 0 : _stateIndex[source.DefaultState];
    }

    public AnimatorController Source { get; }

    public AnimatorState[] States { get; }

    public StateBehaviour[][] Behaviours { get; }

    public AnimatorTransition[][] Outgoing { get; }

    public AnimatorTransition[] AnyState { get; }

    public ClipBinding?[] Clips { get; }

    public int DefaultIndex { get; }

    /// <summary>
    /// Gives -1 for an unknown name, so check before indexing the arrays.
    /// </summary>
    public int IndexOf(string name) => _stateIndex.TryGetValue(name, out int index) ? index : -1;

    /// <summary>
    /// States that play the same clip share one binding, so a missing path is warned about once per
    /// clip, not once per state.
    /// </summary>
    private static ClipBinding BindOnce(AnimationClip clip, Dictionary<AnimationClip, ClipBinding> bound, SceneObject root, DebugLog log, object owner)
    {
        if (!bound.TryGetValue(clip, out var binding))
        {
            binding = ClipBinding.Bind(clip, root, log, owner);
            bound.Add(clip, binding);
        }

        return binding;
    }
}
