using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Props.Behaviours;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;
using static Tovel.Rooms.Tests.Desktop.TappablesWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The central room's toppled dominoes played with the mouse in a window narrower than the room: clicked upright, the
/// room panned to its other end until mischief knocks them down, panned back to find them down and sparkling, and
/// clicked upright again, when the sparkles stop. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CentralRoomMessWindowTests
{
    private const int Width = 960;
    private const int Height = 720;
    private const float Stroke = 390f;
    private const float StrokeLeft = 150f;

    /// <summary>Drags across the top of the wall, clear of the buttons and of what hangs there, in strokes that together pan the room by <paramref name="dx"/>.</summary>
    private static void Pan(RoomWindow window, float dx)
    {
        for (var left = Math.Abs(dx); left > 0f; left -= Stroke)
        {
            var step = MathF.Min(left, Stroke) * MathF.Sign(dx);
            var (from, to) = step > 0 ? (StrokeLeft, StrokeLeft + step) : (StrokeLeft + Stroke, StrokeLeft + Stroke + step);
            window.SlowDrag(() => (new Vector2(from, Height - 70f), new Vector2(to, Height - 70f)), hold: 0.1);
            window.Pause(0.3);
        }
    }

    [WindowFact]
    public void DominoesKnockedDownOutOfViewAreFoundSparklingAndAClickStandsThemUpAgain()
    {
        using var window = new RoomWindow(frames: 9000, width: Width, height: Height, fps: 60);
        Prop? dominoes = null;
        MischiefComponent? mischief = null;
        ParticleEffect? sparkles = null;
        bool sparkledWhenFound = false, sparklesAfter = true;
        var states = new List<string>();
        Vector2 at = default;
        ParticleSystem? sparkling = null;
        var sparklingFound = false;

        // The sparkles' own particles while they play, which live out their time once the dominoes stand.
        ParticleSystem? Sparkling() => (sparkles!.VisualEffectHandle as Tovel.Theatre.VisualEffect)?.ParticleSystem;

        // The dominoes done moving: the squish of the tap that stood them up over and the particles of any sparkles they had gone.
        bool Still() => dominoes!.GetCachedComponent<SquishyTappable>() is not { IsSquishing: true } && sparkling is not { IsStopped: false };

        // Waits for the tap to stand them up, a couple of frames for its squish to start, and then until they are still.
        void StoodUp()
        {
            window.Then(() => mischief!.State != MischiefComponent.MischiefState.Mischief, () => { });
            window.Wait(2);
            window.Then(Still, () => { });
        }

        window.Enter("GO_TO_CENTRALROOM_STAGE");
        window.Then(() =>
        {
            dominoes = Named(window, "Library domino_row").Single();
            mischief = dominoes.Owner.GetComponent<MischiefComponent>();
            sparkles = dominoes.GetCachedComponent<ParticleEffect>();
            dominoes.Owner.GetComponent<Tovel.Theatre.InsideFrustumComponent>()!.OnInsideCameraRangeEntered += () =>
            {
                if (mischief!.State == MischiefComponent.MischiefState.Mischief) sparkledWhenFound = sparkles!.IsVfxPlaying;
            };
        });
        window.Pause(0.5);
        // The left end of the room into view, where the dominoes lie toppled as every visit begins.
        Pan(window, 400f);
        window.Keep("dominoes-down.png");
        window.Then(() =>
        {
            at = OnPicture(window, dominoes!.Owner, 0.5f, 0.5f);
            sparkling = Sparkling();
        });
        window.Tap(() => at);
        StoodUp();
        window.Then(() => states.Add(mischief!.State.ToString()));
        window.Keep("dominoes-up.png");

        Pan(window, -800f);
        window.Then(() => mischief!.State == MischiefComponent.MischiefState.Mischief, () => states.Add(mischief!.State.ToString()));
        // One stroke back: the camera stops at the room's left end with the dominoes in view.
        Pan(window, Stroke);
        window.Keep("dominoes-mess.png");
        window.Then(() =>
        {
            at = OnPicture(window, dominoes!.Owner, 0.5f, 0.5f);
            sparkling = Sparkling();
            sparklingFound = sparkling is not null;
        });
        window.Tap(() => at);
        StoodUp();
        window.Then(() => { states.Add(mischief!.State.ToString()); sparklesAfter = sparkles!.IsVfxPlaying; });
        window.Keep("dominoes-tidied.png");
        window.Leave();
        Assert.True(window.Run(), "the central room did not finish before the frames ran out");

        string Shot(string name) => window.Shot(name);
        Assert.Equal(new[] { "FixTemporarily", "Mischief", "FixTemporarily" }, states);
        var stood = Changed(Shot("dominoes-down.png"), Shot("dominoes-up.png"), at, 40);
        Assert.True(stood > 100, $"the click did not stand the dominoes up: {stood} pixels changed round {at}");
        Assert.True(sparkledWhenFound, "the knocked-down dominoes were not sparkling when found");
        var mess = Changed(Shot("dominoes-up.png"), Shot("dominoes-mess.png"), at, 40);
        Assert.True(mess > 100, $"the dominoes do not look knocked down and sparkling: {mess} pixels changed round {at}");
        Assert.True(sparklingFound, "the knocked-down dominoes' sparkles have no particles of their own");
        Assert.False(sparklesAfter, "the sparkles go on after the dominoes were stood up");
        var tidied = Changed(Shot("dominoes-up.png"), Shot("dominoes-tidied.png"), at, 40);
        Assert.True(tidied < 100, $"the dominoes stood up again do not look as they did: {tidied} pixels changed round {at}");
    }

    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<Tovel.Engine.BoxCollider>()!.Bounds.Center;

    /// <summary>
    /// The watering can dragged over the drooping plant with the mouse waters it while it is held there: the plant is
    /// wet, its animator is told so, the pouring sounds, and the perky picture shows; taken away, the pouring stops.
    /// </summary>
    [WindowFact]
    public void TheWateringCanDraggedOverTheDroopingPlantPerksItUp()
    {
        using var window = new RoomWindow(frames: 6000, width: Width, height: Height, fps: 60);
        Prop? plant = null, can = null;
        PlantAnimationOnHoveredByOther? wetness = null;
        MischiefComponent? mischief = null;
        bool wetWhileHeld = false, animatorWetWhileHeld = false, pouringWhileHeld = false, pouringAfter = true;
        Vector2 at = default;

        window.Enter("GO_TO_CENTRALROOM_STAGE");
        window.Then(() =>
        {
            plant = Named(window, "Library house_plant").Single();
            can = Named(window, "Library watering_can").Single();
            wetness = plant.GetCachedComponent<PlantAnimationOnHoveredByOther>();
            mischief = plant.Owner.GetComponent<MischiefComponent>();
            // A room entered straight from the flow has no loading screen to hide, which is what lets prop audio go.
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
        });
        window.Pause(0.5);
        // The right end of the room into view, with the plant and the sideboard's watering can.
        Pan(window, -400f);
        window.Pause(1.0);
        window.Then(() => at = window.ScreenOf(Middle(plant!)));
        window.Keep("plant-dry.png");
        window.SlowDrag(() => (window.ScreenOf(Middle(can!)), window.ScreenOf(Middle(plant!))), hold: 1.0, held: () =>
        {
            wetWhileHeld = wetness!.IsWet;
            animatorWetWhileHeld = wetness.Animator!.GetBool("IsWet");
            pouringWhileHeld = Tovel.Audio.AudioManager.Instance!.IsLoopingSFXPlaying(plant!.GetCachedComponent<SFXOnHoveredByOther>()!.LoopTag);
        });
        window.Pause(1.0);
        window.Then(() => pouringAfter = Tovel.Audio.AudioManager.Instance!.IsLoopingSFXPlaying(plant!.GetCachedComponent<SFXOnHoveredByOther>()!.LoopTag));
        window.Keep("plant-watered.png");
        window.Leave();
        Assert.True(window.Run(), "the central room did not finish before the frames ran out");

        Assert.True(wetWhileHeld, "the can held over the plant did not water it");
        Assert.True(animatorWetWhileHeld, "the watered plant's animator was not told it is wet");
        Assert.True(pouringWhileHeld, "no pouring sounded while the can was held over the plant");
        Assert.False(pouringAfter, "the pouring went on after the can was taken away");
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief!.State);
        Assert.True(Changed(window.Shot("plant-dry.png"), window.Shot("plant-watered.png"), at, 30) > 100, "the watered plant does not look perked up");
    }

    /// <summary>
    /// The biscuit crumbs a child finds round one of the two plates are not under anything else: a finger on any drawn
    /// crumb, those beside the plate and those on it alike, comes down on the crumbs, and a click sweeps them up, at each
    /// of two visits (a plate drawn afresh each time): at the first on the leftmost crumb, beside the plate, at the
    /// second in their middle.
    /// </summary>
    [WindowFact]
    public void TheCrumbsLieClearOfOtherPropsAndAClickSweepsThemUpAtEachVisit()
    {
        using var window = new RoomWindow(frames: 6000);
        var faults = new List<string>();
        for (var visit = 1; visit <= 2; visit++)
        {
            var at = visit;
            MischiefProxiedDespawnableProp? plate = null;
            Prop? crumbs = null;
            var swept = false;
            window.Enter("GO_TO_CENTRALROOM_STAGE");
            // Long enough for the streaming to have looked at every prop: a plate swept at load stays swept.
            window.Pause(2.0);
            window.Then(() =>
            {
                plate = Named(window, "Library biscuit_plate").Select(p => p.GetCachedComponent<MischiefProxiedDespawnableProp>()!).Single(p => p.IsMischiefActive);
                crumbs = (Prop)plate.MischiefProxy!.Prop!;
                foreach (var (point, _) in DrawnPoints(window, crumbs.Owner))
                {
                    var hits = Tovel.Touch.TouchManager.Instance
                        .GetTouchHits(new Tovel.Touch.TouchEvent(0, point, Vector2.Zero, 0f, 1, TouchPhase.Began))
                        .Select(h => h.ColliderTransform?.GetComponentInParent<Prop>()).Where(p => p is not null).ToList();
                    if (hits.FirstOrDefault() != crumbs)
                        faults.Add($"visit {at}: a finger on a drawn crumb at {point} comes down on {string.Join(", ", hits.Select(p => p!.Owner.Name).DefaultIfEmpty("nothing"))}");
                }
            });
            window.Keep($"crumbs-{visit}.png");
            window.Click(() => at == 1 ? DrawnPoints(window, crumbs!.Owner).MinBy(p => p.Across).Screen : DrawnAbove(window, crumbs!.Owner, 0f));
            window.Watch(() => !plate!.IsMischiefActive, 2, saw => swept = saw);
            window.Then(() =>
            {
                if (!swept) faults.Add($"visit {at}: the crumbs at {crumbs!.Transform.Position}, clicked {(at == 1 ? "on their leftmost crumb" : "in their middle")}, were not swept up");
            });
            window.Leave();
        }
        Assert.True(window.Run(), "the central room did not finish before the frames ran out");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
