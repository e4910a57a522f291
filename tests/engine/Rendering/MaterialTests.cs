/*
 * Checks materials, the shaders they name, and how renderers share or override them. Materials
 * come from content files or from constructors, and keep floats, colours, vectors and textures
 * apart, each under a property name or its id. A renderer draws with a shared material until its
 * own is asked for, and a property block can override values on top of that. Versions on meshes,
 * materials and blocks tell when something really changed, so several tests compare them before
 * and after a step.
 */
using System.Numerics;

namespace Tovel.Engine.Tests;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void AMaterialFileGivesItsShaderPictureAndValues()
    {
        var material = Resources.Load<Material>("Pictures/Tinted")!;

        Assert.Equal(("Sprite", 3000, "Tinted"), (material.Shader, material.RenderQueue, material.Name));
        Assert.Equal(new Color(1f, 0.5f, 0f), material.Color);
        // The file's picture resolves to the same object as a direct load, so a texture is held
        // once however many materials use it.
        Assert.Same(Resources.Load<Texture2D>("Pictures/Plain"), material.MainTexture);
        Assert.Equal(0.25f, material.GetFloat(ShaderLibrary.PropertyToID("_Cutoff")));
        Assert.Equal(Color.FromHex("#FF000080"), material.GetColor("_Outline"));
        Assert.Equal((new Vector4(1f, 2f, 3f, 0f), new Vector4(4f, 5f, 0f, 0f)), (material.GetVector("_MaskCenter"), material.GetVector("_MaskSize")));
        Assert.Same(material.MainTexture, material.GetTexture("_MaskTex"));
        // A second load gives the same material, so a change to it is seen by all who loaded it.
        Assert.Same(material, Resources.Load<Material>("Pictures/Tinted"));
    }

    [Fact]
    public void ABrokenMaterialFileIsLoggedAndGivesNothing()
    {
        Assert.Null(Resources.Load<Material>("Pictures/Broken"));
        Assert.Contains(Errors, e => e.Contains("Pictures/Broken", StringComparison.Ordinal));
    }

    [Fact]
    public void PropertiesByIdAndByNameAreTheSame()
    {
        var id = ShaderLibrary.PropertyToID("_Glow");
        var material = new Material("Unlit");

        // A float and a colour are set under one id on purpose: the kinds are stored apart, so
        // neither replaces the other.
        material.SetFloat(id, 2f);
        material.SetColor(id, Color.Blue);

        Assert.Equal(id, ShaderLibrary.PropertyToID("_Glow"));
        Assert.Equal("_Glow", ShaderLibrary.PropertyName(id));
        Assert.Equal(2f, material.GetFloat("_Glow"));
        Assert.Equal(Color.Blue, material.GetColor("_Glow"));
        Assert.True(material.HasProperty(id));
    }

    [Fact]
    public void AGlobalColourShowsWhereAMaterialSetsNone()
    {
        var plain = new Material("Unlit");
        var own = new Material("Unlit");
        own.SetColor("_OverlayTint", Color.Red);

        // The global is set after the material's own colour and still doesn't win; it only fills
        // in where the material has no value.
        ShaderLibrary.SetGlobalColor("_OverlayTint", Color.Green);

        Assert.Equal(Color.Green, plain.GetColor("_OverlayTint"));
        Assert.Equal(Color.Red, own.GetColor("_OverlayTint"));
        Assert.Equal(Color.Green, ShaderLibrary.GetGlobalColor(ShaderLibrary.PropertyToID("_OverlayTint")));
    }

    [Fact]
    public void ACopyTakesEveryValueAndTheQueueButChangesAlone()
    {
        var source = Resources.Load<Material>("Pictures/Tinted")!;

        var copy = new Material(source);
        // The copy shares the texture object but holds its own values, so the source must still be
        // orange below.
        copy.Color = Color.Black;

        Assert.Equal((source.Shader, source.RenderQueue), (copy.Shader, copy.RenderQueue));
        Assert.Same(source.MainTexture, copy.MainTexture);
        Assert.Equal(new Color(1f, 0.5f, 0f), source.Color);
    }

    [Fact]
    public void ChangingTextureCoordinatesOrColoursMarksTheMeshForUpload()
    {
        var mesh = new Mesh { Vertices = new System.Numerics.Vector3[3], Triangles = new[] { 0, 1, 2 } };
        var version = mesh.Version;

        mesh.UV = new System.Numerics.Vector2[3];
        mesh.Colors = new[] { Color.Red, Color.Red, Color.Red };

        // Each of the two setters moves the version by exactly one.
        Assert.Equal(version + 2, mesh.Version);
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Colors);
    }

    [Fact]
    public void AMaterialKeepsEveryValueSetOnItByKind()
    {
        var picture = new Texture2D(2, 2);
        var material = new Material(Shader.Find("Test/Tint")!);
        material.SetFloat("_Fill", 0.75f);
        material.SetColor("_Tint", Color.Red);
        material.SetVector("_MaskCenter", new Vector4(1f, 2f, 3f, 0f));
        material.SetTexture("_MaskTex", picture);

        Assert.Equal("Test/Tint", material.Shader);
        Assert.Equal(0.75f, material.GetFloat("_Fill"));
        Assert.Equal(Color.Red, material.GetColor("_Tint"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), material.GetVector("_MaskCenter"));
        Assert.Same(picture, material.GetTexture("_MaskTex"));
        // Values are filed by kind under their names, so each list must hold its own key and none
        // of the others.
        Assert.Equal(["_Fill"], material.Properties.Floats.Keys);
        Assert.Equal(["_Tint"], material.Properties.Colors.Keys);
        Assert.Equal(["_MaskCenter"], material.Properties.Vectors.Keys);
        Assert.Equal(["_MaskTex"], material.Properties.Textures.Keys);
        // Values never set read as nothing.
        Assert.Equal((0f, Vector4.Zero, (Texture2D?)null), (material.GetFloat("_Other"), material.GetVector("_Other"), material.GetTexture("_Other")));
    }

    [Fact]
    public void AValueChangedMovesTheVersionAndTheSameValueAgainDoesNot()
    {
        var material = new Material("Unlit");
        material.SetFloat("_Fill", 0.5f);
        var version = material.Version;

        material.SetFloat("_Fill", 0.5f);
        // Setting a colour for the first time moves the version, even to white; setting it again
        // is compared with colourSet.
        material.Color = Color.White;
        var colourSet = material.Version;
        material.Color = Color.White;

        Assert.Equal(colourSet, material.Version);
        Assert.NotEqual(version, colourSet);
        material.SetFloat("_Fill", 0.6f);
        Assert.NotEqual(colourSet, material.Version);
        material.Shader = "Sprite";
        // Two changes have been made since colourSet. If the fill had moved the version by one and
        // the shader not at all, it would stand at exactly colourSet + 1.
        Assert.NotEqual(colourSet + 1, material.Version);
    }

    [Fact]
    public void ShadersAreFoundByNameFromTheContentFolderBesideTheBuiltInOnes()
    {
        var tint = Shader.Find("Test/Tint");

        Assert.NotNull(tint);
        Assert.False(tint.IsBuiltIn);
        // A repeated search gives the same object, so shaders can be compared by reference.
        Assert.Same(tint, Shader.Find("Test/Tint"));
        Assert.Contains("uniform vec4 _Tint;", tint.Source!.Fragment, StringComparison.Ordinal);
        // A file with no vertex stage reads as null there, not as empty text.
        Assert.Null(tint.Source.Vertex);
        Assert.True(Shader.Find("Sprite")!.IsBuiltIn);
        // Without a name line the file's name is the shader's; a file without a fragment stage is left out and logged.
        Assert.NotNull(Shader.Find("unnamed"));
        Assert.Null(Shader.Find("Test/Broken"));
        Assert.Contains(Errors, e => e.Contains("no-fragment.glsl", StringComparison.Ordinal) && e.Contains("no fragment stage", StringComparison.Ordinal));
        Assert.Null(Shader.Find("Test/Nothing"));
        Assert.Null(Shader.Find(null));
    }

    /// <summary>
    /// The first case has no name line and takes the file's name. The last three are refused: a
    /// stage that isn't known, a stage given twice, and a fragment stage of blanks only.
    /// </summary>
    [Theory]
    [InlineData("//--- fragment\nvoid main() {}", "file", null, true)]
    [InlineData("// shader: A/B\n//--- vertex\nv\n//--- fragment\nf", "A/B", "v\n", true)]
    [InlineData("// shader: A/B\n//--- geometry\ng", null, null, false)]
    [InlineData("//--- fragment\nf\n//--- fragment\nf", null, null, false)]
    [InlineData("// shader: A/B\n//--- fragment\n   ", null, null, false)]
    public void AShaderFileIsReadByItsNameLineAndStageLines(string text, string? name, string? vertex, bool reads)
    {
        // Line ends are turned into CRLF, so the markers must be recognised with a carriage return
        // behind them; the comparison below strips it again.
        var source = ShaderSource.Parse("/content/shaders/file.glsl", text.Replace("\n", "\r\n"), out var error);

        Assert.Equal(reads, source is not null);
        Assert.Equal(reads, error is null);
        if (source is null) return;
        Assert.Equal((name, vertex), (source.Name, source.Vertex?.Replace("\r", "")));
    }

    [Fact]
    public void ARendererCopiesItsSharedMaterialOnFirstAskForItsOwn()
    {
        var shared = new Material("Sprite");
        shared.SetFloat("_Fill", 0.25f);
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material makes the copy and puts it in place of the shared one on this renderer,
        // so a.SharedMaterial is the copy from here on. Use SharedMaterial to read without
        // copying.
        a.Material.SetFloat("_Fill", 1f);

        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal((1f, 0.25f, 0.25f), (a.Material.GetFloat("_Fill"), shared.GetFloat("_Fill"), b.SharedMaterial!.GetFloat("_Fill")));
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void APropertyBlockOverridesItsOwnRendererOnly()
    {
        var shared = new Material("JEX/Smoke Line") { Color = Color.White };
        var smoke = new SceneObject("Smoke").AddComponent<MeshRenderer>();
        var other = new SceneObject("Other").AddComponent<MeshRenderer>();
        smoke.SharedMaterial = shared;
        other.SharedMaterial = shared;
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", new Color(1f, 1f, 1f, 0.5f));

        smoke.SetPropertyBlock(block);
        // The block is changed after it was handed over; the renderer took the values at that
        // moment, so it must not turn red.
        block.SetColor("_Color", Color.Red);

        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), smoke.MaterialColor);
        Assert.Equal(Color.White, other.MaterialColor);
        Assert.Equal(Color.White, shared.Color);
        var read = new MaterialPropertyBlock();
        smoke.GetPropertyBlock(read);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), read.GetColor("_Color"));
        other.GetPropertyBlock(read);
        // The block still held smoke's colour from the read before; reading a renderer without a
        // block has to empty it.
        Assert.True(read.IsEmpty);

        // Setting the same values again changes nothing; clearing gives the material's look back.
        block.SetColor("_Color", new Color(1f, 1f, 1f, 0.5f));
        // The block was red in the meantime, so its old colour is put back first and the version
        // is taken after this call.
        smoke.SetPropertyBlock(block);
        var version = smoke.PropertyBlock!.Version;
        smoke.SetPropertyBlock(block);
        Assert.Equal(version, smoke.PropertyBlock!.Version);
        smoke.SetPropertyBlock(null);
        Assert.False(smoke.HasPropertyBlock);
        Assert.Equal(Color.White, smoke.MaterialColor);
    }
}
