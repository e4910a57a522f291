/*
 * Drives a room stage through loading, moves, drags and unloading on a host stepped by hand, and
 * checks its effect on cameras, loading screens, input and dragged props. ManualLoadingScreens
 * notes what the room asks for but covers or uncovers only on the test's word, so each phase of a
 * move can be checked by itself. Rooms come from MakeRoom and tags go through Tag, which both keep
 * a list for Dispose to undo. Services have to be set before a room loads, and Dispose takes them
 * out again after the rooms have unloaded.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Stages;

/// <summary>A loading-screen service that covers and uncovers when the test says.</summary>
public sealed class ManualLoadingScreens : ILoadingScreensService
{
    public event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenHidden;

    public event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenShowStarted;

    public event Action<ILoadingScreensService, ILoadingScreen?>? LoadingScreenShown;

    public List<string> Calls { get; } = new();

    public bool IsLoadingScreenActive { get; private set; }

    public void AddScreen(ILoadingScreenDescriptor descriptor)
    {
    }

    /// <summary>
    /// Only notes the request: no event is raised and the active flag stays as it is until Uncover.
    /// </summary>
    public void HideScreen() => Calls.Add("hide");

    public void RemoveScreen(string id)
    {
    }

    public void ShowScreen() => ShowScreen(string.Empty, true);

    /// <summary>
    /// Announces that showing has started but leaves IsLoadingScreenActive alone, so a room waiting
    /// for the cover goes on waiting until Cover is called.
    /// </summary>
    public void ShowScreen(string id, bool fallbackDefault)
    {
        Calls.Add("show " + id);
        LoadingScreenShowStarted?.Invoke(this, null);
    }

    /// <summary>
    /// The flag changes before the event is raised, so a handler that reads it sees the new state;
    /// Uncover keeps the same order.
    /// </summary>
    public void Cover()
    {
        IsLoadingScreenActive = true;
        LoadingScreenShown?.Invoke(this, null);
    }

    public void Uncover()
    {
        IsLoadingScreenActive = false;
        LoadingScreenHidden?.Invoke(this, null);
    }
}

public sealed class RoomStageTests : TheatreTest
{
    private readonly List<Stage> _stages = new();
    /// <summary>
    /// Pairs stay here even after Release has taken the tag off, so Dispose may remove a tag a
    /// second time.
    /// </summary>
    private readonly List<(Tagging.Tag Tag, SceneObject Object)> _tagged = new();

    /// <summary>
    /// Rooms unload first, while their services and tags are still there; the base class is torn
    /// down last.
    /// </summary>
    public override void Dispose()
    {
        foreach (var stage in _stages)
        {
            // Rooms that a test has already unloaded, or begun to unload, must not be unloaded
            // again.
            if (stage.IsDestroyed || stage.IsUnloading) continue;
            var unloading = stage.Unload();
            Host.StepUntil(() => unloading.IsDisposed, 120);
        }
        foreach (var (tag, tagged) in _tagged) tag.Remove(tagged);
        CoreServices.Remove<ILoadingScreensService>(false);
        CoreServices.Remove<IStageLoadingScreens>(false);
        CoreServices.Remove<IInputService>(false);
        base.Dispose();
    }

    [Fact]
    public void TheRegistrysMainCameraIsOffWhileARoomLivesAndTheOcclusionsWatchFromTheRoomsCamera()
    {
        var registry = new SceneObject("Cameras").AddComponent<CameraManager>();
        var main = new SceneObject("MainCamera").AddComponent<Camera>();
        registry.MainCamera = main;
        var stage = MakeRoom();
        var roomCamera = new SceneObject("RoomCamera").AddComponent<Camera>();
        Tag(CameraTags.StageCamera, roomCamera.Owner);

        stage.Load();
        stage.Initialize();

        Assert.False(main.Owner.ActiveSelf);
        Assert.Same(roomCamera.Transform, Assert.IsType<OcclusionsService>(CoreServices.Get<IOcclusionsService>()).Observer);
        Assert.Same(roomCamera, stage.StageTransitionCamera);
        var unloading = stage.Unload();
        // Checked before any step: the main camera is back and the occlusions are gone when Unload
        // returns, not when the unloading ends.
        Assert.True(main.Owner.ActiveSelf);
        Assert.Null(CoreServices.Get<IOcclusionsService>());
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 60));
    }

    [Fact]
    public void AMoveWithinTheRoomHidesBehindTheLoadingScreenAndGivesInputBackWhenItHides()
    {
        var screens = new ManualLoadingScreens();
        CoreServices.Set<ILoadingScreensService>(screens);
        CoreServices.Set<IStageLoadingScreens>(new StageLoadingScreens(screens));
        var input = new InputService();
        CoreServices.Set<IInputService>(input);
        var stage = MakeRoom();
        stage.Load();
        stage.Initialize();
        // Takes input away under the transition's own lock id, so the end of the move has to
        // release that lock for the last input check to pass.
        input.SetInputEnabled(false, BaseStage.StageTransitionLockId, true);
        var arrived = 0;

        stage.Transition(new Vector3(500f, 0f, 0f), () => arrived++);
        Host.Step();
        Host.Step();

        // After two steps the screen has been asked for but does not cover yet, so the move must
        // not have arrived.
        Assert.Equal(new[] { "show " }, screens.Calls);
        Assert.Equal(0, arrived);
        screens.Cover();
        Assert.True(Host.StepUntil(() => arrived == 1, 60));
        // The hide request is already in when the callback has run, yet the probe stays on and
        // input stays off until the screen is really gone.
        Assert.Equal("hide", screens.Calls[^1]);
        Assert.True(stage.TransitionProbe!.Owner.ActiveSelf);
        Assert.False(input.AreInputsEnabled());

        // No step follows, so the room has to switch the probe off and free input within the
        // LoadingScreenHidden event itself.
        screens.Uncover();

        Assert.False(stage.TransitionProbe.Owner.ActiveSelf);
        Assert.True(input.AreInputsEnabled());
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void WithoutLoadingScreensAMoveShowsTheFrozenRoomUntilTheNewPlaceHasLoaded()
    {
        var registry = new SceneObject("Cameras").AddComponent<CameraManager>();
        var gui = new SceneObject("GUICamera").AddComponent<Camera>();
        registry.RegisterCamera("GUICamera", gui, applyAspect: false);
        var stage = MakeRoom();
        var roomCamera = new SceneObject("RoomCamera").AddComponent<Camera>();
        Tag(CameraTags.StageCamera, roomCamera.Owner);
        stage.Load();
        stage.Initialize();
        // With no loading screen services set, the room falls back on a cover made from a frozen
        // picture.
        var cover = Assert.IsType<StageChangeTransition>(stage.TransitionCover);
        Assert.False(cover.IsShown);

        stage.Transition(new Vector3(500f, 0f, 0f), null);

        // The cover must be up as soon as Transition returns, before a frame could show the room
        // half moved.
        Assert.True(cover.IsShown);
        Assert.Same(cover.RenderTexture, gui.GetComponent<CameraRenderTextureRenderer>()!.RenderTexture);
        // The room camera may draw into the cover's texture only for the picture; left there, it
        // would no longer draw to the screen.
        Assert.Null(roomCamera.TargetTexture);
        Assert.True(Host.StepUntil(() => !cover.IsShown, 60));
        Assert.False(stage.TransitionProbe!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(16, true)]
    [InlineData(24, true)]
    [InlineData(32, false)]
    public void ACoverTakesOnlyTheDepthsARenderTextureHas(int depth, bool accepted)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var renderer = new SceneObject("GUI").AddComponent<CameraRenderTextureRenderer>();
        // The bare word is compared with Message, not ParamName, so passing it as the parameter
        // name would change the text and break this check.
        if (accepted) Assert.NotNull(new StageChangeTransition(camera, renderer, depth));
        else Assert.Equal("depth", Assert.Throws<ArgumentException>(() => new StageChangeTransition(camera, renderer, depth)).Message);
    }

    [Fact]
    public void TheCameraFollowsTheFirstGrabbedPropAndThenTheFirstStillHeldUnlessItIsOverTheInterface()
    {
        var stage = MakeRoom();
        var followObject = new SceneObject("Follow");
        followObject.Transform.SetParent(stage.Transform, worldPositionStays: false);
        var virtualCamera = followObject.AddComponent<VirtualCamera>();
        var follower = followObject.AddComponent<ObjectCameraFollower>();
        follower.VirtualCamera = virtualCamera;
        stage.Load();
        stage.Initialize();
        var (first, second, third) = (Prop("First"), Prop("Second"), Prop("Third"));
        // Puts the third prop on the interface layer, which the follower must pass over.
        third.Layer = LayerMask.NameToLayer("UI");

        Grab(first);
        Grab(second);
        // A second grab does not take the camera away from the first prop.
        Assert.Same(first, follower.TrackingSceneObject);
        Release(first);
        Assert.Same(second, follower.TrackingSceneObject);

        // Third is grabbed while second is still followed. Releasing second leaves third alone in
        // DraggedProps, but as it is on the UI layer the follower ends with nothing to track.
        Grab(third);
        Release(second);
        Assert.Null(follower.TrackingSceneObject);
        Assert.Equal(new[] { third }, stage.DraggedProps);
    }

    [Fact]
    public void ADragWhileTheRoomUnloadsIsLoggedAndChangesNothing()
    {
        var stage = MakeRoom();
        stage.Load();
        stage.Initialize();
        var prop = Prop("Late");
        // Tagged directly, because Grab would also send the event before the unloading has begun.
        Tag(PropTags.DraggedProp, prop);
        var unloading = stage.Unload();

        // The room no longer listens; the event reaches it the way one sent during its unloading would.
        void Forward(PropDragEvent e) => stage.OnPropDragEventReceived(e);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<PropDragEvent>(Forward);
        // The handler comes off even if sending throws, so it cannot reach into a later test.
        try { PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, true, null); }
        finally { GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<PropDragEvent>(Forward); }

        Assert.Contains("Stage is unloading", Logs.Of(LogType.Error));
        Assert.Empty(stage.DraggedProps);
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 60));
    }

    private static SceneObject Prop(string name) => new(name);

    private void Tag(Tagging.Tag tag, SceneObject tagged)
    {
        tag.Add(tagged);
        _tagged.Add((tag, tagged));
    }

    /// <summary>
    /// The tag goes on before the event is sent, so handlers find the prop already tagged; Release
    /// likewise untags first.
    /// </summary>
    private void Grab(SceneObject prop)
    {
        Tag(PropTags.DraggedProp, prop);
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, true, null);
    }

    private void Release(SceneObject prop)
    {
        PropTags.DraggedProp.Remove(prop);
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, false, null);
    }

    private TestRoomStage MakeRoom()
    {
        var stage = new SceneObject("Room").AddComponent<TestRoomStage>();
        var (group, probe) = MakeGroup("Room", 10f, 20f, default, MakeProxy("Cup", new Vector3(1f, 0f, 0f), ActiveKey));
        // Switched off before the room gets it, so the probe does not start loading its group by
        // itself.
        probe.Owner.SetActive(false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        _stages.Add(stage);
        return stage;
    }
}
