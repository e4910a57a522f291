namespace Tovel.Engine.Tests;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void AMaterialFileGivesItsShaderPictureAndValues()
    {
        var material = Resources.Load<Material>("Pictures/Tinted")!;

        Assert.Equal(("Sprite", 3000, "Tinted"), (material.Shader, material.RenderQueue, material.Name));
        Assert.Equal(new Color(1f, 0.5f, 0f), material.Color);
        Assert.Same(Resources.Load<Texture2D>("Pictures/Plain"), material.MainTexture);
        Assert.Equal(0.25f, material.GetFloat(ShaderLibrary.PropertyToID("_Cutoff")));
        Assert.Equal(Color.FromHex("#FF000080"), material.GetColor("_Outline"));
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

        Assert.Equal(version + 2, mesh.Version);
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Colors);
    }
}
