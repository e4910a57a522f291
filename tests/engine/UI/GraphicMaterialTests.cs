/*
 * Checks which commands in the engine's UI draw list carry a graphic's material. Both tests build
 * their graphics through Make, call Step so that the draw list matches the scene, and then read
 * commands by position. Creation order and parenting therefore decide which graphic each index
 * stands for.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

/// <summary>A UI graphic's own material reaches the commands it draws, and only those.</summary>
public sealed class GraphicMaterialTests : UiTest
{
    public static TheoryData<string> Kinds => new() { "Image", "RawImage", "Text" };

    /// <summary>
    /// RawImage gets a texture and Text gets characters, so that each has content to draw. Any
    /// other string falls through to Text, so a new entry in Kinds needs its own case here.
    /// </summary>
    private Graphic Make(string kind, Vector2 at, Transform? parent = null)
    {
        var obj = Element(kind, at, new Vector2(100, 40), parent);
        switch (kind)
        {
            case "Image":
                return obj.AddComponent<Image>();
            case "RawImage":
                var raw = obj.AddComponent<RawImage>();
                raw.Texture = new Texture2D(2, 2);
                return raw;
            default:
                var text = obj.AddComponent<Text>();
                text.Value = "Hi";
                return text;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachCommandOfTheGraphicCarriesItsMaterialAndItsNeighboursDoNot(string kind)
    {
        var material = new Material("Tovel/UI Grayscale");
        material.SetFloat("UI_CANVAS", 1f);
        var graphic = Make(kind, new Vector2(10, 10));
        // Created second and left without a material, so its command is the one expected at index
        // 1.
        _ = Make("Image", new Vector2(200, 10));
        graphic.Material = material;
        Step();

        var commands = Engine.UiDrawList.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Same(material, commands[0].Material);
        Assert.Equal(1f, commands[0].Material!.GetFloat("UI_CANVAS"));
        Assert.Null(commands[1].Material);

        // Taken away, or destroyed, the plain look is drawn again.
        graphic.Material = null;
        Step();
        Assert.All(Engine.UiDrawList.Commands, c => Assert.Null(c.Material));
        graphic.Material = material;
        SceneObject.DestroyImmediate(material);
        // Destroying the material assigns nothing to the graphic, so it is marked dirty by hand
        // before the next step.
        graphic.SetDirty();
        Step();
        Assert.All(Engine.UiDrawList.Commands, c => Assert.Null(c.Material));
    }

    [Fact]
    public void AMaskKeepsThePlainLookWhileItsPictureAndChildrenTakeTheirOwn()
    {
        var material = new Material("Tovel/UI Grayscale");
        var shape = Make("Image", new Vector2(10, 10));
        shape.Material = material;
        shape.Owner.AddComponent<Mask>();
        _ = Make("Image", new Vector2(0, 0), shape.Transform);

        Step();

        var commands = Engine.UiDrawList.Commands;
        Assert.Equal([UiDrawKind.Rect, UiDrawKind.MaskBegin, UiDrawKind.Rect, UiDrawKind.MaskEnd], commands.Select(c => c.Kind));
        Assert.Same(material, commands[0].Material);
        // The skipped command is the mask's own picture. The child's rectangle is plain because it
        // was given no material: its parent's is not inherited.
        Assert.All(commands.Skip(1), c => Assert.Null(c.Material));
    }
}
