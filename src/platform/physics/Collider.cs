using System.Numerics;
using Latchfin.Platform.Core;

namespace Latchfin.Platform.Physics;

/// <summary>A collision shape on a scene object; a trigger reports contacts without pushing.</summary>
public abstract class Collider : Component
{
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }
}
