/*
 * Plays three scenes with the wand, the clock and the trophy book in a newly entered room, each
 * ending with a check that no error or exception was logged. What must hold while the wand is
 * carried is checked or recorded in the callback handed to Drag, and what must hold after release
 * is checked once Drag returns. Waits are limits counted in steps of the host's clock, not in real
 * time.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Central Room's fairy wand played with a finger on a stepped clock: carried over the clock it tips, waves and
/// sparkles while the clock rises and glows; over the trophy book it brings out the book's shine for good.
/// </summary>
public sealed class WandMagicPlayTests : IDisposable
{
    private const string Room = "GO_TO_CENTRALROOM_STAGE";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every scene has its own host and
    /// starts with the props unmoved.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Vector3 Above(Prop prop, float y) => prop.Transform.Position + new Vector3(0f, y, 0f);

    [Fact]
    public void TheWandHeldOverTheClockTipsAndWavesWhileTheClockRisesAndGlowsALittleAfter()
    {
        var stage = _rooms.Enter(Room);
        var wand = RoomModules.Prop(stage, WandMagic.WandName);
        var clock = RoomModules.Prop(stage, WandMagic.ClockName);
        var book = RoomModules.Prop(stage, WandMagic.BookName);
        var charm = wand.GetCachedComponent<AnimatedHoverable>()!;
        var animator = wand.Owner.GetComponent<Animator>()!;
        var twinkle = wand.Owner.Transform.Find("Twinkle")!.Owner;
        var glow = clock.GetCachedComponent<ParticleEffectHoverable>()!;
        var bookGlow = book.GetCachedComponent<ParticleEffect>()!;
        var picture = clock.Owner.Transform.Find("Picture")!;
        // Read before the drag, as the height that both the rise and the settling back are
        // measured from.
        var rest = picture.LocalPosition.Y;
        var risen = false;
        var waved = false;
        PropAudio.In(_rooms.Host.Engine).ResumeAudio();
        _rooms.Host.Step(10);

        // The waits inside the callback run one after another with the wand still held: up to 60
        // steps to tip, 30 to wave and 60 to rise. The wave and the rise are only recorded here
        // and asserted after the release.
        _rooms.Drag(Above(wand, 30f), Above(clock, 50f), () =>
        {
            Assert.True(_rooms.Host.StepUntil(() => charm.IsTilted, 60), "the wand did not tip over the clock");
            waved = _rooms.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(WandMagic.WaveState), 30);
            // Four fifths of the full rise is enough, so the check does not hang on the picture
            // reaching its exact top.
            risen = _rooms.Host.StepUntil(() => picture.LocalPosition.Y > rest + WandMagic.ClockRise * 0.8f, 60);
            Assert.True(twinkle.ActiveSelf, "no twinkle at the wand's tip");
            Assert.True(glow.IsVfxPlaying, "the clock does not glow under the wand");
            Assert.True(bookGlow.IsVfxPlaying, "the book does not glow while the wand is carried");
        });

        Assert.True(waved, "the wand did not wave over the clock");
        Assert.True(risen, $"the clock did not rise under the wand (its picture stands at {picture.LocalPosition.Y}, at rest {rest})");
        Assert.False(twinkle.ActiveSelf, "the twinkle stayed once the wand was let go");
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(picture.LocalPosition.Y - rest) < 0.5f, 60), "the clock did not settle back");
        // Checked only after the picture has settled, so the glow has to outlast the clock's way
        // down, which may take up to 60 steps.
        Assert.True(glow.IsVfxPlaying, "the clock's glow did not linger after the wand");
        // The limit turns seconds into steps at 60 a second, with one second to spare: a glow time
        // of 2 would allow 180 steps.
        Assert.True(_rooms.Host.StepUntil(() => !glow.IsVfxPlaying, (int)(60 * (WandMagic.ClockGlowAfter + 1))), "the clock's glow never ended");
        Assert.True(_rooms.Host.StepUntil(() => !bookGlow.IsVfxPlaying, 30), "the book glows on after the wand was let go");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheWandHeldOverTheBookBringsOutItsShineForGoodAndLightsTheClock()
    {
        var stage = _rooms.Enter(Room);
        var wand = RoomModules.Prop(stage, WandMagic.WandName);
        var book = RoomModules.Prop(stage, WandMagic.BookName);
        var clockGlow = RoomModules.Prop(stage, WandMagic.ClockName).GetCachedComponent<ParticleEffectHoverable>()!;
        var shine = book.GetCachedComponent<EnableRendererOnHover>()!.Renderer!;
        var lit = false;
        _rooms.Host.Step(10);
        Assert.False(shine.Enabled, "the book's shine shows before the wand came");

        // Both effects must be on in the same step for this to become true; one after the other
        // would not do.
        _rooms.Drag(Above(wand, 30f), Above(book, 30f), () => lit = _rooms.Host.StepUntil(() => shine.Enabled && clockGlow.IsVfxPlaying, 60));

        Assert.True(lit, "the wand over the book did not bring out its shine and light the clock");
        // Half a second at 60 steps a second, giving the shine time to go out if it depended on
        // the wand staying there.
        _rooms.Host.Step(30);
        Assert.True(shine.Enabled, "the book's shine went once the wand was taken away");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheBookSparklesAtItsTap()
    {
        var stage = _rooms.Enter(Room);
        var book = RoomModules.Prop(stage, WandMagic.BookName);
        var sparkle = book.GetCachedComponent<PlayVFXOnTap>()!;
        _rooms.Host.Step(10);

        _rooms.Tap(Above(book, 90f));
        _rooms.Host.Step(30);

        Assert.True(sparkle.HasPlayed, "the book did not sparkle at its tap");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
