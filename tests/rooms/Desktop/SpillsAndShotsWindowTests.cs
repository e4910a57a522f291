using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// Spills, steam, shots and the props' sounds in a real window, played with the mouse: the kitchen's jug poured on the
/// floor, its kettle steaming, the Backyard's water pistol clicked, and the Lounge's props dragged, dropped and tapped
/// while the mixer's tap listens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SpillsAndShotsWindowTests
{
    private static Prop PropNamed(RoomWindow window, string name) => (Prop)window.Props().Single(p => p.Owner.Name == name).Prop!;

    [WindowFact]
    public void MilkPouredFromTheJugIsSeenOnTheFloorUntilItDriesAndTheKettleSteams()
    {
        // The milk dries in the game's time, which the window's fixed step counts in frames: these see it dry with room to spare.
        using var window = new RoomWindow(frames: 30000);
        Prop? jug = null;
        Smoke? steam = null;
        Vector3 home = default;
        PropPuddle? puddle = null;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            jug = PropNamed(window, "Puddle Jug");
            home = jug.Transform.Position;
            steam = PropNamed(window, "Puddle Kettle").Owner.GetComponentsInChildren<Smoke>(true).Single();
        });
        window.Wait(30);
        window.Keep("kitchen-jug-before.png");

        // Taken by its belly, the jug is carried to the right, past the kettle beside it, and held there while it pours,
        // then let go.
        var grip = new Vector3(0f, 70f, 0f);
        var shown = new List<Vector3>();
        window.SlowDrag(() => (window.ScreenOf(home + grip), window.ScreenOf(home + new Vector3(420f, 0f, 0f) + grip)), steps: 14, pause: 0.05, hold: 1.2);
        window.Then(() => (puddle = window.FindAll<PropPuddle>().FirstOrDefault(p => p.Owner.ActiveInHierarchy)) is not null, () => { });
        // A puddle spreads for a moment after it lands and fades as it dries: the shot is taken once a puddle has spread
        // and while it is far from drying, however fast or busy the machine is.
        bool Settled(PropPuddle p) => p.Owner.ActiveInHierarchy && !p.IsResizing && !p.IsVanishing && p.TimeLeft > 1f;
        // The first drops fall by where the jug stood; on a busy machine they settle before those along the way have
        // landed, so the shot waits for a settled puddle clear of the jug's two places.
        bool Clear(PropPuddle p)
        {
            var at = p.Renderer?.Bounds.Center ?? p.Transform.Position;
            var reach = jug!.GetComponent<Tovel.Engine.BoxCollider>()!.Size.X / 2f + 10f;
            return MathF.Abs(at.X - home.X) > reach && MathF.Abs(at.X - jug.Transform.Position.X) > reach;
        }
        window.Watch(() => window.FindAll<PropPuddle>().Any(p => Settled(p) && Clear(p)), 10.0, _ => { });
        window.Wait(3);
        var settledAtShot = false;
        window.Then(() =>
        {
            // Where each puddle is drawn: the middle of its picture.
            shown.AddRange(window.FindAll<PropPuddle>().Where(Settled).Select(p => p.Renderer?.Bounds.Center ?? p.Transform.Position));
            settledAtShot = shown.Count > 0;
        });
        window.Keep("kitchen-jug-poured.png");
        // The milk takes the better part of half a minute of game time to dry. It is looked for a second of game time at
        // a time, so that on a very slow machine no one step of the script waits so long on the wall clock that it is
        // taken for one that never ends; the frames allowed bound the whole wait.
        bool Dried() => !window.FindAll<PropPuddle>().Any(p => p.Owner.ActiveInHierarchy);
        for (var i = 0; i < 60; i++) window.Watch(Dried, 1.0, _ => { });
        window.Then(Dried, () => { });
        window.Wait(20);
        window.Keep("kitchen-jug-dried.png");

        Assert.True(window.Run(), "the kitchen was not played before the frames ran out");
        Assert.NotNull(puddle);
        Assert.True(settledAtShot, "no spread puddle was left to look at when the frame was kept");
        Assert.Equal(1f, steam!.Alpha);

        // A puddle that lies clear of where the jug stood and where it was left: a pale patch there, where the floor was
        // bare before, gone once the milk has dried.
        var half = jug!.GetComponent<Tovel.Engine.BoxCollider>()!.Size.X / 2f + 10f;
        var clear = shown.Where(p => MathF.Abs(p.X - home.X) > half && MathF.Abs(p.X - jug.Transform.Position.X) > half).ToList();
        Assert.True(clear.Count > 0, $"no puddle lies clear of the jug (home {home}, left at {jug.Transform.Position}, half {half}): {string.Join(" ", shown)}");
        // Of the clear puddles, the one most changed on screen by the milk: the row's cone and bread stand in front of
        // some of the floor.
        var at = clear.Select(p => window.ScreenOf(p)).MaxBy(p => Distance(
            Region(window.Shot("kitchen-jug-before.png"), window.Height, (int)p.X, (int)p.Y, 6),
            Region(window.Shot("kitchen-jug-poured.png"), window.Height, (int)p.X, (int)p.Y, 6)));
        var before = Region(window.Shot("kitchen-jug-before.png"), window.Height, (int)at.X, (int)at.Y, 6);
        var poured = Region(window.Shot("kitchen-jug-poured.png"), window.Height, (int)at.X, (int)at.Y, 6);
        var dried = Region(window.Shot("kitchen-jug-dried.png"), window.Height, (int)at.X, (int)at.Y, 6);
        Assert.True(Distance(before, poured) > 20, $"no milk is seen on the floor at {at}: RGB{before} before, RGB{poured} poured");
        Assert.True(Distance(before, dried) < 15, $"the floor at {at} is not as it was once the milk dried: RGB{before} before, RGB{dried} after");

        // The steam shows pale above the spout against the wall beside it.
        var spout = steam.Transform.Position;
        var ribbon = Region(window.Shot("kitchen-jug-before.png"), window.Height, (int)window.ScreenOf(spout + new Vector3(0f, 30f, 0f)).X, (int)window.ScreenOf(spout + new Vector3(0f, 30f, 0f)).Y, 2);
        var wall = Region(window.Shot("kitchen-jug-before.png"), window.Height, (int)window.ScreenOf(spout + new Vector3(-60f, 30f, 0f)).X, (int)window.ScreenOf(spout + new Vector3(-60f, 30f, 0f)).Y, 2);
        Assert.True(ribbon.R + ribbon.G + ribbon.B > wall.R + wall.G + wall.B + 30, $"no steam is seen above the kettle: RGB{ribbon} there, RGB{wall} beside it");
    }

    [WindowFact]
    public void TheWaterPistolClickedShootsAnArcAtTheFlowerWhichGlistens()
    {
        using var window = new RoomWindow(frames: 3000);
        Prop? pistol = null, flower = null;
        ProjectileShooterComponent? shooter = null;
        var highest = float.MinValue;
        var wetSeen = false;
        window.Enter("GO_TO_BACKYARD_STAGE");
        window.Then(() =>
        {
            pistol = PropNamed(window, "Puddle WaterPistol");
            shooter = pistol.GetCachedComponent<ProjectileShooterComponent>();
            flower = window.Props().Select(p => (Prop)p.Prop!).Single(p => p.Owner.Name.Contains("Flower", StringComparison.OrdinalIgnoreCase) && p.GetCachedComponent<ParticleEffect>() is not null && shooter!.FindTarget() == p);
        });
        window.Wait(30);
        window.Keep("backyard-pistol-before.png");
        window.Click(() => window.ScreenOf(pistol!.Transform.Position + new Vector3(0f, 40f, 0f)));
        window.Then(() =>
        {
            if (shooter!.ProjectilesInFlight.Count > 0) highest = MathF.Max(highest, shooter.ProjectilesInFlight[0].Projectile.Transform.Position.Y);
            return shooter.ProjectilesInFlight.Count == 0 && highest > float.MinValue;
        }, () => wetSeen = flower!.GetCachedComponent<ParticleEffect>()!.IsVfxPlaying);
        window.Wait(20);
        window.Keep("backyard-pistol-hit.png");

        Assert.True(window.Run(), "the Backyard was not played before the frames ran out");
        var rise = MathF.Abs(flower!.Transform.Position.X - shooter!.ProjectileOrigin.Position.X) * shooter.HeightRatio;
        Assert.True(highest > shooter.ProjectileOrigin.Position.Y + rise * 0.8f, $"the shot did not rise in an arc: highest {highest}");
        Assert.True(wetSeen, "the flower the shot landed on stayed dry");
        var at = window.ScreenOf(flower.Transform.Position + new Vector3(0f, 40f, 0f));
        var before = Region(window.Shot("backyard-pistol-before.png"), window.Height, (int)at.X, (int)at.Y, 30);
        var hit = Region(window.Shot("backyard-pistol-hit.png"), window.Height, (int)at.X, (int)at.Y, 30);
        Assert.True(Distance(before, hit) > 3, $"nothing is seen glisten on the flower at {at}: RGB{before} before, RGB{hit} after");
    }

    [WindowFact]
    public void TheLoungesTeapotDragMugLandingAndBookAreHeard()
    {
        using var window = new RoomWindow(frames: 4000);
        MixerEar? ear = null;
        Prop? teapot = null, mug = null, book = null;
        var heard = new Dictionary<string, double>();
        var played = new HashSet<string>();
        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Wait(30);
        window.Then(() =>
        {
            // A room entered straight from the flow has no loading screen to hide, which is what lets prop audio go.
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            teapot = RoomModules.Prop(window.Stage!, "teapot");
            mug = RoomModules.Prop(window.Stage!, "mug");
            book = RoomModules.Prop(window.Stage!, "book");
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
            var loop = teapot.GetCachedComponent<SFXOnDrag>()!.LoopTag;
            teapot.Owner.AddComponent<SoundWatch>().Playing = () => Tovel.Audio.AudioManager.Instance?.IsLoopingSFXPlaying(loop) == true;
            // The pages' sound is short: it is looked for at the end of every frame from the one the tap opens the book.
            // The window's sound is mixed by its frames, so the sound plays for as many frames as its length covers.
            var pages = book.GetCachedComponent<SFXBarrierOnTap>()!;
            book.Owner.AddComponent<SoundWatch>().Playing = () => pages.IsOpen && Tovel.Audio.PropAudio.In(window.Engine).IsPlayingSFX(pages.TappedAudioClip);
            // The room's tune is stopped, so that the quiet before the play is the props' own quiet.
            Tovel.Audio.AudioManager.Instance?.StopMusic(false);
        });
        window.Pause(0.5);
        window.Then(() => ear!.Loudest());
        // The quiet is the calmest of a few moments, so a sound of the room's own that happens to fall in one is not it.
        for (var i = 0; i < 4; i++)
        {
            window.Pause(0.3);
            window.Then(() => heard["quiet"] = Math.Min(heard.GetValueOrDefault("quiet", double.MaxValue), ear!.Loudest()));
        }

        window.SlowDrag(() => (window.ScreenOf(teapot!.Transform.Position + LoungeSoundsTests.TeapotGrip), window.ScreenOf(teapot.Transform.Position + LoungeSoundsTests.TeapotGrip + new Vector3(-40f, 60f, 0f))), steps: 10, pause: 0.05, hold: 0.3,
            held: () =>
            {
                heard["drag"] = ear!.Loudest();
                if (teapot!.Owner.GetComponent<SoundWatch>()!.Heard) played.Add("drag");
            });
        window.Pause(0.6);
        window.Then(() => ear!.Loudest());
        window.SlowDrag(() => (window.ScreenOf(mug!.Transform.Position + new Vector3(0f, 25f, 0f)), window.ScreenOf(mug.Transform.Position + new Vector3(60f, 160f, 0f))), steps: 8, pause: 0.04, hold: 0.1);
        window.Then(() => ear!.Loudest());
        // Let go, the mug falls: it is listened to from the release until a moment after it lands.
        window.Watch(() => mug!.GetCachedComponent<SFXOnGrounded>()!.CurrentSfx > 0, 2.0, saw =>
        {
            if (saw) played.Add("landing");
        });
        window.Pause(0.3);
        window.Then(() => heard["landing"] = ear!.Loudest());
        var bookWas = "";
        window.Then(() => bookWas = $"book open before the click {book!.GetCachedComponent<SFXBarrierOnTap>()!.IsOpen}, at {book.Transform.Position}");
        window.Click(() => window.ScreenOf(book!.Transform.Position + new Vector3(0f, 20f, 0f)));
        window.Watch(() => book!.Owner.GetComponent<SoundWatch>()!.Heard, 3.0, saw =>
        {
            if (saw) played.Add("book");
        });
        window.Pause(0.2);
        window.Then(() => heard["book"] = ear!.Loudest());

        Assert.True(window.Run(), "the Lounge was not played before the frames ran out");
        foreach (var sound in new[] { "drag", "landing", "book" })
        {
            Assert.True(played.Contains(sound), $"the {sound} sound was not played (teapot now {teapot!.Transform.Position}, prop audio paused {Tovel.Audio.PropAudio.In(window.Engine).IsPaused}; {bookWas}, after it {book!.GetCachedComponent<SFXBarrierOnTap>()!.IsOpen})");
            Assert.True(heard.GetValueOrDefault(sound) > heard["quiet"], $"the {sound} was not heard: {heard.GetValueOrDefault(sound):0.0000} against {heard["quiet"]:0.0000} quiet");
        }
    }

    /// <summary>Notes whether a sound was playing at the end of any frame it watched.</summary>
    private sealed class SoundWatch : Tovel.Engine.Component
    {
        public Func<bool> Playing { get; set; } = () => false;

        public bool Heard { get; private set; }

        protected override void LateUpdate() => Heard |= Playing();
    }
}
