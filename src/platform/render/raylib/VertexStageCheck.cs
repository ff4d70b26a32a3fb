using System.Text.RegularExpressions;

namespace Latchfin.Platform.Render.Raylib;

/// <summary>
/// Reads a vertex stage's source to tell whether it uses a vertex only as placed in the world:
/// positions only through <c>mvp</c> or <c>matModel</c>, normals only through <c>matNormal</c>.
/// Such a shader draws a mesh whose vertices were moved into the world beforehand (with identity
/// matrices) exactly as it draws the mesh placed by its matrices; one that reads the object's own
/// space (a dissolve along the model's height, say) would not.
/// </summary>
internal static partial class VertexStageCheck
{
    public static bool UsesOnlyPlacedVertices(string source)
    {
        string code = Comments().Replace(source, " ");
        return OnlyThrough(code, "vertexPosition", PlacedPosition()) && OnlyThrough(code, "vertexNormal", PlacedNormal());
    }

    private static bool OnlyThrough(string code, string attribute, Regex placed)
    {
        int uses = Regex.Count(code, $@"\b{attribute}\b");
        int declarations = Regex.Count(code, $@"\b(in|attribute)\s+vec[34]\s+{attribute}\b");
        return uses - declarations == placed.Count(code);
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();

    [GeneratedRegex(@"\b(mvp|matModel)\s*\*\s*vec4\s*\(\s*vertexPosition\b")]
    private static partial Regex PlacedPosition();

    [GeneratedRegex(@"\bmatNormal\s*\*\s*vec4\s*\(\s*vertexNormal\b")]
    private static partial Regex PlacedNormal();
}
