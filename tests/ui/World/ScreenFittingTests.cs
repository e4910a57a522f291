/*
 * Tests two components that fit things by scaling: ScalableBox, whose middle piece stretches
 * between two end pieces to surround a given content width, and ScaleToResolution, which enlarges
 * an object when the screen is wider in shape than 4:3. Both tests build the object inactive, step
 * once, then call the component's method and read the transforms.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Components;
using Tovel.Utilities;

namespace Tovel.UI.Tests.World;

public sealed class ScreenFittingTests : WorldStage
{
    /// <summary>A flat piece <paramref name="width"/> units wide.</summary>
    private static SceneObject Piece(string name, float width, float x)
    {
        var piece = new SceneObject(name);
        piece.Transform.Position = new Vector3(x, 0f, 0f);
        var look = new SceneObject(name + " Look").AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Builtin(PrimitiveType.Quad);
        look.SharedMaterial = new Material("Unlit");
        // The width sits on a child, so the piece's own scale starts at 1 and the box's factor can
        // be read from it directly.
        look.Transform.SetParent(piece.Transform, false);
        look.Transform.LocalScale = new Vector3(width, 10f, 1f);
        return piece;
    }

    [Theory]
    // End pieces of 40 and a middle of 10: content 50 needs 60, two middles.
    [InlineData(50f, false, 2f)]
    // Content 45 needs 54: 1.4 middles, made 2 when the picture tiles.
    [InlineData(45f, true, 1.4f)]
    [InlineData(45f, false, 2f)]
    // The end pieces alone are enough.
    [InlineData(20f, false, 0f)]
    public void AScalableBoxStretchesItsMiddleAroundTheContent(float content, bool stretch, float factor)
    {
        var anchor = new SceneObject("Anchor").Transform;
        anchor.Position = new Vector3(300f, 0f, 0f);
        var obj = new SceneObject("Box");
        obj.SetActive(false);
        var box = obj.AddComponent<ScalableBox>();
        box.LeftPiece = Piece("Left", 20f, 0f);
        box.MiddlePiece = Piece("Middle", 10f, 30f);
        box.RightPiece = Piece("Right", 20f, 60f);
        box.ExpendAnchor = anchor;
        box.StretchTexture = stretch;
        obj.SetActive(true);
        Host.Step();

        // The box needs 1.2 times the content, less 40 for the ends, over the middle's 10: 45
        // gives (54 - 40) / 10 = 1.4, rounded up to 2 unless stretching. For 20 it needs 24, under
        // 40, so the middle shrinks to 0.
        box.UpdateBoxSize(content);
        Assert.Equal(factor, box.MiddlePiece.Transform.LocalScale.X, 4);
        Assert.Equal(anchor.Position, box.RightPiece.Transform.Position);
        if (!stretch)
        {
            var middle = box.MiddlePiece.GetComponentInChildren<Renderer>()!;
            // The picture must repeat as often as the piece is scaled, or it would look stretched.
            Assert.Equal(factor, RendererRatioToUV.GetTextureScale(middle.Material, "_MainTex").X);
        }
    }

    [Theory]
    [InlineData(2048f, 1536f, 1f)]
    [InlineData(1920f, 1080f, 1.3333f)]
    public void ScalingToTheResolutionGrowsByHowFarTheShapeIsFromTheReference(float width, float height, float ratio)
    {
        var obj = new SceneObject("Scaled");
        obj.SetActive(false);
        obj.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var scaler = obj.AddComponent<ScaleToResolution>();
        scaler.Anchor = ScaleToResolutionAnchor.Left;
        scaler.CameraToUse = Camera;
        obj.SetActive(true);
        Host.Step();

        // Twice over, so the offsets must not add up.
        scaler.Scale(width, height);
        scaler.Scale(width, height);
        // 1920 / 1080 is 1.7778, and over 4 / 3 that makes 1.3333; 2048 / 1536 is 4 / 3 itself and
        // gives 1.
        Assert.Equal(ratio, scaler.ScaleRatio, 3);
        Assert.Equal(new Vector3(2f * ratio, 3f * ratio, 4f).X, obj.Transform.LocalScale.X, 3);
        Assert.Equal(4f, obj.Transform.LocalScale.Z);
        // Anchored left, the object shifts in x by the orthographic size times the growth, a third
        // of it at 1.3333; offsets that added up would double this.
        Assert.Equal(Camera.OrthographicSize * (scaler.ScaleRatio - 1f), obj.Transform.LocalPosition.X, 2);
    }
}
