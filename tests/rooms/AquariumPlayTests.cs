using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>Ommie's fish tank in her apartment, on a stepped clock: its fish swim, drawn only through the glass.</summary>
public sealed class AquariumPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    internal static Prop Tank(PimsaStage stage) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == Aquarium.ProxyPrefix + "FishTank").Prop!;

    [Fact]
    public void TheFishSwimToAndFroAcrossTheGlassDrawnWithTheTanksOwnBoxMaskLaidOverItsGlass()
    {
        var stage = _rooms.Enter("GO_TO_OMMIESAPARTMENT_STAGE");
        var tank = Tank(stage);
        var mask = tank.GetCachedComponent<WorldSpaceMaskComponent>()!;
        var glass = tank.Transform.Find("Glass")!;
        _rooms.Host.Step(30);

        var material = mask.MaskMaterial!;
        Assert.Equal(Aquarium.MaskShader, material.Shader);
        Assert.NotSame(Resources.Load<Material>(Aquarium.MaterialKey), material);
        var centre = material.GetVector(WorldSpaceMaskComponent.MaskCenterPropertyName);
        Assert.Equal(glass.Position.X, centre.X, 0.5f);
        Assert.Equal(glass.Position.Y, centre.Y, 0.5f);
        Assert.Equal(new Vector4((float)Aquarium.GlassHalfWidth, (float)Aquarium.GlassHalfHeight, 0f, 0f), material.GetVector(WorldSpaceMaskComponent.MaskSizePropertyName));
        Assert.Equal(2, mask.Sprites.Count);
        Assert.All(mask.Sprites, s => Assert.Same(material, s.MeshRenderer!.SharedMaterial));
        // It draws the fish's own atlas page.
        Assert.NotNull(material.MainTexture);
        Assert.Same(mask.Sprites[0].CurrentLoadedMaterial!.MainTexture, material.MainTexture);

        // Each fish swims from one end to the other, past the glass's edge, facing the way it goes.
        var fish = mask.Sprites[0].Transform;
        var seen = new List<(float X, float Facing)>();
        for (var i = 0; i < 8 * 60; i++)
        {
            _rooms.Host.Step();
            seen.Add((fish.Position.X - glass.Position.X, fish.LocalScale.X));
        }
        Assert.True(seen.Min(s => s.X) < -Aquarium.GlassHalfWidth && seen.Max(s => s.X) > Aquarium.GlassHalfWidth, $"the goldfish swam only between {seen.Min(s => s.X)} and {seen.Max(s => s.X)}");
        for (var i = 1; i < seen.Count; i++)
        {
            var moved = seen[i].X - seen[i - 1].X;
            if (MathF.Abs(moved) > 0.5f && MathF.Abs(seen[i].Facing) > 0.99f) Assert.Equal(MathF.Sign(moved), MathF.Sign(seen[i].Facing));
        }
        // It stays where it stands, so the glass stays where its box was laid.
        Assert.Equal(centre.X, glass.Position.X, 0.5f);
        Assert.Equal(centre.Y, glass.Position.Y, 0.5f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
