/*
 * Checks how a Gradient blends colour and alpha, from separate key lists and from whole-colour
 * keys, and what it gives with no keys.
 */
namespace Tovel.Engine.Tests.Maths;

public sealed class GradientTests
{
    [Fact]
    public void ColourAndAlphaComeFromTheirOwnKeys()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f) });
        // Colour is a quarter of the way from red to blue here, but alpha is already halfway from
        // 1 to 0, because its last key sits at 0.5.
        var quarter = gradient.Evaluate(0.25f);
        Assert.Equal(0.75f, quarter.R, 5);
        Assert.Equal(0.25f, quarter.B, 5);
        Assert.Equal(0.5f, quarter.A, 5);
        Assert.Equal(0f, gradient.Evaluate(0.9f).A);
        Assert.Equal(Color.Blue.B, gradient.Evaluate(2f).B);
    }

    [Fact]
    public void WholeColourKeysKeepTheirAlpha()
    {
        var gradient = new Gradient((1f, new Color(0f, 0f, 0f, 0f)), (0f, Color.White));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), gradient.Evaluate(0.5f));
        Assert.Equal(new[] { 0f, 1f }, gradient.Keys.Select(k => k.Time));
    }

    [Fact]
    public void WithoutKeysItIsOpaqueWhite() => Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
}
