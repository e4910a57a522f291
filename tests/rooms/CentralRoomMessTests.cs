/*
 * Plays the central room's mischief round: a thing is found messy, is put right by a tap, the
 * watering can or a piece put back, and is messed up again while out of view. Tests that need the
 * view to change enter through EnterNarrow and pan with LookSo or PanToTheLeftEnd; the biscuit
 * plates need no panning and are played at full width. The order matters: a thing is brought into
 * view before it is touched, and taken out of view before mischief is waited for. Results are read
 * from the thing's own components and, for some, from the fixed count the mischief service keeps
 * under a tag.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The central room's messy things played with a finger on a stepped clock, in a window narrower than the room: each is
/// found messed up, put right, and messed up again by mischief once it has been out of view long enough.
/// </summary>
public sealed class CentralRoomMessTests : IDisposable
{
    private const string Room = "GO_TO_CENTRALROOM_STAGE";

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// The world point that taps and drags aim at. It is read from the collider at each call, so a
    /// prop that has moved is still hit; the BoxCollider has to be on the prop's own object.
    /// </summary>
    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

    /// <summary>
    /// The room is entered first and resized after, then given ten steps so that the camera has
    /// taken the new width before anything is measured.
    /// </summary>
    private Tovel.Theatre.PimsaStage EnterNarrow()
    {
        var stage = _rooms.Enter(Room);
        // A narrower window than the room: the camera pans and the ends of the room go out of view.
        _rooms.Host.Resize(960, 720);
        _rooms.Host.Step(10);
        return stage;
    }

    /// <summary>Drags across the top of the room, where nothing stands, until the thing is in view or out of it as asked.</summary>
    private void LookSo(Prop thing, bool inView)
    {
        // The component that decides whether the thing counts as in view may sit on a child, so
        // its own position is used here, not the prop's.
        var range = thing.Owner.GetComponentInChildren<Tovel.Theatre.InsideFrustumComponent>()!;
        // With the thing at -300 and the camera at 0, the drag towards it is +400, and the one
        // away from it -400. The side is worked out once, before the loop, so the drags keep to
        // one direction.
        var camera = _rooms.StageCamera.Transform.Position.X;
        // A finger moved right pulls the camera left.
        var towardsThing = range.Position.X < camera ? 400f : -400f;
        // Starting from the middle of a 960 wide window, a drag of 400 either way ends at 80 or
        // 880, still on the screen.
        var from = new Vector2(_rooms.Host.Engine.Screen.Width / 2f, _rooms.Host.Engine.Screen.Height - 40f);
        // No drag is made when the view is already as asked, and the drags stop as soon as it is.
        // The 30 steps let the camera come to rest before the next look.
        for (var i = 0; i < 4 && range.IsValidInsideFrustum != inView; i++)
        {
            _rooms.DragOnScreen(from, from + new Vector2(inView ? towardsThing : -towardsThing, 0f));
            _rooms.Host.Step(30);
        }
        // Failing here, with the camera's place, keeps a pan that went wrong from showing up later
        // as mischief that never struck.
        Assert.True(range.IsValidInsideFrustum == inView, $"{thing.Owner.Name} is {(inView ? "still out of" : "still in")} view with the camera at {_rooms.StageCamera.Transform.Position.X}");
    }

    /// <summary>Drags the camera as far to the left as it goes, where the room's left end is in view.</summary>
    private void PanToTheLeftEnd()
    {
        // Unlike LookSo this checks no particular thing; it serves the tests that need several
        // things at that end together, such as the tray and its pieces.
        var from = new Vector2(_rooms.Host.Engine.Screen.Width / 2f, _rooms.Host.Engine.Screen.Height - 40f);
        for (var i = 0; i < 3; i++)
        {
            _rooms.DragOnScreen(from, from + new Vector2(400f, 0f));
            _rooms.Host.Step(30);
        }
    }

    /// <summary>
    /// Mess and tidy picture are told apart by which renderer is enabled, so inactive ones are
    /// searched too, and the name has to match exactly one.
    /// </summary>
    private static bool Shows(Prop prop, string id) =>
        prop.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.Owner.Name == id).Enabled;

    /// <summary>
    /// The flag says what a tap does to a thing that is already tidy: true for those that fall over
    /// again, false for the wall patch, which stays as it is.
    /// </summary>
    [Theory]
    [InlineData("toy_train", true)]
    [InlineData("toy_train_green", true)]
    [InlineData("domino_row", true)]
    [InlineData("wall_patch", false)]
    public void AThingMessedUpAtEveryVisitIsPutRightByATapAndMessedUpAgainOnceOutOfView(string name, bool tapMessesItUp)
    {
        var stage = EnterNarrow();
        var thing = RoomModules.Prop(stage, name);
        var mischief = thing.Owner.GetComponent<MischiefComponent>()!;
        Assert.Equal(MischiefComponent.MischiefState.Mischief, mischief.State);
        Assert.True(Shows(thing, "Mess") && !Shows(thing, "Picture"), "the visit does not open on the mess");

        LookSo(thing, inView: true);
        _rooms.Tap(Middle(thing));
        // FixTemporarily is the tidy state that mischief may undo, which is why the same state is
        // expected again after the second fix.
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        Assert.True(Shows(thing, "Picture") && !Shows(thing, "Mess"), "the tidy picture does not show once put right");

        LookSo(thing, inView: false);
        // LookSo has already made sure the thing is out of view, so the whole 720 steps are left
        // for mischief to strike.
        Assert.True(_rooms.Host.StepUntil(() => mischief.State == MischiefComponent.MischiefState.Mischief, 60 * 12), "mischief never struck while the thing was out of view");
        Assert.True(Shows(thing, "Mess") && !Shows(thing, "Picture"));
        var sparkles = thing.GetCachedComponent<ParticleEffect>()!;
        // Sparkles belong to a mess made by mischief; the last tap below makes one by hand and
        // expects none.
        Assert.True(sparkles.IsVfxPlaying, "the fresh mess does not sparkle");

        LookSo(thing, inView: true);
        _rooms.Tap(Middle(thing));
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        _rooms.Host.Step(10);
        Assert.False(sparkles.IsVfxPlaying, "the sparkles go on after the thing was put right");

        // A tap on a tidy engine or domino row knocks it over again at once, with no sparkles; the scribbles stay wiped.
        _rooms.Tap(Middle(thing));
        // For toy_train this third tap leads back to Mischief; for wall_patch the state stays at
        // FixTemporarily.
        Assert.Equal(tapMessesItUp ? MischiefComponent.MischiefState.Mischief : MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        Assert.False(sparkles.IsVfxPlaying, "a mess the child made sparkles");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheWateringCanPerksUpTheDroopingPlantAndMischiefOutOfViewDriesItAgain()
    {
        var stage = EnterNarrow();
        var plant = RoomModules.Prop(stage, "house_plant");
        var wetness = plant.GetCachedComponent<PlantAnimationOnHoveredByOther>()!;
        var mischief = plant.Owner.GetComponent<MischiefComponent>()!;
        // The plant swaps its pictures by switching whole objects on and off, so inactive ones
        // have to be found and ActiveSelf is read, not a renderer's Enabled.
        SceneObject Part(string name) => plant.Owner.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.Owner.Name == name).Owner;
        Assert.False(wetness.IsWet);
        Assert.True(Part("Dry").ActiveSelf && !Part("Picture").ActiveSelf, "the visit does not open on a drooping plant");

        LookSo(plant, inView: true);
        var can = RoomModules.Prop(stage, "watering_can");
        var watered = false;
        var pouring = false;
        // The pouring sound is the plant's, played for what hovers over it, so its tag comes from
        // the plant and not from the can.
        var loop = plant.GetCachedComponent<SFXOnHoveredByOther>()!.LoopTag;
        // A room entered straight, with no loading screen to hide, lets prop audio go only when told.
        Tovel.Audio.PropAudio.In(_rooms.Host.Engine).ResumeAudio();
        // The callback runs while the can is still held over the plant. Both results are taken
        // there, because the pouring has to be heard before the can is taken away.
        _rooms.Drag(Middle(can), Middle(plant), () =>
        {
            watered = _rooms.Host.StepUntil(() => wetness.IsWet, 60);
            pouring = Tovel.Audio.AudioManager.Instance!.IsLoopingSFXPlaying(loop);
        });
        _rooms.Host.Step(30);
        // Wet both under the can and 30 steps after it has gone: the water has to last, while the
        // sound has to stop.
        Assert.True(watered && wetness.IsWet, "the plant was not watered by the can held over it");
        Assert.True(pouring, "no pouring sounded while the can was held over the plant");
        Assert.False(Tovel.Audio.AudioManager.Instance!.IsLoopingSFXPlaying(loop), "the pouring went on after the can was taken away");
        Assert.True(Part("Picture").ActiveSelf && !Part("Dry").ActiveSelf);
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        // Wetness is held twice, in the component and in the animator's own flag, so both are
        // checked after watering and again after drying.
        Assert.True(wetness.Animator!.GetBool("IsWet"), "the watered plant's animator is not told it is wet");
        var glint = plant.Owner.GetComponent<PlayParticleEffectOnSignal>()!.ParticleEffect!;
        Assert.True(glint.IsVfxPlaying, "fresh water does not glint");

        LookSo(plant, inView: false);
        Assert.True(_rooms.Host.StepUntil(() => mischief.State == MischiefComponent.MischiefState.Mischief, 60 * 14), "mischief never dried the plant out of view");
        Assert.False(wetness.IsWet || wetness.Animator!.GetBool("IsWet"));
        // The state changes first; two more steps give the pictures and the glint time to follow.
        _rooms.Host.Step(2);
        Assert.True(Part("Dry").ActiveSelf && !Part("Picture").ActiveSelf);
        Assert.False(glint.IsVfxPlaying, "the glint of the last watering outlives the drying");
        // The plant carries more than one particle effect, so the mischief one is picked out by
        // its effect id, apart from the glint.
        Assert.True(plant.GetCachedComponents<ParticleEffect>().Any(e => e.CurrentVfxId == "MISCHIEF_SPARKLES_LOOP"), "the dried plant does not sparkle");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ThongsKickedOffOnTheMatArePutAwayByATapAndComeBackSparklingOnceTheMatIsOutOfView()
    {
        var stage = EnterNarrow();
        var mat = RoomModules.Prop(stage, "door_mat");
        // The mat is only the source: the thongs are a prop of their own, reached through its
        // proxy while the mischief is active.
        var source = mat.GetCachedComponent<MischiefProxiedDespawnableProp>()!;
        Assert.True(source.IsMischiefActive, "the visit does not open with the thongs on the mat");
        var thongs = (Prop)source.MischiefProxy!.Prop!;

        LookSo(mat, inView: true);
        _rooms.Tap(Middle(thongs));
        _rooms.Host.Step(10);
        Assert.False(source.IsMischiefActive, "a tap did not put the thongs away");
        // The handles are read from the concrete service, so the type is asserted first. This
        // tag's handle counts the thongs put away.
        var handle = Assert.IsType<MischiefService>(Tovel.Services.CoreServices.Get<IMischiefService>()).Handles[MischiefTags.PropMischief_Thongs.Value];
        Assert.Equal(1, handle.FixedTasks);

        // Put away while in view, they come back only after the mat has been out of view long enough.
        _rooms.Host.Step(60 * 8);
        // 480 steps in view bring nothing back, so the return further down comes from the mat
        // being out of view and not from time alone.
        Assert.False(source.IsMischiefActive);
        LookSo(mat, inView: false);
        Assert.True(_rooms.Host.StepUntil(() => source.IsMischiefActive, 60 * 10), "mischief never brought the thongs back while the mat was out of view");
        // Taken from the proxy again, since the thongs brought back need not be the same prop
        // object as those put away.
        thongs = (Prop)source.MischiefProxy!.Prop!;
        var sparkles = thongs.GetCachedComponent<ParticleEffect>()!;
        Assert.True(_rooms.Host.StepUntil(() => sparkles.IsVfxPlaying, 30), "the thongs are back without sparkles");

        // Seen, they sparkle a moment longer, then stop; a tap puts them away again.
        LookSo(mat, inView: true);
        _rooms.Host.Step(60 * 3);
        Assert.False(sparkles.IsVfxPlaying, "the sparkles go on after the thongs have been seen");
        _rooms.Tap(Middle(thongs));
        _rooms.Host.Step(10);
        Assert.False(source.IsMischiefActive);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void OneOfTheTwoBiscuitPlatesStartsEachVisitSweptAndTheOtherWithItsCrumbs()
    {
        // The second visit shows that leaving resets things: one plate has its crumbs again and
        // the fixed count is back at 0.
        for (var visit = 0; visit < 2; visit++)
        {
            var stage = _rooms.Enter(Room);
            // Long enough for the streaming to have looked at every prop: a plate swept at load stays swept.
            _rooms.Host.Step(120);
            // The two plates share a name, so the room's proxies are filtered by it and the prop
            // behind each is taken.
            var plates = RoomModules.Props(stage).Where(p => p.Owner.Name == Tovel.RoomFurnisher.RoomScenes.PropPrefix + "biscuit_plate")
                .Select(p => ((Prop)p.Prop!).GetCachedComponent<MischiefProxiedDespawnableProp>()!).ToList();
            Assert.Equal(2, plates.Count);
            // Which plate has the crumbs is left open, so the one to tap is found below by its
            // state.
            Assert.Single(plates, p => p.IsMischiefActive);
            var handle = Assert.IsType<MischiefService>(Tovel.Services.CoreServices.Get<IMischiefService>()).Handles[MischiefTags.PropMischief_Sweepables.Value];
            // A plate that starts out swept is not a fix made by the child: the count is 0 here
            // and 1 only after the tap.
            Assert.Equal(0, handle.FixedTasks);

            // The crumbs swept up: both plates are clean, and that counts.
            _rooms.Tap(Middle((Prop)plates.Single(p => p.IsMischiefActive).MischiefProxy!.Prop!));
            _rooms.Host.Step(10);
            Assert.All(plates, p => Assert.False(p.IsMischiefActive));
            Assert.Equal(1, handle.FixedTasks);
            _rooms.Leave(stage, "CENTRALROOM_STAGE");
        }
    }

    [Fact]
    public void OutOfViewMischiefTakesTheLastPieceOutOfThePictureTrayAndPuttingItBackTidiesIt()
    {
        var stage = EnterNarrow();
        var tray = RoomModules.Prop(stage, "jigsaw_board");
        var mischief = tray.Owner.GetComponent<MischiefComponent>()!;
        // The slots are used by index: the sun goes into 0 and the cloud into 1 throughout.
        var slots = tray.GetCachedComponents<PuzzleParentAnchorComponent>();
        Assert.Equal(MischiefComponent.MischiefState.Mischief, mischief.State);

        PanToTheLeftEnd();
        var sun = RoomModules.Prop(stage, "jigsaw_sun");
        var cloud = RoomModules.Prop(stage, "jigsaw_cloud");
        // The piece is let go 40 above the slot's anchor and has 30 steps to settle into it. Its
        // place is read at each call, so a piece that was taken out is picked up from where it now
        // lies.
        void PutIn(Prop piece, PuzzleParentAnchorComponent slot)
        {
            _rooms.Drag(Middle(piece), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
            _rooms.Host.Step(30);
        }
        // The order decides the outcome: the cloud goes in last, so it is the piece mischief takes
        // out, and the sun has to stay.
        PutIn(sun, slots[0]);
        PutIn(cloud, slots[1]);
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        Assert.NotNull(slots[1].Child);

        // The pictures' mischief may pick the tray: the cloud, put in last, comes out; the sun stays.
        LookSo(tray, inView: false);
        Assert.True(_rooms.Host.StepUntil(() => mischief.State == MischiefComponent.MischiefState.Mischief, 60 * 12), "mischief never struck the tray out of view");
        _rooms.Host.Step(30);
        Assert.Null(slots[1].Child);
        // A slot holds the piece's anchor component, not the prop, so that component is what it is
        // compared with.
        Assert.Same(sun.GetCachedComponent<IAnchorAttacher>(), slots[0].Child);
        Assert.True(tray.GetCachedComponent<ParticleEffect>()!.IsVfxPlaying, "the tray does not sparkle");

        PanToTheLeftEnd();
        PutIn(cloud, slots[1]);
        Assert.Same(cloud.GetCachedComponent<IAnchorAttacher>(), slots[1].Child);
        Assert.Equal(MischiefComponent.MischiefState.FixTemporarily, mischief.State);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AKoalaPulledFromTheGumTreeAndPutBackInItsHollowGoesHomeAndMischiefLetsAnotherOutOfView()
    {
        var stage = EnterNarrow();
        var tree = RoomModules.Prop(stage, "gum_tree");
        var handle = tree.Owner.GetComponent<MischiefSpawnerHandle>()!;
        var inventory = tree.GetCachedComponent<MischiefSpawnerInventory>()!;
        var peek = tree.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.Owner.Name == "Peek");
        var sparkles = tree.GetCachedComponent<ParticleEffect>()!;
        // The tree and mischief take turns: with 1 koala to pull out the tree is not eligible, at
        // 0 it is, and mischief brings the count back to 1.
        Assert.Equal(1, inventory.AvailableSpawnCount);
        Assert.False(handle.IsEligible);
        Assert.False(peek.Enabled, "a koala peeks out before any went home");
        // Each call searches the engine again and takes only active koalas, so one that has gone
        // home drops out of the result.
        IEnumerable<Prop> Koalas() => _rooms.Host.Engine.FindAll<Prop>().Where(p => p.Owner.Name == "Koala" && p.Owner.ActiveInHierarchy);

        PanToTheLeftEnd();
        var floor = Middle(tree) + new Vector3(160f, -60f, -80f);
        // The drag begins on the tree itself, and what comes away in the hand is a koala, let go
        // on the floor beside it.
        _rooms.Drag(Middle(tree), floor);
        _rooms.Host.Step(30);
        var koala = Assert.Single(Koalas());
        Assert.Equal(0, inventory.AvailableSpawnCount);
        // An empty tree becomes eligible here, before the koala is home; putting it back is what
        // raises the fixed count below.
        Assert.True(handle.IsEligible, "letting go of the koala did not make the tree fair game");

        var home = tree.GetCachedComponent<ParentAnchorComponent>()!;
        _rooms.Drag(Middle(koala), home.AnchorTransform!.Position + new Vector3(0f, 20f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => !Koalas().Any(), 120), "the koala put into the hollow did not go home");
        var koalas = Assert.IsType<MischiefService>(Tovel.Services.CoreServices.Get<IMischiefService>()).Handles[MischiefTags.PropMischief_Koalas.Value];
        Assert.Equal(1, koalas.FixedTasks);
        // The peeking picture means a koala is at home, so it goes off again once mischief lets
        // one out.
        Assert.True(peek.Enabled, "the koala at home does not peek out of the hollow");

        LookSo(tree, inView: false);
        Assert.True(_rooms.Host.StepUntil(() => inventory.AvailableSpawnCount == 1, 60 * 12), "mischief never let another koala out while the tree was out of view");
        Assert.True(sparkles.IsVfxPlaying, "the tree does not sparkle when a koala is out");
        Assert.False(peek.Enabled);
        Assert.False(handle.IsEligible);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
