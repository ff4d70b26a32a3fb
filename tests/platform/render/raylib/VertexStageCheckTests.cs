/*
 * Pins down VertexStageCheck.UsesOnlyPlacedVertices, which reads a vertex shader's source text,
 * against shipped shaders and small inline ones.
 */
using Latchfin.Platform.Render.Raylib;

namespace Latchfin.Platform.Tests.Render.Raylib;

public class VertexStageCheckTests
{
    /// <summary>
    /// Reads the real files, so an edit to one of these stages that changes how it uses the vertex
    /// position can flip its row.
    /// </summary>
    [Theory]
    [InlineData("toon", true)]
    [InlineData("transparent", true)]
    [InlineData("sky", true)]
    [InlineData("dissolve", false)]
    public void A_shipped_vertex_stage_is_known_by_whether_it_reads_the_objects_own_space(string shader, bool placedOnly)
    {
        string source = File.ReadAllText(Path.Combine(RepositoryContent.Directory, "shaders", shader + ".vert"));

        Assert.Equal(placedOnly, VertexStageCheck.UsesOnlyPlacedVertices(source));
    }

    /// <summary>
    /// One placed use does not excuse a bare one: the third source multiplies vertexPosition by mvp
    /// but also reads vertexPosition.y, so it is false.
    /// </summary>
    [Theory]
    [InlineData("in vec3 vertexPosition; void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }", true)]
    [InlineData("in vec3 vertexPosition; in vec3 vertexNormal; out vec3 n; void main() { n = vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }", false)]
    [InlineData("in vec3 vertexPosition; out float h; void main() { h = vertexPosition.y; gl_Position = mvp*vec4( vertexPosition ,1.0); }", false)]
    // A use in a comment is no use.
    [InlineData("in vec3 vertexPosition; // h = vertexPosition.y\nvoid main() { /* vertexNormal */ gl_Position = mvp * vec4(vertexPosition, 1.0); }", true)]
    public void Every_use_of_position_and_normal_must_go_through_the_placing_matrices(string source, bool placedOnly) =>
        Assert.Equal(placedOnly, VertexStageCheck.UsesOnlyPlacedVertices(source));
}
