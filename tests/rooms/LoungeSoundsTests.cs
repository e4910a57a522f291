using System.Numerics;
using Tovel.Audio;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Lounge's props played with a finger on a stepped clock: each drag, landing and tap sounds.</summary>
public sealed class LoungeSoundsTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    public static readonly Vector3 TeapotGrip = new(-25f, 70f, 0f);

    [Fact]
    public void TheTeapotScrapesWhileSlidTheMugClinksAsItLandsAndTheBookRustlesOpen()
    {
        var stage = _rooms.Enter("GO_TO_LOUNGE_STAGE");
        // The room's loading screen lets prop audio go as it hides; the test host has none to hide, so once the room has
        // settled the test lets it go.
        _rooms.Host.Step(30);
        PropAudio.In(_rooms.Host.Engine).ResumeAudio();
        _rooms.Host.Step(60);
        var teapot = RoomModules.Prop(stage, "teapot");
        var mug = RoomModules.Prop(stage, "mug");
        var book = RoomModules.Prop(stage, "book");
        var drag = teapot.GetCachedComponent<SFXOnDrag>()!;
        // Taken by its lid, above the mode button standing in front of its right side.
        var from = teapot.Transform.Position + TeapotGrip;
        // Slid slowly, a few pixels a frame, as a child pushes a pot along.
        var a = RoomModules.Screen(_rooms.StageCamera, from);
        _rooms.Host.Touch.FingerDown(0, a);
        _rooms.Host.Step();
        var scraping = false;
        for (var i = 1; i <= 10; i++)
        {
            _rooms.Host.Touch.FingerMove(0, a + new Vector2(-5f * i, 3f * i));
            _rooms.Host.Step();
            scraping |= AudioManager.Instance!.IsLoopingSFXPlaying(drag.LoopTag);
        }
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        Assert.True(scraping, "the teapot did not scrape while it was slid along");

        var land = mug.GetCachedComponent<SFXOnGrounded>()!;
        var up = mug.Transform.Position + new Vector3(0f, 25f, 0f);
        _rooms.Drag(up, up + new Vector3(60f, 160f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => land.CurrentSfx > 0, 120), "the mug landed without a clink");

        var pages = book.GetCachedComponent<SFXBarrierOnTap>()!;
        _rooms.Tap(book.Transform.Position + new Vector3(0f, 20f, 0f));
        Assert.True(pages.IsOpen, "the book did not open at a tap");
        Assert.True(PropAudio.In(_rooms.Host.Engine).IsPlayingSFX(pages.TappedAudioClip), "the book's pages were not heard");
    }
}
