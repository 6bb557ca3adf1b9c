/*
 * Checks that MaterialShaderKinds derives a material's kind from its shader name and notices when
 * that name changes.
 */
using Ropeway.Desktop.Rendering;
using Ropeway.Engine.Rendering;

namespace Ropeway.Tests.Desktop.Rendering;

public sealed class MaterialShaderKindsTests
{
    /// <summary>
    /// The two unlit names differ in letter case and in where the word stands, and both must count.
    /// </summary>
    [Theory]
    [InlineData(Material.StandardShader, false, false)]
    [InlineData(Material.VertexLitShader, true, false)]
    [InlineData("Unlit/Color", false, true)]
    [InlineData("Sprites/unlit", false, true)]
    public void Get_ShaderName_GivesItsKind(string shaderName, bool vertexLit, bool unlit)
    {
        var kinds = new MaterialShaderKinds();

        Assert.Equal(new ShaderKind(vertexLit, unlit), kinds.Get(new Material("m", shaderName)));
    }

    [Fact]
    public void Get_ShaderRenamed_FollowsTheNewName()
    {
        var kinds = new MaterialShaderKinds();
        var material = new Material("ground", Material.VertexLitShader);
        // Asking before the rename matters: a kind remembered for this material would otherwise go
        // unnoticed.
        Assert.True(kinds.Get(material).VertexLit);

        material.ShaderName = "Unlit/Color";

        Assert.Equal(new ShaderKind(VertexLit: false, Unlit: true), kinds.Get(material));
    }
}
