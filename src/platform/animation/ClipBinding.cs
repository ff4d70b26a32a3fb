/*
 * Resolves curve paths once, in Bind, so that Apply can sample and write without searching the
 * object tree. Curves on the same transform share one BoundTarget, which gathers their values
 * before the transform is touched.
 */
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Animation;

/// <summary>A clip's curves resolved to the transforms below one animator's object.</summary>
internal sealed class ClipBinding
{
    private readonly BoundTarget[] _targets;
    private readonly (BoundTarget Target, TransformProperty Property, AnimationCurve Curve)[] _channels;

    private ClipBinding(BoundTarget[] targets, (BoundTarget, TransformProperty, AnimationCurve)[] channels)
    {
        _targets = targets;
        _channels = channels;
    }

    /// <summary>Curves whose path names no object are skipped with a warning that names the animator, clip and path.</summary>
    public static ClipBinding Bind(AnimationClip clip, SceneObject root, DebugLog log, object owner)
    {
        var targets = new Dictionary<Transform, BoundTarget>();
        var channels = new List<(BoundTarget, TransformProperty, AnimationCurve)>();
        foreach (var curve in clip.Curves)
        {
            var found = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            if (found is null)
            {
                log.Warning($"{owner}: clip '{clip.Name}' animates '{curve.Path}', which is not below '{root.Path}'");
                continue;
            }

            if (!targets.TryGetValue(found.Transform, out var target))
            {
                target = new BoundTarget(found.Transform);
                targets.Add(found.Transform, target);
            }

            // Write stores only the marked groups, so a clip without scale curves leaves the scale
            // to others.
            target.Mark(curve.Property);
            channels.Add((target, curve.Property, curve.Curve));
        }

        return new ClipBinding(targets.Values.ToArray(), channels.ToArray());
    }

    /// <summary>
    /// The three passes must keep this order: Begin loads the values to keep, curves overwrite
    /// their own axes, Write stores the result. With a local position of (1, 5, 0) and a lone
    /// PositionX curve giving 2, the transform ends at (2, 5, 0).
    /// </summary>
    public void Apply(float clipTime)
    {
        foreach (var target in _targets) target.Begin();
        foreach (var (target, property, curve) in _channels) target.Set(property, curve.Evaluate(clipTime));
        foreach (var target in _targets) target.Write();
    }
}
