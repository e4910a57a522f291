using System.Numerics;
using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>What the furnished rooms' props play, heard as a child plays them: the ticking clock, the doll, the music box, the puzzle board's hum.</summary>
public sealed class RoomSoundsTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>The clock's tick comes from where the clock stands: louder on the left with the clock at the room's left, and the other way round.</summary>
    [Fact]
    public void TheClocksTickIsHeardFromTheSideOfTheRoomTheClockIsCarriedTo()
    {
        var stage = _rooms.Enter("GO_TO_OFFICE_STAGE");
        var clock = RoomModules.Prop(stage, "alarm_clock");
        var tick = clock.Owner.GetComponentInChildren<AudioSource>()!;
        Assert.True(tick.IsPlaying, "the clock does not tick");
        Assert.Equal(Ambience.TickClip.Split('/')[^1], tick.Clip?.Name);
        Assert.True(tick.Owner.GetComponent<SimulatedStereoAudio>() is { IsEnabled: true }, "the tick is not widened");

        // The menu's tune, which this room's own music would replace in the game, hushed, so the tick is all there is to hear.
        AudioManager.Instance?.PauseMusic();
        var camera = _rooms.StageCamera;
        var right = Carry(clock, camera, 0.88f);
        var left = Carry(clock, camera, 0.12f);

        Assert.True(left.Left > 1.5 * left.Right, $"with the clock at the left the tick was heard {left.Left:F2} left and {left.Right:F2} right");
        Assert.True(right.Right > 1.5 * right.Left, $"with the clock at {clock.Transform.Position} (camera {camera.Transform.Position}) at the right the tick was heard {right.Left:F2} left and {right.Right:F2} right");
    }

    [Fact]
    public void TheDollSaysHelloWhenTapped()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        _ = VoiceoverManager.Instance;
        var doll = RoomModules.Prop(stage, "doll");
        var heard = new List<string>();
        void OnStarted(ManagedVoiceover line) => heard.Add(line.Resource?.Name ?? "");
        VoiceoverEvents.In(_rooms.Host.Engine).VoiceoverStarted += OnStarted;
        try
        {
            _rooms.Tap(doll.Transform.Position + new Vector3(0f, 60f, 0f));
            Assert.True(_rooms.Host.StepUntil(() => heard.Contains("CharacterHello"), 60), "the doll said nothing; heard: " + string.Join(", ", heard));
        }
        finally
        {
            VoiceoverEvents.In(_rooms.Host.Engine).VoiceoverStarted -= OnStarted;
        }
    }

    /// <summary>The toy box is a music box: a tap winds it up, then its tune goes round as the room's music.</summary>
    [Fact]
    public void TheToyBoxPlaysItsTuneAsTheRoomsMusicWhenTapped()
    {
        var stage = _rooms.Enter("GO_TO_KINDY_STAGE");
        var audio = AudioManager.Instance!;
        var box = RoomModules.Prop(stage, "toy_box");

        _rooms.Tap(box.Transform.Position + new Vector3(0f, 40f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => audio.PlayingMusicClipName == "MusicBoxStart", 30), $"the music is '{audio.PlayingMusicClipName}'");
        Assert.True(_rooms.Host.StepUntil(() => audio.PlayingMusicClipName == "MusicBoxLoop", 120), $"after the wind-up the music is '{audio.PlayingMusicClipName}'");
        Assert.True(audio.PlayingMusicAudioSource!.Loop, "the tune plays once only");
    }

    /// <summary>The board hums from the moment a star is carried over it until the star is carried away.</summary>
    [Fact]
    public void ThePuzzleBoardHumsWhileAStarHoversOverIt()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        _ = AudioManager.Instance;
        // The game's loading screen lets the props' sounds go as it lifts; this host's flow moves without it.
        PropAudio.In(_rooms.Host.Engine).ResumeAudio();
        var board = RoomModules.Prop(stage, "puzzle_board");
        var hum = board.Owner.GetComponent<AudioLoop>()!;
        var star = RoomModules.Prop(stage, "puzzle_star_1");
        var camera = _rooms.StageCamera;
        var from = RoomModules.Screen(camera, star.Transform.Position + new Vector3(0f, 20f, 0f));
        var over = RoomModules.Screen(camera, board.Transform.Position + new Vector3(0f, 120f, 0f));
        var away = RoomModules.Screen(camera, board.Transform.Position + new Vector3(-260f, 40f, 0f));

        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        Move(from, over);
        _rooms.Host.Step(10);
        Assert.True(PropAudio.In(_rooms.Host.Engine).IsPlayingLoopingSFX(hum.LoopingSFXTag), "the board is silent with a star over it");

        Move(over, away);
        _rooms.Host.Step(10);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(10);
        Assert.False(PropAudio.In(_rooms.Host.Engine).IsPlayingLoopingSFX(hum.LoopingSFXTag), "the board hums on with the star carried away");
    }

    private void Move(Vector2 a, Vector2 b)
    {
        for (var i = 1; i <= 12; i++)
        {
            _rooms.Host.Touch.FingerMove(0, Vector2.Lerp(a, b, i / 12f));
            _rooms.Host.Step();
        }
    }

    /// <summary>Carries the clock to a point across the window, waits for it to land, and measures what each ear hears of the mix.</summary>
    private (double Left, double Right) Carry(Prop clock, Camera camera, float across)
    {
        var to = new Vector2(across * _rooms.Host.Engine.Screen.Width, 0.4f * _rooms.Host.Engine.Screen.Height);
        var fromScreen = RoomModules.Screen(camera, clock.Transform.Position + new Vector3(0f, 30f, 0f));
        _rooms.DragOnScreen(fromScreen, to);
        _rooms.Host.Step(40);
        double left = 0, right = 0;
        var mixer = _rooms.Host.Engine.Audio.Mixer;
        mixer.Tap = (block, channels) =>
        {
            for (var i = 0; i + 1 < block.Length; i += channels)
            {
                left += block[i] * block[i];
                right += block[i + 1] * block[i + 1];
            }
        };
        _rooms.Host.Step(60);
        mixer.Tap = null;
        return (left, right);
    }
}
