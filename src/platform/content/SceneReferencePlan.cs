using Latchfin.Platform.Core;
using Latchfin.Platform.Data;

namespace Latchfin.Platform.Content;

/// <summary>A reference into the copy being made: an object, its transform, a component, or a signal instancer's private signal.</summary>
internal sealed class SceneReferencePlan : ValuePlan
{
    public enum Kind { Object, Transform, Component, InstancedSignal }

    private readonly Kind _kind;
    private readonly int _object;
    private readonly int _component;

    public SceneReferencePlan(Kind kind, int objectIndex, int componentIndex = -1)
    {
        _kind = kind;
        _object = objectIndex;
        _component = componentIndex;
    }

    public override object Make(InstanceRefs refs) => _kind switch
    {
        Kind.Object => refs.Object(_object),
        Kind.Transform => refs.Object(_object).Transform,
        Kind.Component => refs.Component(_object, _component),
        _ => ((SignalInstancer)refs.Component(_object, _component)).Instance,
    };
}
