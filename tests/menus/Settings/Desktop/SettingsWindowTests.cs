using System.Globalization;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Localization;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI;
using Xunit.Abstractions;

namespace Tovel.Menus.Tests.Settings.Desktop;

/// <summary>
/// The game in a real window, run by its own loop, as a grown-up drives it with the mouse: the settings opened from
/// the main menu, the music switched off and French picked, then the game started again on the same data folder. The
/// game runs on a fixed step; every move, press and release waits until the game has seen it.
/// </summary>
[Collection("Window")]
public sealed class SettingsWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-settings-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _culture;
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>Runs a scenario a frame at a time from the game's own loop, and ends the run when it is done or fails.</summary>
    private sealed class Scenario : Component
    {
        public IEnumerator<bool>? Steps { get; set; }

        public Exception? Failure { get; private set; }

        protected override void Update()
        {
            if (Steps is null) return;
            try
            {
                if (Steps.MoveNext()) return;
            }
            catch (Exception e)
            {
                Failure = e;
            }
            Steps = null;
            HostOf?.RequestQuit();
        }

        public Host? HostOf { get; set; }
    }

    private sealed class Game(DesktopHost host, string title)
    {
        public DesktopHost Host { get; } = host;

        public string Window { get; private set; } = "";

        public string Title { get; } = title;

        private GamePointer? _pointer;

        public void FindWindow()
        {
            Window = XdoPointer.WindowOf(Title);
            _pointer = new GamePointer(Host.Engine.Input, () => Window, Height);
        }

        public static IEnumerable<bool> Frames(int count)
        {
            for (var i = 0; i < count; i++) yield return true;
        }

        /// <summary>Frames until the condition holds, at most that many; the condition must hold after them.</summary>
        public static IEnumerable<bool> Until(Func<bool> condition, int frames, string what)
        {
            for (var i = 0; i < frames && !condition(); i++) yield return true;
            Assert.True(condition(), what);
        }

        /// <summary>
        /// A click of the mouse in the middle of the element, its press and release in frames of their own: the move, the
        /// press and the release each wait until the game has seen them.
        /// </summary>
        public IEnumerable<bool> Click(Component target)
        {
            var centre = ((RectTransform)target.Transform).ScreenRect.Center;
            foreach (var frame in Until(_pointer!.MoveTo(centre), 600, $"the move to {centre} never reached the game")) yield return frame;
            foreach (var frame in Until(_pointer.Press(), 600, $"the press at {centre} never reached the game")) yield return frame;
            foreach (var frame in Frames(4)) yield return frame;
            foreach (var frame in Until(_pointer.Release(), 600, $"the release at {centre} never reached the game")) yield return frame;
            foreach (var frame in Frames(5)) yield return frame;
        }

        /// <summary>
        /// A drag of the mouse as a person makes it: pressed at <paramref name="from"/>, moved there in steps a few frames
        /// apart, let go at <paramref name="to"/>; every move, the press and the release wait until the game has seen them.
        /// </summary>
        public IEnumerable<bool> Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int steps)
        {
            foreach (var frame in Until(_pointer!.MoveTo(from), 600, $"the move to {from} never reached the game")) yield return frame;
            foreach (var frame in Until(_pointer.Press(), 600, $"the press at {from} never reached the game")) yield return frame;
            foreach (var frame in Frames(3)) yield return frame;
            for (var i = 1; i <= steps; i++)
            {
                var at = System.Numerics.Vector2.Lerp(from, to, (float)i / steps);
                foreach (var frame in Until(_pointer.MoveTo(at), 600, $"the move to {at} never reached the game")) yield return frame;
                foreach (var frame in Frames(2)) yield return frame;
            }
            foreach (var frame in Until(_pointer.Release(), 600, $"the release at {to} never reached the game")) yield return frame;
            foreach (var frame in Frames(5)) yield return frame;
        }

        /// <summary>A key pressed and let go on the keyboard, each waited for until the game has seen it.</summary>
        public IEnumerable<bool> Key(string name, KeyCode key)
        {
            var input = Host.Engine.Input;
            Assert.True(XdoPointer.TryRun("keydown", name), "the key " + name + " could not be pressed");
            foreach (var frame in Until(() => input.GetKey(key), 600, name + " never went down in the game")) yield return frame;
            Assert.True(XdoPointer.TryRun("keyup", name), "the key " + name + " could not be let go");
            foreach (var frame in Until(() => !input.GetKey(key), 600, name + " never came up in the game")) yield return frame;
            foreach (var frame in Frames(5)) yield return frame;
        }

        /// <summary>The mean colour of a box of the last frame, its corner and size in pixels from the bottom left.</summary>
        public (int R, int G, int B) Mean(float left, float bottom, int width, int height)
        {
            var pixels = Host.Renderer.ReadFrame(out var frameWidth, out _);
            long r = 0, g = 0, b = 0;
            for (var y = (int)bottom; y < (int)bottom + height; y++)
            {
                for (var x = (int)left; x < (int)left + width; x++)
                {
                    var p = pixels[y * frameWidth + x];
                    (r, g, b) = (r + p.R, g + p.G, b + p.B);
                }
            }
            var n = width * height;
            return ((int)(r / n), (int)(g / n), (int)(b / n));
        }

        /// <summary>The pixels of an element's box in the last frame.</summary>
        public Color32[] Box(Component target)
        {
            var rect = ((RectTransform)target.Transform).ScreenRect;
            var pixels = Host.Renderer.ReadFrame(out var frameWidth, out _);
            var box = new List<Color32>();
            for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
            {
                for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++) box.Add(pixels[y * frameWidth + x]);
            }
            return box.ToArray();
        }

        /// <summary>Listens to the mixer's output over that many frames; <paramref name="loudness"/> gets its RMS.</summary>
        public IEnumerable<bool> Listen(int frames, Action<float> loudness)
        {
            var gate = new object();
            double sum = 0;
            long count = 0;
            var mixer = Host.Engine.Audio.Mixer;
            mixer.Tap = (block, _) =>
            {
                lock (gate)
                {
                    foreach (var sample in block) sum += sample * sample;
                    count += block.Length;
                }
            };
            foreach (var frame in Frames(frames)) yield return frame;
            mixer.Tap = null;
            lock (gate)
            {
                Assert.True(count > 0, "the mixer put out nothing");
                loudness((float)Math.Sqrt(sum / count));
            }
        }
    }

    private static bool OnView(string key) => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy;

    /// <summary>Starts the game on the test's data folder and runs <paramref name="scenario"/> in it, after the main menu and its music.</summary>
    private void Play(Func<Game, IEnumerable<bool>> scenario)
    {
        Tovel.App.Program.RegisterModules();
        var title = "settings-" + Guid.NewGuid().ToString("N")[..8];
        using var host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, Frames = 8000, FrameStepSeconds = 1.0 / 60,
        });
        Assert.NotNull(host);
        Tovel.App.Program.Launch(host!);
        Assert.True(host!.LoadFirstScene());
        var game = new Game(host, title);
        var runner = new SceneObject("Settings Scenario").AddComponent<Scenario>();
        SceneObject.DontDestroyOnLoad(runner.Owner);
        runner.HostOf = host;
        runner.Steps = Run(game, scenario).GetEnumerator();
        host.Run();
        if (runner.Failure is { } failure) throw new Xunit.Sdk.XunitException(failure.Message + "\n" + failure.StackTrace);
        Assert.Null(runner.Steps);
    }

    private static IEnumerable<bool> Run(Game game, Func<Game, IEnumerable<bool>> scenario)
    {
        foreach (var frame in Game.Until(() => OnView("LANDING_PAGE"), 3000, "the main menu did not open")) yield return frame;
        game.FindWindow();
        foreach (var frame in Game.Until(() => AudioManager.Instance?.PlayingMusicClipName is { Length: > 0 }, 600, "the menu's music did not start")) yield return frame;
        foreach (var frame in Game.Frames(150)) yield return frame;
        foreach (var frame in scenario(game)) yield return frame;
    }

    private static IEnumerable<bool> OpenSettings(Game game)
    {
        var button = game.Host.Engine.FindAll<TovuiButton>().First(b => b.Owner.Name == "Settings Button" && b.Owner.ActiveInHierarchy);
        foreach (var frame in game.Click(button)) yield return frame;
        // The settings button asks the spelled-digit gate first: the grown-up clicks the digits its words spell.
        foreach (var frame in Game.Until(SpelledGate.Ready(), 600, "the settings' gate did not come ready")) yield return frame;
        foreach (var digit in SpelledGate.Answer())
        {
            foreach (var frame in Game.Until(() => OnView("AGE_GATE") && SpelledGate.TakesDigits(), 600, "the gate's keys did not take the digit " + digit)) yield return frame;
            foreach (var frame in game.Click(SpelledGate.Key(SpelledGate.KeyName(digit)))) yield return frame;
        }
        foreach (var frame in Game.Until(() => OnView("SETTINGS"), 600, "the settings did not open")) yield return frame;
        foreach (var frame in Game.Frames(20)) yield return frame;
    }

    private static TovuiText Label(Game game, string key) =>
        Assert.Single(game.Host.Engine.FindAll<TovuiText>(), t => t.LocalizationKey == key && t.Owner.ActiveInHierarchy);

    private static int Differing(Color32[] a, Color32[] b) =>
        a.Zip(b).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 60);

    private static void Near((int R, int G, int B) seen, Color wanted, int tolerance, string what)
    {
        var w = (Color32)wanted;
        Assert.True(WindowTools.Distance(seen, (w.R, w.G, w.B)) <= tolerance, $"{what}: {seen} is not near {w.R},{w.G},{w.B}");
    }

    private static IEnumerable<bool> SwitchMusicOffAndPickFrench(Game game)
    {
        var heard = 0f;
        foreach (var frame in game.Listen(30, l => heard = l)) yield return frame;
        Assert.True(heard > 0.01f, "the menu's music is not heard: " + heard);
        foreach (var frame in OpenSettings(game)) yield return frame;
        // The screen as it opens is kept under "Shots/".
        var shots = Path.Combine(AppContext.BaseDirectory, "Shots");
        Directory.CreateDirectory(shots);
        game.Host.CaptureScreenshot(Path.Combine(shots, "settings.png"));
        var toggle = Assert.Single(game.Host.Engine.FindAll<MusicSection>()).ToggleSwitch!;
        var track = ((RectTransform)toggle.Transform).ScreenRect;
        var middle = track.Center.Y - 10;
        // On, the knob stands at the right end of the track and the track shows its on colour at the left.
        Near(game.Mean(track.Center.X - 56, middle, 20, 20), toggle.BackgroundColorActive, 40, "the switch's track when on");
        Near(game.Mean(track.Center.X + 34, middle, 20, 20), Color.White, 40, "the knob when on");

        foreach (var frame in game.Click(toggle)) yield return frame;
        Assert.False(toggle.IsOn);
        Assert.True(AudioManager.Instance!.IsMusicMuted);
        foreach (var frame in Game.Frames(40)) yield return frame;

        // Off: the knob has slid to the left end and the track shows its off colour.
        Near(game.Mean(track.Center.X - 54, middle, 20, 20), Color.White, 40, "the knob when off");
        Near(game.Mean(track.Center.X + 36, middle, 20, 20), toggle.BackgroundColorInactive, 40, "the switch's track when off");
        foreach (var frame in game.Listen(60, l => heard = l)) yield return frame;
        Assert.True(heard < 1e-4f, "the mixer still hears the music: " + heard);

        var title = Label(game, "SETTINGS_TITLE_LABEL");
        var music = Label(game, "SETTINGS_MUSIC");
        var (titleBefore, musicBefore) = (game.Box(title), game.Box(music));
        var french = Assert.Single(Assert.Single(game.Host.Engine.FindAll<LanguageSection>()).Buttons, b => b.Locale?.ID == "fr");
        foreach (var frame in game.Click(french)) yield return frame;
        foreach (var frame in Game.Frames(20)) yield return frame;
        game.Host.CaptureScreenshot(Path.Combine(shots, "settings-fr.png"));

        Assert.Equal("fr", CoreServices.Get<ILocalizationService>()!.Locale!.ID);
        Assert.Equal("Réglages", title.Value);
        Assert.Equal("Musique", music.Value);
        // The labels are drawn anew in French: their boxes' pixels changed.
        var titleChanged = Differing(titleBefore, game.Box(title));
        Assert.True(titleChanged > 200, "the title still looks as it did: " + titleChanged);
        var musicChanged = Differing(musicBefore, game.Box(music));
        Assert.True(musicChanged > 100, "the music row's label still looks as it did: " + musicChanged);

        foreach (var frame in game.Click(game.Host.Engine.FindAll<TovuiButton>().First(b => b.Owner.Name == "Home Button"))) yield return frame;
        foreach (var frame in Game.Until(() => OnView("LANDING_PAGE"), 600, "the settings did not close")) yield return frame;
        foreach (var frame in Game.Frames(20)) yield return frame;
        Assert.StartsWith("Choisis une pièce", Label(game, "MAIN_MENU_GREETING").Value, StringComparison.Ordinal);
    }

    private static IEnumerable<bool> FindBothKept(Game game)
    {
        Assert.True(AudioManager.Instance!.IsMusicMuted);
        var heard = 1f;
        foreach (var frame in game.Listen(60, l => heard = l)) yield return frame;
        Assert.True(heard < 1e-4f, "the music is heard after the restart: " + heard);
        Assert.StartsWith("Choisis une pièce", Label(game, "MAIN_MENU_GREETING").Value, StringComparison.Ordinal);
        foreach (var frame in OpenSettings(game)) yield return frame;
        var toggle = Assert.Single(game.Host.Engine.FindAll<MusicSection>()).ToggleSwitch!;
        Assert.False(toggle.IsOn);
        var track = ((RectTransform)toggle.Transform).ScreenRect;
        Near(game.Mean(track.Center.X + 36, track.Center.Y - 10, 20, 20), toggle.BackgroundColorInactive, 40, "the switch's track after the restart");
        Assert.Equal("Musique", Label(game, "SETTINGS_MUSIC").Value);

        // A grown-up with a keyboard: the first arrow key focuses the music switch, and a frame is seen round it, above and
        // below its track; a click of the mouse takes the frame away.
        var above = track.Y + track.Height + SettingsFocusFrame.Gap + 1;
        var below = track.Y - SettingsFocusFrame.Gap - SettingsFocusFrame.Thickness + 1;
        var before = game.Mean(track.Center.X - 10, above, 20, 2);
        foreach (var frame in game.Key("Down", KeyCode.DownArrow)) yield return frame;
        Assert.Same(toggle.Owner, EventSystem.Current!.CurrentSelected);
        Assert.False(toggle.IsOn);
        Near(game.Mean(track.Center.X - 10, above, 20, 2), SettingsFocusFrame.Colour, 40, "the frame above the focused switch");
        Near(game.Mean(track.Center.X - 10, below, 20, 2), SettingsFocusFrame.Colour, 40, "the frame below the focused switch");
        foreach (var frame in game.Click(Label(game, "SETTINGS_MUSIC"))) yield return frame;
        Assert.True(WindowTools.Distance(game.Mean(track.Center.X - 10, above, 20, 2), before) <= 40, "the frame stayed after a click");
    }

    /// <summary>The music row's slider, its handle and the track it runs along.</summary>
    private static (Slider Slider, RectTransform Handle, Rect Track) VolumeSlider(Game game)
    {
        var volume = Assert.Single(game.Host.Engine.FindAll<MusicVolumeSlider>());
        var slider = volume.Slider!.Slider!;
        return (slider, slider.HandleRect!, ((RectTransform)slider.HandleRect!.Parent!).ScreenRect);
    }

    // A quarter of the way along the track, where the grown-up lets the handle go.
    private const float Quarter = 0.25f;

    private static IEnumerable<bool> DragTheMusicDown(Game game)
    {
        var heard = 0f;
        foreach (var frame in game.Listen(30, l => heard = l)) yield return frame;
        var full = heard;
        Assert.True(full > 0.01f, "the menu's music is not heard: " + full);
        foreach (var frame in OpenSettings(game)) yield return frame;
        var (slider, handle, track) = VolumeSlider(game);
        // Loud at first: the handle stands at the right end of its track, white over the purple fill.
        Assert.Equal(1f, slider.Value, 3);
        var start = handle.ScreenRect.Center;
        Assert.True(start.X > track.Center.X, $"the handle at {start} is not at the track's right end {track}");
        Near(game.Mean(start.X - 4, start.Y - 4, 8, 8), Color.White, 60, "the handle before the drag");

        var target = new System.Numerics.Vector2(track.X + track.Width * Quarter, start.Y);
        foreach (var frame in game.Drag(start, target, 8)) yield return frame;
        foreach (var frame in Game.Frames(10)) yield return frame;

        // The handle followed the mouse and stayed where it was let go; the music is quieter at once and the loudness kept.
        Assert.InRange(slider.Value, Quarter - 0.05f, Quarter + 0.05f);
        var moved = handle.ScreenRect.Center;
        Assert.True(Math.Abs(moved.X - target.X) < 8, $"the handle at {moved} is not where it was let go, {target}");
        Near(game.Mean(moved.X - 4, moved.Y - 4, 8, 8), Color.White, 60, "the handle after the drag");
        Assert.True(Math.Abs(game.Mean(start.X - 4, start.Y - 4, 8, 8).R - 255) > 40, "the handle is still drawn at the right end");
        Assert.InRange(UserPreferences.In(game.Host.Engine).MusicVolume, Quarter - 0.05f, Quarter + 0.05f);
        Assert.InRange(AudioManager.Instance!.PlayingMusicAudioSource!.Volume, Quarter - 0.05f, Quarter + 0.05f);
        foreach (var frame in game.Listen(30, l => heard = l)) yield return frame;
        Assert.True(heard < full * 0.6f && heard > 0f, $"the music is not quieter: {heard} against {full}");
    }

    private static IEnumerable<bool> FindTheMusicKeptDown(Game game)
    {
        Assert.InRange(AudioManager.Instance!.MusicVolume, Quarter - 0.05f, Quarter + 0.05f);
        foreach (var frame in OpenSettings(game)) yield return frame;
        var (slider, handle, track) = VolumeSlider(game);
        Assert.InRange(slider.Value, Quarter - 0.05f, Quarter + 0.05f);
        var at = handle.ScreenRect.Center;
        Assert.True(Math.Abs(at.X - (track.X + track.Width * Quarter)) < 8, $"the handle at {at} is not a quarter along {track}");
        Near(game.Mean(at.X - 4, at.Y - 4, 8, 8), Color.White, 60, "the handle after the restart");
    }

    [WindowFact]
    public void AGrownUpDragsTheMusicSliderDownWithTheMouseAndItStaysThereAfterARestart()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-GB");
        Play(DragTheMusicDown);
        Play(FindTheMusicKeptDown);
    }

    [WindowFact]
    public void AGrownUpSwitchesTheMusicOffAndPicksFrenchWithTheMouseAndBothHoldAfterARestart()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-GB");
        Play(SwitchMusicOffAndPickFrench);
        Play(FindBothKept);
    }
}
