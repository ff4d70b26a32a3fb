/*
 * Reads the shipped asset files as JSON and checks their materials against the shader folder
 * without starting a world. A first pass resolves the shader of each material and records it by
 * material name, and the second looks up six named materials in that record.
 */
using Latchfin.Platform.Render;

namespace Latchfin.Tests.Feel;

public class ShippedMaterialsTests
{
    [Fact]
    public void Every_shipped_material_names_a_shader_that_exists_and_scenery_and_characters_are_toon_lit()
    {
        var shaders = new ShaderLibrary { Directory = Path.Combine(ShippedContent.Directory, "shaders") };
        var byName = new Dictionary<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Directory, "assets"), "*.json"))
        {
            using var doc = ShippedContent.Read(file);
            foreach (var asset in doc.RootElement.GetProperty("assets").EnumerateObject())
            {
                if (asset.Value.GetProperty("type").GetString() != "Material") continue;
                // A material without a shaderName counts as using the default lit shader, which
                // must then exist too.
                string shader = asset.Value.TryGetProperty("shaderName", out var s) ? s.GetString()! : Shader.DefaultLit;
                Assert.True(shaders.Find(shader) is not null, $"{Path.GetFileName(file)}: {asset.Name} names shader '{shader}', which is not there");
                byName[asset.Name] = shader;
            }
        }

        // A name missing from the record throws here, so renaming one of these materials also
        // fails the test.
        foreach (var name in new[] { "groundMaterial", "platformMaterial", "grassMaterial", "runnerBodyMaterial", "piranhaBodyMaterial", "boxMaterial" })
            Assert.Equal("toon", byName[name]);
    }
}
