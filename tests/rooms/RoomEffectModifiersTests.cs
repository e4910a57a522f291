/*
 * Plays props in a stepped room and checks that the effect each action sets off is fitted to the
 * prop behind it: burst, size, speed, colour, lifetime or place. Each test enters a stage, moves a
 * prop by touch, steps the host until an effect is playing, then compares its particle system with
 * numbers worked out from the prop itself. Effect instances are reused, so two tests also check
 * that one prop's settings do not carry over to the next. Each test ends by leaving the room it
 * entered.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The rooms' effects are told about what played them: their size, their colour, the floor they fall on.</summary>
public sealed class RoomEffectModifiersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's rooms or
    /// half-played effects.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Fails at once when no matching effect is playing, or when two are, so callers first step the
    /// host until one has started. Names are matched by their beginning only.
    /// </summary>
    private VisualEffect PlayingOne(string name) => Assert.Single(_rooms.Host.Engine.FindAll<VisualEffect>(),
        e => e.Owner.Name.StartsWith(name, StringComparison.Ordinal) && e.ParticleSystem is { IsPlaying: true });

    private static Vector3 Middle(Prop prop) => prop.Transform.Position + new Vector3(0f, 30f, 0f);

    [Fact]
    public void WhatTwoPropsMakeSparklesInABurstFittedToItsSizeThatFallsAndBouncesOnTheFloor()
    {
        var stage = _rooms.Enter("GO_TO_CUBBY_STAGE");
        var (cup, teapot) = (RoomModules.Prop(stage, "cup"), RoomModules.Prop(stage, "teapot"));
        var floor = RoomModules.Tagged(_rooms.Host.Engine, "Effects_FloorPlane").Single().Transform.Position.Y;
        _rooms.Drag(Middle(cup), Middle(teapot));
        Assert.True(_rooms.Host.StepUntil(() => RoomModules.Tagged(_rooms.Host.Engine, "CupOfTea").Any(), 120), "the cup of tea was not made");

        var sparkle = PlayingOne("Sparkle").ParticleSystem!;
        var box = RoomModules.Tagged(_rooms.Host.Engine, "CupOfTea").Single().GetComponent<BoxCollider>()!.Size;
        // The ratio is 1 for a box of area 5000. A 200 by 100 box gives sqrt(20000 / 5000) = 2: 32
        // sparkles, a smallest size of 14 * 1.5 = 21 and a speed of 1.85. Size grows at half the
        // ratio's rate.
        var ratio = MathF.Sqrt(box.X * box.Y / 5000f);
        Assert.Equal((int)MathF.Ceiling(ratio * 16), sparkle.Bursts[0].Count);
        Assert.Equal(14f * ((ratio - 1f) * 0.5f + 1f), sparkle.StartSize.ConstantMin, 2);
        Assert.Equal(ratio - 0.15f, sparkle.SpeedModifier, 3);

        // Falling, none goes through the floor, and some come down onto it.
        var landed = 0;
        // Stops early once the sparkles have died out. A sparkle near the floor is counted again
        // on every step it stays there, so landed is not a number of sparkles.
        for (var i = 0; i < 60 && sparkle.ParticleCount > 0; i++)
        {
            _rooms.Host.Step();
            foreach (var p in sparkle.Particles)
            {
                Assert.True(p.Position.Y >= floor - 0.01f, $"a sparkle fell through the floor to {p.Position}");
                if (p.Position.Y < floor + 0.5f) landed++;
            }
        }
        Assert.True(landed > 0, "no sparkle came down to the floor");
        _rooms.Leave(stage, "CUBBY");
    }

    [Fact]
    public void TheGumsCrumbsTakeItsColourAndTheNextCrumbsTheirOwnAgain()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        Prop Named(string name) => _rooms.Host.Engine.FindAll<Prop>().First(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);
        var gum = Named("Gum");
        var colour = gum.GetCachedComponent<GumCombination>()!.GumColor;
        // Read before the gum is chewed, while the crumbs still have their own colours; read
        // later, it could pick up the gum's tint.
        var crumbsTemplate = _rooms.Host.Engine.FindAll<VisualEffect>().First(e => e.Owner.Name.StartsWith("Crumbs", StringComparison.Ordinal)).ParticleSystem!.StartColor;
        _rooms.Drag(gum.Transform.Position, KitchenCharacters.Mouth(RoomModules.Props(stage), "Pimsa").MouthAnchor!.Position);
        Assert.True(_rooms.Host.StepUntil(() => _rooms.Host.Engine.FindAll<VisualEffect>().Any(e => e.Owner.Name.StartsWith("Crumbs", StringComparison.Ordinal) && e.ParticleSystem is { IsPlaying: true }), 60),
            "the gum was chewed without crumbs");
        var crumbs = PlayingOne("Crumbs").ParticleSystem!;
        // The tint takes the gum's red, green and blue but is fully opaque, whatever the gum's own
        // alpha.
        Assert.Equal(new Color(colour.R, colour.G, colour.B, 1f), crumbs.StartColor.Color);
        Assert.All(crumbs.Particles, p => Assert.Equal(new Color(colour.R, colour.G, colour.B, 1f), p.StartColor));
        // Done, the pooled crumbs are brown again for the next food.
        Assert.True(_rooms.Host.StepUntil(() => !crumbs.IsPlaying, 120));
        Assert.Equal(crumbsTemplate.ColorMin, crumbs.StartColor.ColorMin);
        Assert.Equal(crumbsTemplate.ColorMax, crumbs.StartColor.ColorMax);
        _rooms.Leave(stage, "KITCHEN");
    }

    [Fact]
    public void WhatADraggedPropGoesWithGlowsJustBehindItsPictureAtThePicturesSize()
    {
        var stage = _rooms.Enter("GO_TO_CUBBY_STAGE");
        var (cup, teapot) = (RoomModules.Prop(stage, "cup"), RoomModules.Prop(stage, "teapot"));
        var camera = _rooms.StageCamera;
        var from = RoomModules.Screen(camera, Middle(cup));
        var to = from + new Vector2(0f, 60f);
        // Held up off the floor, away from the teapot: the teapot is lit while the finger is down.
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        // The finger is moved by hand because it has to stay down through the checks below: the
        // hint and its glow last only while the cup is carried.
        for (var i = 1; i <= 10; i++)
        {
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(from, to, i / 10f));
            _rooms.Host.Step();
        }
        Assert.True(teapot.GetCachedComponent<CombinableBehaviour>()!.IsHintShowing, "the teapot is not lit while the cup is carried");
        var glow = PlayingOne("Emphasis");
        var picture = teapot.GetCachedComponent<CombinableBehaviour>()!.EmphasizedRenderer!;
        var bounds = picture.Bounds;
        Assert.True(Vector3.Distance(bounds.Center + new Vector3(0f, 0f, 0.65f), glow.Transform.Position) < 0.01f, $"the glow is at {glow.Transform.Position}, the picture's middle at {bounds.Center}");
        // Extents are half sizes, so their sum is the mean of width and height: a 60 by 40 picture
        // gives 30 + 20 = 50.
        Assert.Equal(bounds.Extents.X + bounds.Extents.Y, glow.Transform.LocalScale.X, 2);
        // Without this, a picture with empty bounds could match a glow of no size.
        Assert.True(bounds.Extents.X > 20f, $"the teapot's picture is only {bounds.Size} big");
        // Put down away from it, the glow goes out.
        _rooms.Host.Touch.FingerUp(0);
        Assert.True(_rooms.Host.StepUntil(() => !glow.ParticleSystem!.IsPlaying, 120), "the glow went on after the cup was put down");
        _rooms.Leave(stage, "CUBBY");
    }

    [Fact]
    public void TheDustABigPropLandsInLingersLongerThanASmallOnesAndTheNextDustIsItsOwnAgain()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        (float Min, float Max) DustOf(Prop prop)
        {
            var from = Middle(prop);
            // Carried up and along, and let go in the air: it lands on the floor.
            _rooms.Drag(from, from + new Vector3(-140f, 120f, 0f));
            Assert.True(_rooms.Host.StepUntil(() => _rooms.Host.Engine.FindAll<VisualEffect>().Any(e => e.Owner.Name.StartsWith("Land", StringComparison.Ordinal) && e.ParticleSystem is { IsPlaying: true }), 120),
                $"the {prop.Owner.Name} landed without dust");
            var lifetime = PlayingOne("Land").ParticleSystem!.StartLifetime;
            // Waits for the dust to end, or the next prop's wait would be met by this one's and
            // PlayingOne could find two.
            Assert.True(_rooms.Host.StepUntil(() => !_rooms.Host.Engine.FindAll<VisualEffect>().Any(e => e.Owner.Name.StartsWith("Land", StringComparison.Ordinal) && e.ParticleSystem is { IsPlaying: true }), 120));
            return (lifetime.ConstantMin, lifetime.ConstantMax);
        }

        // The bed goes first so that a lifetime left over from it would show in the book's dust,
        // and the half second between them would be lost.
        var bed = DustOf(RoomModules.Prop(stage, "bed"));
        var book = DustOf(RoomModules.Prop(stage, "book"));
        Assert.Equal(book.Min + 0.5f, bed.Min, 3);
        Assert.Equal(book.Max + 0.5f, bed.Max, 3);
        _rooms.Leave(stage, "KIDSBEDROOM");
    }

    [Fact]
    public void APropSettlingIntoASlotTwinklesInParticlesAsBigAsItIsDrawn()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var book = RoomModules.Prop(stage, "book");
        var slot = RoomModules.Prop(stage, "bed").GetCachedComponent<ParentAnchorComponent>()!;
        _rooms.Drag(book.Transform.Position + new Vector3(0f, 20f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 10f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => _rooms.Host.Engine.FindAll<VisualEffect>().Any(e => e.Owner.Name.StartsWith("Snap", StringComparison.Ordinal) && e.ParticleSystem is { IsPlaying: true }), 240),
            "the book settled into the bed without a twinkle");
        var size = PlayingOne("Snap").ParticleSystem!.StartSize;
        // The scale in the world, parents included, read once the book is in the bed. At 0.5 the
        // particles are 4.5 big, with the same smallest and largest size.
        var drawn = book.Transform.LossyScale.Y;
        Assert.Equal((9f * drawn, 9f * drawn), (size.ConstantMin, size.ConstantMax));
        Assert.True(drawn is > 0.2f and < 1.5f, $"the book is drawn at {drawn} of its size");
        _rooms.Leave(stage, "KIDSBEDROOM");
    }
}
