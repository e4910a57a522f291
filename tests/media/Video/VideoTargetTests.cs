using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class VideoTargetTests : MediaTest
{
    [Fact]
    public void AResizedTextureTargetReleasesTheOldTextureAndTellsThePlayer()
    {
        var target = new SceneObject("Target").AddComponent<RenderTextureVideoTarget>();
        var old = new RenderTexture(100, 100, 16);
        old.Create();
        target.TargetTexture = old;
        var modified = 0;
        target.Modified += _ => modified++;

        target.Resize(new Vector2(200, 100), VideoAspectRatio.FitInside);

        Assert.Equal(1, modified);
        Assert.False(old.IsCreated());
        Assert.Equal((100, 50, 16), (target.TargetTexture!.Width, target.TargetTexture.Height, target.TargetTexture.Depth));
    }

    [Fact]
    public void AnEmptyFilmLeavesTheTextureAsItIs()
    {
        var target = new SceneObject("Target").AddComponent<RenderTextureVideoTarget>();
        var texture = new RenderTexture(100, 100);
        target.TargetTexture = texture;

        target.Resize(Vector2.Zero, VideoAspectRatio.FitOutside);

        Assert.Same(texture, target.TargetTexture);
    }

    [Fact]
    public void AnAudioManagerTargetWithoutASoundManagerUsesItsOwnSource()
    {
        var root = new SceneObject("Sound");
        var own = root.AddComponent<AudioSource>();
        var target = root.AddComponent<AudioManagerTarget>();
        target.AudioSource = own;

        Assert.Same(own, target.GetAudioSource());
    }
}
