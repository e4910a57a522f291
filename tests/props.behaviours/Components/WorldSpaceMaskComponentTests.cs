/*
 * Loads WorldSpaceMaskComponent with small tanks of sprites and reads back its masking material.
 * MakeTank sets up the component but does not load it, so a test can move, empty or strip a tank
 * before OnDataLoaded. Loading puts a copy of the material in MaskMaterial, writes the box's
 * centre and size into it and gives it to the sprites. The tests compare that copy with the
 * material as made, which Tank.Made still holds.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Testing;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>A prop's pictures masked to a box in the world: the values its masking material is given, and when.</summary>
public sealed class WorldSpaceMaskComponentTests : TappableStage
{
    private static readonly Texture2D Page = new(4, 4);

    /// <summary>
    /// Made keeps the material first assigned, since loading replaces Mask.MaskMaterial with a
    /// copy.
    /// </summary>
    private sealed record Tank(WorldSpaceMaskComponent Mask, TovelSprite[] Fish, Material Made, SceneObject Root);

    private static Tank MakeTank(int fish = 2)
    {
        var root = new SceneObject("Tank");
        // The root stands off the origin, so a centre written in local space would not pass: 100 +
        // 60 gives a world height of 160.
        root.Transform.Position = new Vector3(300f, 100f, -40f);
        var sprites = new List<TovelSprite>();
        for (var i = 0; i < fish; i++)
        {
            var one = new SceneObject("Fish " + i);
            one.Transform.SetParent(root.Transform, worldPositionStays: false);
            var sprite = one.AddComponent<TovelSprite>();
            sprite.MeshRenderer!.SharedMaterial = new Material("Sprite") { MainTexture = Page };
            sprites.Add(sprite);
        }
        var centre = new SceneObject("Glass");
        centre.Transform.SetParent(root.Transform, worldPositionStays: false);
        centre.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        var made = new Material("Tovel/World Space Box Mask");
        var mask = root.AddComponent<WorldSpaceMaskComponent>();
        mask.SpritesRootSceneObject = root;
        mask.Sprites.AddRange(sprites);
        mask.MaskCenter = centre.Transform;
        mask.MaskSize = new Vector3(110f, 50f, 0f);
        mask.MaskMaterial = made;
        return new Tank(mask, sprites.ToArray(), made, root);
    }

    [Fact]
    public void AsTheDataLoadsEveryPictureDrawsWithTheTanksOwnCopyCentredOnTheGlassAndLeftAloneItIsGoneWithTheProp()
    {
        var tank = MakeTank();
        var other = MakeTank();
        tank.Mask.OnDataLoaded(new PropData());
        // Moved before loading, because the centre is read back straight after with no frame
        // stepped: (-200, 0 + 60, 0).
        other.Root.Transform.Position = new Vector3(-200f, 0f, 0f);
        other.Mask.OnDataLoaded(new PropData());

        var copy = tank.Mask.MaskMaterial!;
        Assert.NotSame(tank.Made, copy);
        Assert.NotSame(copy, other.Mask.MaskMaterial);
        Assert.Equal("Tovel/World Space Box Mask", copy.Shader);
        Assert.Equal(new Vector4(300f, 160f, -40f, 0f), copy.GetVector(WorldSpaceMaskComponent.MaskCenterPropertyName));
        Assert.Equal(new Vector4(110f, 50f, 0f, 0f), copy.GetVector(WorldSpaceMaskComponent.MaskSizePropertyName));
        Assert.Equal(new Vector4(-200f, 60f, 0f, 0f), other.Mask.MaskMaterial!.GetVector(WorldSpaceMaskComponent.MaskCenterPropertyName));
        // The material as made is given no picture here, so the copy takes Page from the sprites.
        Assert.Same(Page, copy.MainTexture);
        Assert.All(tank.Fish, f => Assert.Same(copy, f.MeshRenderer!.SharedMaterial));
        // The material as made is shared by every tank, so it is left as it was.
        Assert.False(tank.Made.HasProperty(WorldSpaceMaskComponent.MaskCenterPropertyName));

        // Loaded again, the tank keeps drawing with the copy it made, rather than copying its copy.
        tank.Mask.OnDataLoaded(new PropData());
        Assert.Same(copy, tank.Mask.MaskMaterial);

        SceneObject.Destroy(tank.Root);
        Step();
        // The copy goes with its prop, but the material as made must outlive it for other tanks.
        Assert.True(copy.IsDestroyed);
        Assert.False(tank.Made.IsDestroyed);
    }

    [Fact]
    public void WithNoPicturesOrNoMaterialNothingIsMaskedAndGatheringNeedsARoot()
    {
        var empty = MakeTank(fish: 0);
        empty.Mask.OnDataLoaded(new PropData());
        // With no sprites to draw, no copy is made.
        Assert.Same(empty.Made, empty.Mask.MaskMaterial);

        using var log = new LogCapture();
        var bare = MakeTank();
        // Loading without a masking material warns and must not hand the null on to the sprites.
        bare.Mask.MaskMaterial = null;
        bare.Mask.OnDataLoaded(new PropData());
        Assert.All(bare.Fish, f => Assert.NotNull(f.MeshRenderer!.SharedMaterial));
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("masking material", StringComparison.Ordinal));

        var gathered = MakeTank(fish: 3);
        // Emptied first, so the fish found come from the search under the root, in the order they
        // were added.
        gathered.Mask.Sprites.Clear();
        gathered.Mask.PopulateSpritesList();
        Assert.Equal(gathered.Fish, gathered.Mask.Sprites);
        gathered.Mask.SpritesRootSceneObject = null;
        gathered.Mask.PopulateSpritesList();
        // Without a root the list is kept as it was, not emptied, and an error is logged.
        Assert.Equal(3, gathered.Mask.Sprites.Count);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("assign the root", StringComparison.Ordinal));
    }
}
