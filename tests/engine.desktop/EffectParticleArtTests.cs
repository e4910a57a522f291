using System.Numerics;
using Tovel.Media;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// The bin's puff and the mouth's crumbs, made from their effect templates, draw each particle as its soft picture: one
/// particle grown large shows its colour at its middle and the dark background at the corners of its square.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EffectParticleArtTests
{
    public static TheoryData<string> Effects => new() { "Effects/Puff", "Effects/Crumbs" };

    [WindowTheory(DisplayOnly = true)]
    [MemberData(nameof(Effects))]
    public void AnEffectsParticlesAreRoundPicturesNotSquares(string effect)
    {
        using var window = WindowFixture.Open();
        FoundationTypes.Register();
        MediaTypes.Register();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 120f;
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        camera.BackgroundColor = new Color(0f, 0f, 0f);

        var template = Resources.Load<Template>(effect);
        Assert.NotNull(template);
        var made = Instantiation.Instantiate(template!, null, Vector3.Zero)!;
        var system = made.GetComponentInChildren<ParticleSystem>()!;
        // One still particle, 120 pixels across, in the effect's own picture and a light colour.
        system.Bursts.Clear();
        system.Bursts.Add(new ParticleBurst { Count = 1 });
        system.StartSpeed = 0f;
        system.StartSize = 120f;
        system.StartLifetime = 30f;
        system.Gravity = 0f;
        system.ShapeScale = Vector3.Zero;
        system.StartColor = new MinMaxGradient(new Color(1f, 0.9f, 0.7f));
        system.Play();

        var pixel = window.DrawFrame();
        pixel = window.DrawFrame();
        Assert.Equal(1, system.ParticleCount);
        var middle = pixel(160, 120);
        Assert.True(middle.R > 150 && middle.G > 120, $"{effect}: the particle's middle is RGB({middle.R}, {middle.G}, {middle.B})");
        foreach (var (dx, dy) in new[] { (-52, -52), (52, -52), (-52, 52), (52, 52) })
        {
            var corner = pixel(160 + dx, 120 + dy);
            Assert.True(corner.R < 40 && corner.G < 40 && corner.B < 40, $"{effect}: the corner at ({dx}, {dy}) is drawn, RGB({corner.R}, {corner.G}, {corner.B}): a square");
        }
    }
}
