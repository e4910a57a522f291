/*
 * Enters a room, finds an animated prop and samples its sprite after single steps of the host's
 * clock. One test watches the candle's flame and then pauses the game; the other first drags the
 * candle onto the pumpkin and watches the glow of what that makes. The room host is shared by
 * setup and sampling and is released in Dispose.
 */
using Tovel.Media;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>Props whose pictures move by themselves, in the rooms the furnisher puts them in.</summary>
public sealed class AnimatedPropsTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>The candle's flame flickers through all its frames, round and round, and holds still while the game is paused.</summary>
    [Fact]
    public void TheCandlesFlameFlickersThroughItsFramesAndHoldsStillWhenTheGamePauses()
    {
        var stage = _rooms.Enter("GO_TO_FRONTYARDHALLOWEEN_STAGE");
        var candle = RoomModules.Prop(stage, "candle");
        var flame = candle.Owner.GetComponentInChildren<TovelAnimatedSprite>()!;
        Assert.True(flame.IsPlaying, "the flame stands still");

        var seen = new List<string>();
        for (var i = 0; i < 90; i++)
        {
            _rooms.Host.Step();
            // A name is added when it differs from the last one, so the list holds the switches
            // between frames and not the 90 samples.
            if (seen.Count == 0 || seen[^1] != flame.CurrentSprite) seen.Add(flame.CurrentSprite);
        }
        // Both sides must come in ordinal order: the seen names are sorted that way, and the
        // expected ones rely on FlameFrame giving names that already sort by number.
        Assert.Equal(Enumerable.Range(1, AnimatedSprites.FlameFrames).Select(AnimatedSprites.FlameFrame), seen.Distinct().Order(StringComparer.Ordinal));
        // With the set of distinct frames fixed above, more entries than twice their number means
        // that the frames came round again and did not play through once and stop.
        Assert.True(seen.Count > 2 * AnimatedSprites.FlameFrames, $"the flame went round {string.Join(", ", seen)} only");
        Assert.NotNull(flame.CurrentSpriteData);

        var pause = Tovel.Pause.PauseManager.Instance;
        pause.Pause();
        // The pause manager is reached through a static instance, so the resume stands in a
        // finally block; a failed assertion would otherwise leave the game paused.
        try
        {
            var held = flame.CurrentSprite;
            _rooms.Host.Step(30);
            Assert.Equal(held, flame.CurrentSprite);
        }
        finally
        {
            pause.Resume();
        }
    }

    /// <summary>The candle put into the pumpkin makes a jack-o'-lantern whose face glows brighter and dimmer by itself.</summary>
    [Fact]
    public void TheJackOLanternMadeFromTheCandleAndThePumpkinGlows()
    {
        var stage = _rooms.Enter("GO_TO_FRONTYARDHALLOWEEN_STAGE");
        var candle = RoomModules.Prop(stage, "candle");
        var pumpkin = RoomModules.Prop(stage, "pumpkin");
        _rooms.Drag(candle.Transform.Position + new System.Numerics.Vector3(0f, 60f, 0f), pumpkin.Transform.Position + new System.Numerics.Vector3(0f, 60f, 0f));
        TovelAnimationCurveSprite? glow = null;
        // The condition also stores what it finds: glow is assigned on each try, and the wait ends
        // at the first active one or fails after 120 steps.
        Assert.True(_rooms.Host.StepUntil(() => (glow = _rooms.Host.Engine.FindAll<TovelAnimationCurveSprite>().FirstOrDefault(g => g.Owner.ActiveInHierarchy)) is not null, 120),
            "no jack-o'-lantern was made");

        var faces = new HashSet<string>(StringComparer.Ordinal);
        var alphas = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            _rooms.Host.Step();
            faces.Add(glow!.CurrentSprite);
            alphas.Add(glow.Alpha);
        }
        Assert.Equal(Enumerable.Range(1, AnimatedSprites.GlowFrames).Select(AnimatedSprites.GlowFrame), faces.Order(StringComparer.Ordinal));
        // The strength has to dip below 0.9 and climb above 0.99 within the 90 steps, so a glow
        // held at either end fails.
        Assert.True(alphas.Min() < 0.9f && alphas.Max() > 0.99f, $"the glow's strength stayed between {alphas.Min()} and {alphas.Max()}");
    }
}
