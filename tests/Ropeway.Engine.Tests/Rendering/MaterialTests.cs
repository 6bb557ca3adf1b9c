/*
 * Tests how materials store properties, copy them and count changes. A shared material can take
 * over a palette material's values while keeping its own name and shader, and its version moves
 * when a value really changes. The tests need no engine, as materials are built on their own.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void CopyPropertiesFrom_PaletteMaterial_CopiesValuesAndKeepsIdentity()
    {
        var shared = new Material("Road", "World");
        // Set on the target but missing from the palette. It must be gone after the copy, which
        // shows that the copy replaces the property set and does not merge into it.
        shared.SetFloat("_OnlyHere", 3f);
        var palette = new Material("Road Autumn", "Other") { Color = Color.FromHex("#FF8800"), RenderQueue = Material.TransparentQueue };
        palette.SetFloat("_Gloss", 0.25f);
        palette.SetVector("_Wind", new Vector4(1f, 2f, 3f, 4f));
        palette.SetTexture("_MainTex", "autumn");

        shared.CopyPropertiesFrom(palette);

        Assert.Equal("Road", shared.Name);
        Assert.Equal("World", shared.ShaderName);
        Assert.Equal(palette.Color, shared.Color);
        Assert.Equal(0.25f, shared.GetFloat("_Gloss"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), shared.GetVector("_Wind"));
        Assert.Equal("autumn", shared.GetTexture("_MainTex"));
        // Transparency follows from the render queue, so this shows the queue was copied too.
        Assert.True(shared.IsTransparent);
        Assert.False(shared.HasProperty("_OnlyHere"));
    }

    [Fact]
    public void CopyPropertiesFrom_SamePaletteTwice_ChangesVersionOnce()
    {
        var shared = new Material("Road");
        var palette = new Material("Road Winter") { Color = Color.Blue };
        palette.SetFloat("_Gloss", 0.5f);

        shared.CopyPropertiesFrom(palette);
        var afterFirst = shared.Version;
        shared.CopyPropertiesFrom(palette);

        // Confirms that the version is above zero after the first copy. The second copy brings
        // equal values, so it must not count as a change.
        Assert.True(afterFirst > 0);
        Assert.Equal(afterFirst, shared.Version);
        Assert.Equal(Color.Blue, shared.Color);
    }

    /// <summary>
    /// The name "_Color" and the Color property reach the same value, which is white on a new
    /// material.
    /// </summary>
    [Fact]
    public void SetColor_MainColourName_IsTheColorProperty()
    {
        var material = new Material("Dude");

        material.SetColor("_Color", Color.Red);

        Assert.Equal(Color.Red, material.Color);
        Assert.Equal(Color.White, new Material("Fresh").Color);
    }

    [Fact]
    public void SetFloat_SameValue_KeepsVersion()
    {
        var material = new Material("Rope");
        material.SetFloat("_Strain", 1f);
        // Taken after the first write, so only the repeated write is measured.
        var version = material.Version;

        material.SetFloat("_Strain", 1f);

        Assert.Equal(version, material.Version);
    }

    [Fact]
    public void Constructor_FromSource_IsAnIndependentCopy()
    {
        var source = new Material("Vehicle") { Color = Color.Green };
        source.SetFloat("_Gloss", 0.7f);

        var copy = new Material(source, "Vehicle (Instance)");
        // Changing the copy must leave the source green, while the gloss and shader name were
        // carried over.
        copy.Color = Color.Red;

        Assert.Equal(0.7f, copy.GetFloat("_Gloss"));
        Assert.Equal(Color.Green, source.Color);
        Assert.Equal(source.ShaderName, copy.ShaderName);
    }
}
