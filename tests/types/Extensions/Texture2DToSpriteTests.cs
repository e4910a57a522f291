/*
 * Checks the sprite made from a whole texture: its rectangle, pivot and scale, and the error for a
 * null texture. Each test runs inside its own headless host.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Types.Tests.Extensions;

public sealed class Texture2DToSpriteTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASpriteOfATextureCoversAllOfItWithItsPivotAtTheCentre()
    {
        // Unequal sides would expose a swap of width and height.
        var texture = new Texture2D(48, 24);

        var sprite = texture.ToSprite()!;

        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Rect(0f, 0f, 48f, 24f), sprite.Rect);
        // The pivot is a fraction of the rectangle, not a pixel position.
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(1f, sprite.PixelsPerUnit);
    }

    [Fact]
    public void AMissingTextureIsAnArgumentError() =>
        Assert.ThrowsAny<ArgumentException>(() => ((Texture2D)null!).ToSprite());
}
