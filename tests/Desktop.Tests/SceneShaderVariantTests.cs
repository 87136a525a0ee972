/*
 * Checks how a draw's shader variant is picked and how it is written into shader source. The first
 * two tests build a variant with SceneShaderVariant.For from a material, a mesh and the draw's
 * flags and read its properties back. The last two call Apply on source text and check where its
 * defines land and which text it refuses.
 */
using System.Text.RegularExpressions;
using Orbel;

namespace Desktop.Tests;

public class SceneShaderVariantTests
{
    public static TheoryData<MaterialShader, bool, bool, bool, bool, float, string> Draws => new()
    {
        // shader, mesh colours, picture, render-target picture, cube map, reflectivity → mode, textured, gamma, colours, reflective
        { MaterialShader.Lit, false, false, false, false, 0.5f, "0 False False False False" },
        { MaterialShader.Unlit, false, true, true, false, 0.5f, "1 True True False False" },
        { MaterialShader.TintMask, true, true, false, false, 0.5f, "2 True False True False" },
        // A gamma flag without a picture, or a reflectivity without a cube map the device holds, samples nothing.
        { MaterialShader.Lit, false, false, true, false, 0.5f, "0 False False False False" },
        { MaterialShader.Lit, false, false, false, true, 0.5f, "0 False False False True" },
        { MaterialShader.Lit, false, false, false, true, 0f, "0 False False False False" },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_gets_the_variant_of_its_shading_picture_colours_and_reflection(
        MaterialShader shader, bool meshColours, bool textured, bool gammaTexture, bool cubeMapped, float reflectivity, string expected)
    {
        var material = new Material(shader);
        material.SetFloat(Material.ReflectivityProperty, reflectivity);
        var mesh = PrimitiveMeshes.Quad(1f, 1f);
        // One colour per vertex, all white: having colours at all is what must switch VertexColors
        // on, whatever their values.
        if (meshColours) mesh.Colors = Enumerable.Repeat(Color.White, mesh.VertexCount).ToArray();

        var v = SceneShaderVariant.For(material, mesh, textured, gammaTexture, cubeMapped, fog: false, instanced: false);

        // The five results are joined in the order of the table's last column, so an Unlit draw
        // with a render-target picture reads "1 True True False False".
        Assert.Equal(expected, $"{v.ShadingMode} {v.Textured} {v.GammaTexture} {v.VertexColors} {v.Reflective}");
    }

    [Fact]
    public void The_sides_the_fog_and_instancing_come_from_the_material_and_the_pass()
    {
        var v = SceneShaderVariant.For(new Material { DoubleSided = true }, new Mesh(), false, false, false, fog: true, instanced: true);

        Assert.True(v.DoubleSided && v.Fog && v.Instanced);
    }

    [Theory]
    [InlineData("scene.vs")]
    [InlineData("scene_instanced.vs")]
    [InlineData("scene.fs")]
    public void Every_switch_a_shader_reads_is_defined_after_its_version_line(string file)
    {
        var source = RaylibSceneShader.Source(file);
        var applied = new SceneShaderVariant(SceneShaderVariant.TintMask, true, true, true, true, true, true, false).Apply(source);

        var lines = applied.Split('\n');
        Assert.StartsWith("#version", lines[0], StringComparison.Ordinal);
        // Collects the upper-case names that constants are initialised from; a constant set to a
        // number is not matched. An empty list would let the loop below pass without checking
        // anything, hence the NotEmpty.
        var switches = Regex.Matches(source, @"\bconst \w+ \w+ = ([A-Z_]+)\b").Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(switches);
        // The space after the name demands the whole name, so a define of a longer name with the
        // same beginning does not count.
        foreach (var name in switches) Assert.Contains($"#define {name} ", applied, StringComparison.Ordinal);
        // Everything after the source's first line break must close the result unchanged, which
        // leaves the defines only the room between the version line and the body.
        Assert.EndsWith(source[(source.IndexOf('\n', StringComparison.Ordinal) + 1)..], applied, StringComparison.Ordinal);
        Assert.DoesNotContain("uniform int ", source, StringComparison.Ordinal);
    }

    [Fact]
    public void A_source_without_its_version_line_first_is_refused()
    {
        Assert.Throws<ArgumentException>(() => default(SceneShaderVariant).Apply("void main() {}\n"));
    }
}
