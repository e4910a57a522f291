/*
 * Checks when the glow effects of a lamp and a book start and stop, in the central room and the
 * kids' bedroom. Each test enters a room, takes its props by the names held in LampGlows, and taps
 * or drags them at points measured up from their feet by Above. It then steps the clock and reads
 * the effect's state, or for the lamp the signals sent and the landing effect chosen. Each ends by
 * requiring a log free of errors and exceptions.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// A lamp's light and a bedtime story, played with a finger on a stepped clock: a lamp turned up bright sparkles, a lit
/// one lands in a twinkle, a book brought into its light glows there; a book tucked into the bedroom's bed glows.
/// </summary>
public sealed class LampGlowsPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Vector3 Above(Prop prop, float y) => prop.Transform.Position + new Vector3(0f, y, 0f);

    [Fact]
    public void ALampTurnedUpBrightSparklesAndLitItLandsInATwinkle()
    {
        var stage = _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var lamp = RoomModules.Prop(stage, LampGlows.LampName);
        var landing = lamp.GetCachedComponent<SpriteVisualEffectIdModifier>() ?? lamp.Owner.GetComponent<SpriteVisualEffectIdModifier>()!;
        var heard = new List<bool>();
        // Other boolean signals may pass through the same dispatcher, so only the bright one is
        // kept, in the order sent.
        Action<TypedSignalEvent<bool>> record = e => { if (e.SignalId == LampGlows.BrightSignal) heard.Add(e.Value); };
        // The delegate is kept in a variable so that the same one can be handed to
        // RemoveEventHandler after the third tap.
        GameEventDispatcher.In(_rooms.Host.Engine.Services).AddEventHandler(record);
        _rooms.Host.Step(10);
        Assert.False(landing.TryOverrideVFXId(RoomEffects.Land, out _), "an unlit lamp does not land in a puff");

        // Off, dim, bright, off again: the sparkle comes with bright and goes with off.
        for (var i = 0; i < 3; i++)
        {
            _rooms.Tap(Above(lamp, 100f));
            _rooms.Host.Step(20);
        }
        GameEventDispatcher.In(_rooms.Host.Engine.Services).RemoveEventHandler(record);

        // The exact list matters: the dim step must send nothing, and bright must be signalled
        // once on and once off.
        Assert.Equal(new[] { true, false }, heard);
        // The third tap left the lamp off, so this fourth one brings it to dim, which is already
        // enough to count as lit.
        _rooms.Tap(Above(lamp, 100f));
        _rooms.Host.Step(20);
        Assert.True(landing.TryOverrideVFXId(RoomEffects.Land, out var lit) && lit == RoomEffects.Snap, "a lit lamp does not land in a twinkle");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABookBroughtIntoTheLampsLightGlowsUntilItIsTakenOut()
    {
        var stage = _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var lamp = RoomModules.Prop(stage, LampGlows.LampName);
        var book = RoomModules.Prop(stage, LampGlows.BookName);
        var glow = book.GetCachedComponent<ParticleEffect>()!;
        _rooms.Host.Step(10);
        Assert.False(glow.IsVfxPlaying);

        // Held 90 above its foot, the book is set down in the lamp's row, beside it.
        _rooms.Drag(Above(book, 90f), Above(lamp, 90f) + new Vector3(90f, 0f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => glow.IsVfxPlaying, 60), $"the book does not glow in the lamp's light (it stands at {book.Transform.Position})");

        // The book goes from 90 right of the lamp to 250 left of it, passing the lamp on the way,
        // so the glow is given up to 60 steps to stop.
        _rooms.Drag(Above(book, 90f), Above(lamp, 90f) - new Vector3(250f, 0f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => !glow.IsVfxPlaying, 60), $"the book glows on out of the light (it stands at {book.Transform.Position}, the lamp at {lamp.Transform.Position})");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABookTuckedIntoBedGlowsThereAndALittleWhileAfterItIsTakenOut()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var bed = RoomModules.Prop(stage, LampGlows.BedName);
        var book = RoomModules.Prop(stage, LampGlows.BookName);
        var glow = book.GetCachedComponent<ParticleEffect>()!;
        var slot = bed.GetCachedComponent<ParentAnchorComponent>()!;
        _rooms.Host.Step(10);

        // Gripped 40 above its foot and let go 90 above the bed's, the book is released with its
        // foot 50 above the bed's.
        _rooms.Drag(Above(book, 40f), Above(bed, 90f));
        Assert.True(_rooms.Host.StepUntil(() => slot.HasChildAnchor, 60), "the book did not go into the bed");
        // Waits a second longer than the glow lasts outside the bed, so a glow still playing is
        // being kept up by the bed. A glow time of 2 would give 180 steps.
        _rooms.Host.Step((int)(60 * (LampGlows.BookGlowTime + 1)));
        Assert.True(glow.IsVfxPlaying, "the book in bed does not glow on");

        _rooms.Drag(Above(book, 20f), Above(bed, 20f) + new Vector3(300f, 0f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => !slot.HasChildAnchor, 30), "the book did not come out of the bed");
        // Leaving the slot may have taken up to 30 steps, so this relies on BookGlowTime being
        // longer than that half second.
        Assert.True(glow.IsVfxPlaying, "the book's glow ended at once out of bed");
        Assert.True(_rooms.Host.StepUntil(() => !glow.IsVfxPlaying, (int)(60 * (LampGlows.BookGlowTime + 1))), "the book's glow never ended out of bed");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
