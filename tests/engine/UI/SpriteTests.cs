/*
 * Checks how a sprite cuts its part out of a picture and how an image draws it. Most tests call
 * Sprite.Create directly and compare the kept rectangle, texture coordinates and scale; the last
 * one goes on through an Image to the draw list, which needs a frame. Create can return null,
 * which is why results are unwrapped with a bang where a sprite is expected.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class SpriteTests : UiTest
{
    private static Texture2D Picture(int width, int height) => new(width, height);

    /// <summary>
    /// The expected coordinates are the kept part divided by the picture's 64×32. The last row
    /// spans x 48 to 80 and y -8 to 16; cut to the picture it is 16×16 at (48, 0), giving UVs from
    /// (0.75, 0) to (1, 0.5).
    /// </summary>
    [Theory]
    // A part inside the picture is kept as given.
    [InlineData(0f, 0f, 64f, 32f, 0f, 0f, 64f, 32f)]
    [InlineData(16f, 8f, 32f, 16f, 16f, 8f, 32f, 16f)]
    // A part reaching outside is cut to the picture.
    [InlineData(48f, -8f, 32f, 24f, 48f, 0f, 16f, 16f)]
    public void ASpriteShowsItsPartOfThePicture(float x, float y, float w, float h, float cx, float cy, float cw, float ch)
    {
        var sprite = Sprite.Create(Picture(64, 32), new Rect(x, y, w, h), new Vector2(0.5f, 0.5f), 1f)!;

        Assert.Equal(new Rect(cx, cy, cw, ch), sprite.Rect);
        Assert.Equal(new Vector2(cx / 64f, cy / 32f), sprite.UvMin);
        Assert.Equal(new Vector2((cx + cw) / 64f, (cy + ch) / 32f), sprite.UvMax);
    }

    [Fact]
    public void APartOutsideThePictureOrAPictureWithoutPixelsMakesNoSprite()
    {
        Assert.Null(Sprite.Create(Picture(64, 32), new Rect(100f, 0f, 10f, 10f), new Vector2(0.5f), 1f));
        var gone = Picture(8, 8);
        // Destroys the picture at once, so that no frame is needed before Create sees it as gone.
        SceneObject.DestroyImmediate(gone);
        Assert.Null(Sprite.Create(gone, new Rect(0f, 0f, 8f, 8f), new Vector2(0.5f), 1f));
    }

    /// <summary>
    /// Zero, negative and NaN would make WorldSize infinite, negative or NaN; with 1 it stays
    /// 200×100. A usable 100 is kept and gives 2×1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(100f, 100f)]
    public void NoPixelsPerUnitBecomesOne(float given, float kept)
    {
        var sprite = Sprite.Create(Picture(200, 100), new Rect(0f, 0f, 200f, 100f), new Vector2(0.5f), given)!;
        Assert.Equal(kept, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(200f, 100f) / kept, sprite.WorldSize);
    }

    [Fact]
    public void TheWholePictureSpriteIsCentredAtOnePixelAUnit()
    {
        var sprite = Sprite.Whole(Picture(40, 20))!;
        Assert.Equal(new Rect(0f, 0f, 40f, 20f), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(1f, sprite.PixelsPerUnit);
    }

    [Fact]
    public void AnImageShowingASpriteDrawsOnlyItsPartAndIsSizedByIt()
    {
        var picture = Picture(64, 32);
        var obj = Element("Icon", new Vector2(10f, 10f), new Vector2(100f, 100f));
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        image.SetSprite(Sprite.Create(picture, new Rect(32f, 0f, 32f, 16f), new Vector2(0.5f), 1f));
        Step();

        var drawn = Engine.UiDrawList.Commands.Single(c => c.Kind == UiDrawKind.Texture);
        Assert.Equal(new Vector2(0.5f, 0f), drawn.UvMin);
        Assert.Equal(new Vector2(1f, 0.5f), drawn.UvMax);
        // The part is twice as wide as high, so the square box shows it 100 × 50.
        Assert.Equal(new Rect(10f, 35f, 100f, 50f), drawn.Rect);
        // The preferred size comes from the part, 32×16, not from the 64×32 picture or the box.
        Assert.Equal(32f, image.PreferredWidth);
        Assert.Equal(16f, image.PreferredHeight);

        // A picture set on its own is shown whole again.
        image.Sprite = picture;
        Step();
        drawn = Engine.UiDrawList.Commands.Single(c => c.Kind == UiDrawKind.Texture);
        Assert.Equal(Vector2.Zero, drawn.UvMin);
        Assert.Equal(Vector2.One, drawn.UvMax);
    }
}
