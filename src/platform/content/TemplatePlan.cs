using System.Runtime.CompilerServices;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>
/// A template built once, as the steps of that build: objects with their names, tags, layers, active flags
/// and poses, components, and prepared field values. A copy replays the steps in the same order, so its
/// creation steps, references and callbacks come out as a fresh build's would, with no value converted,
/// no path resolved and no check repeated. Embedded templates replay their own plans in place.
/// </summary>
internal sealed class TemplatePlan
{
    private readonly PlanStep[] _steps;

    public TemplatePlan(ContentFile file, PlanStep[] steps, int objectCount)
    {
        File = file;
        _steps = steps;
        ObjectCount = objectCount;
        Depth = 1 + steps.Where(s => s.Embedded is not null).Select(s => s.Embedded!.Depth).DefaultIfEmpty().Max();
    }

    public ContentFile File { get; }

    /// <summary>Every object of a copy, those of embedded templates included.</summary>
    public int ObjectCount { get; }

    /// <summary>How many files a build of this template enters, at its deepest: itself and its embedded templates.</summary>
    public int Depth { get; }

    public IEnumerable<TemplatePlan> Embedded => _steps.Where(s => s.Embedded is not null).Select(s => s.Embedded!);

    public SceneObject Instantiate(World world, Transform? parent)
    {
        var objects = new SceneObject[ObjectCount];
        using (world.DeferCreation())
        {
            try
            {
                Run(world, parent, objects, 0, null);
                EditedMoment.Run(File, objects[0]);
            }
            catch
            {
                if (objects[0] is { } root) TreeBuilder.Discard(root);
                throw;
            }
        }

        return objects[0];
    }

    /// <summary>
    /// Builds a copy into <paramref name="objects"/> from <paramref name="offset"/>. Component ids are
    /// recorded in <paramref name="ids"/> when the copy is part of a file being loaded, whose paths may name them.
    /// </summary>
    public void Run(World world, Transform? parent, SceneObject[] objects, int offset, ConditionalWeakTable<Component, string>? ids)
    {
        var refs = new InstanceRefs(objects, offset);
        int at = 0;
        try
        {
            for (; at < _steps.Length; at++) Run(in _steps[at], world, parent, objects, offset, ids, refs);
        }
        catch (Exception e) when (e is not ContentException)
        {
            var step = _steps[at];
            throw e is ValueError value
                ? File.Error(step.Place, step.Field is null ? null : value.FieldOf(step.Field), value.Problem)
                : File.Error(step.Place, step.Field, $"{e.GetType().Name}: {e.Message}", e);
        }
    }

    private static void Run(in PlanStep step, World world, Transform? parent, SceneObject[] objects, int offset, ConditionalWeakTable<Component, string>? ids, InstanceRefs refs)
    {
        if (step.Action == PlanStep.Kind.Create)
        {
            objects[offset + step.Object] = world.CreateObject(step.Text!, ParentOf(step, parent, refs));
            return;
        }

        if (step.Action == PlanStep.Kind.Embed)
        {
            step.Embedded!.Run(world, ParentOf(step, parent, refs), objects, offset + step.Object, ids);
            return;
        }

        var obj = refs.Object(step.Object);
        switch (step.Action)
        {
            case PlanStep.Kind.Name: obj.Name = step.Text!; break;
            case PlanStep.Kind.Tag: obj.Tag = step.Text!; break;
            case PlanStep.Kind.Layer: obj.Layer = (int)step.Value!; break;
            case PlanStep.Kind.Active: obj.SetActive((bool)step.Value!); break;
            case PlanStep.Kind.Position: obj.Transform.LocalPosition = (Vector3)step.Value!; break;
            case PlanStep.Kind.Rotation: obj.Transform.LocalRotation = (Quaternion)step.Value!; break;
            case PlanStep.Kind.Scale: obj.Transform.LocalScale = (Vector3)step.Value!; break;
            case PlanStep.Kind.AddComponent:
                var component = obj.AddComponent((Type)step.Value!);
                if (ids is not null && step.Text is not null) ids.AddOrUpdate(component, step.Text);
                break;
            default: step.Assignment!.Apply(obj.Components[step.Component], refs); break;
        }
    }

    private static Transform? ParentOf(in PlanStep step, Transform? parent, InstanceRefs refs) => step.Parent < 0 ? parent : refs.Object(step.Parent).Transform;
}
