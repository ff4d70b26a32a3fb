using Latchfin.Platform.Core;

namespace Latchfin.Platform.Content;

/// <summary>
/// Objects compared as themselves, hashed by the number their world gave them: a build keys thousands of
/// new objects, and the runtime's identity hash costs a call into the runtime for each object's first.
/// </summary>
internal sealed class SceneObjectIdentity : IEqualityComparer<SceneObject>
{
    public static readonly SceneObjectIdentity Instance = new();

    public bool Equals(SceneObject? x, SceneObject? y) => ReferenceEquals(x, y);

    public int GetHashCode(SceneObject obj) => obj.Number;
}
