/*
 * Runs a theatre stage through loading, saving, unloading, transitions and its view on a headless
 * engine. Work moves on only as frames are stepped, so a test typically builds a room with
 * MakeStage, calls Load or Save, then steps Host until a flag or event count shows the result.
 * MakeStage gives the room one composition, a culling group and a probe at the origin, so a prop's
 * x position decides whether it is brought in. Tests about order or failure swap the file layer
 * through UseFiles, while WriteStageFile and the checks on saved files go straight to the disk.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Stages;

public sealed class StageTests : TheatreTest
{
    /// <summary>
    /// Load only starts the work: the Loaded count is still 0 when it returns and rises during a
    /// later stepped frame, so a caller must not expect a usable room straight after the call.
    /// </summary>
    [Fact]
    public void AStageIsLoadedAtItsFirstLoadingStepNotDuringLoad()
    {
        var stage = MakeStage("Kitchen", MakeProxy("Cup", At(1f)));
        var loaded = 0;
        stage.Loaded += () => loaded++;

        stage.Load();
        Assert.Equal(0, loaded);
        Assert.True(Host.StepUntil(() => loaded == 1));
        // StepUntil stops at the first raise, so these extra frames are what would reveal a second
        // one.
        Host.Step(3);

        Assert.Equal(1, loaded);
        Assert.False(stage.IsLoading);
    }

    /// <summary>
    /// Each row leaves the stage with no prop to wait for in a different way: no proxies, one
    /// exempt from the probe, and one whose key has no template in the content folder. Loaded must
    /// still come within 30 frames, or the room would stay hidden.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("exempt")]
    [InlineData("failed")]
    public void ARoomWithNothingItCanBringInStillFinishesLoading(string content)
    {
        var proxies = content switch
        {
            "exempt" => new[] { MakeProxy("Seasonal", At(1f)) },
            "failed" => new[] { MakeProxy("Broken", At(1f), key: "Props/Missing") },
            _ => Array.Empty<SceneObjectProxy>(),
        };
        if (content == "exempt") proxies[0].IsProbeExempt = true;
        var stage = MakeStage("Kitchen", proxies);
        var loaded = false;
        stage.Loaded += () => loaded = true;

        stage.Load();

        Assert.True(Host.StepUntil(() => loaded, 30));
    }

    /// <summary>
    /// Save covers both the authored Cup and the Extra added at run time, each with a data file of
    /// its own, besides the stage file.
    /// </summary>
    [Fact]
    public void SavingWritesEveryProxyAndTheStageFileThenReportsCompletion()
    {
        var cup = MakeProxy("Cup", At(1f));
        var stage = MakeStage("Kitchen", cup);
        var extra = MakeProxy("Extra", At(2f), parent: stage.Transform);
        stage.Load();
        stage.Add(extra);
        var completed = 0;
        stage.SaveCompleted += () => completed++;
        // Extra was added after Load, so it is waited for here; the save then runs with its object
        // in place.
        Assert.True(Host.StepUntil(() => extra.IsLoaded));

        stage.Save();
        Assert.True(Host.StepUntil(() => completed == 1));

        Assert.True(File.Exists(cup.DataFilePath));
        Assert.True(File.Exists(extra.DataFilePath));
        Assert.True(File.Exists(StageDataSerializer.GetFilePath(Tovel.Engine.Engine.Current, "Kitchen")));
        // The file layer is given this folder as its temporary one, so a file left here would be a
        // write that was not carried through.
        Assert.Empty(Directory.GetFiles(Host.Engine.Paths.TemporaryCachePath));
    }

    /// <summary>
    /// A prop that comes to sit in a slot, or leaves one, with no finger on the screen (a spawner, a character's hand)
    /// has the room saved as long after as a lifted finger would.
    /// </summary>
    [Fact]
    public void AChildThatSitsInASlotOrLeavesItHasTheRoomSavedAfterTheTouchDelay()
    {
        var stage = MakeStage("Kitchen", MakeProxy("Cup", At(1f)));
        stage.Load();
        // Waits out the load and any save that comes with it, so the counter below starts with no
        // save under way.
        Assert.True(Host.StepUntil(() => !stage.IsLoading && !stage.IsSaving));
        var saves = 0;
        stage.SaveCompleted += () => saves++;
        var slot = new SceneObject("Shelf").AddComponent<Props.ParentAnchorComponent>();
        var book = new SceneObject("Book");
        var child = book.AddComponent<Props.ChildAnchorComponent>();
        child.RootSceneObject = book;
        var slots = Props.RoomSlots.In(Host.Engine);
        // Turns the delay into whole frames, rounding down: a delay of 1 at 0.25 a frame would
        // give 4.
        var delayFrames = (int)(Stage.SaveAfterTouchDelay / Host.FrameDelta);

        slots.Place(child, slot, snap: true);
        // Stops five frames short of the delay, where a save would be too early; the 30 frames
        // allowed next take in the rest of the delay and the save itself.
        Host.Step(delayFrames - 5);
        Assert.Equal(0, saves);
        Assert.True(Host.StepUntil(() => saves == 1, 30));

        slots.Release(child, isDragging: false, atCurrentPosition: true, enablePhysics: true);
        // The release starts a delay of its own, so the limit is the full delay again plus 30
        // frames.
        Assert.True(Host.StepUntil(() => saves == 2, delayFrames + 30));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Two files carry the prop across the restart: the stage file names it, so that a proxy can be
    /// built for it, and the proxy's own data file holds its name and position.
    /// </summary>
    [Fact]
    public void ARoomComesBackWithTheChildsAddedPropsWhereTheyWereLeft()
    {
        var stage = MakeStage("Kitchen", MakeProxy("Cup", At(1f)));
        stage.Load();
        var added = MakeProxy("Teapot", At(2f), parent: stage.Transform);
        stage.Add(added);
        // Instance is used on the next line, so the object must have been made and shown first.
        Assert.True(Host.StepUntil(() => added.IsActive));
        // Moves the shown object and not the proxy, so the save has to take the position from the
        // instance: 3.5, where the proxy was made at 2.
        added.Instance!.Transform.Position = At(3.5f);
        // Kept as plain text, since the objects themselves belong to the engine that Restart ends.
        var id = added.ID!.Value;
        stage.Save();
        Assert.True(Host.StepUntil(() => !stage.IsSaving));

        Restart();
        // The second room is authored with a Cup alone, so a Teapot found in it can only have come
        // from the files.
        var again = MakeStage("Kitchen", MakeProxy("Cup", At(1f)));
        again.Load();
        // The pattern is false while the lookup gives null, so this waits first for the proxy to
        // be built and then for it to load.
        Assert.True(Host.StepUntil(() => again.Compositions[0].GetProxyByID(id) is { IsLoaded: true }));

        var back = again.Compositions[0].GetProxyByID(id)!;
        Assert.Equal(At(3.5f), back.Transform.Position);
        Assert.Equal("Teapot", back.Owner.Name);
        Assert.Equal(2, again.Compositions[0].ProxyGroup!.Members.Count);
    }

    /// <summary>
    /// The file names the Cup's own ID in capitals. Matching by exact letters would miss the Cup
    /// and build a second proxy for the same prop, giving two members in place of one.
    /// </summary>
    [Fact]
    public void AnEntryAlreadyOnTheStageInAnyLetterCaseIsNotBuiltAgain()
    {
        var cup = MakeProxy("Cup", At(1f));
        var stage = MakeStage("Kitchen", cup);
        var data = new StageData();
        data.Add(typeof(SceneObjectProxy).FullName, typeof(SceneObjectProxy).Assembly.FullName, cup.ID!.Value.ToUpperInvariant());
        WriteStageFile("Kitchen", data);

        stage.Load();
        Host.Step(3);

        Assert.Single(stage.Compositions[0].ProxyGroup!.Members);
    }

    /// <summary>
    /// The rows name a type from outside the theatre, a theatre component that is no proxy, and
    /// nothing at all. None may be created from the file, and the refusal must not stop the entries
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("System.IO.FileInfo", "System.IO.FileSystem")]
    [InlineData("Tovel.Theatre.ProxyCullingGroup", "Tovel.Theatre")]
    [InlineData("", "")]
    public void AStageFileCanOnlyNameRegisteredProxyClasses(string type, string assembly)
    {
        var stage = MakeStage("Kitchen", MakeProxy("Cup", At(1f)));
        var data = new StageData();
        data.Add(type, assembly, Guid.NewGuid().ToString("D"));
        data.Add(typeof(SceneObjectProxy).FullName, typeof(SceneObjectProxy).Assembly.FullName, Guid.NewGuid().ToString("D"));
        // The class is a known one but the ID is no GUID, so this entry must be left out as well.
        data.Add(typeof(SceneObjectProxy).FullName, typeof(SceneObjectProxy).Assembly.FullName, "../../x");
        WriteStageFile("Kitchen", data);

        stage.Load();
        Host.Step(3);

        // One authored Cup and three file entries give 2 members: the Cup and the entry with both
        // a known class and a GUID.
        Assert.Equal(2, stage.Compositions[0].ProxyGroup!.Members.Count);
        // MakeStage's own culling group has no parent, so only a group built under the stage from
        // the file could match here.
        Assert.DoesNotContain(Host.Engine.FindAll<ProxyCullingGroup>(includeInactive: true), g => g.Owner.Parent() == stage.Owner);
        Assert.Contains(Logs.Of(LogType.Warning), w => w.Contains("not a known proxy class", StringComparison.Ordinal));
    }

    /// <summary>
    /// Early joins after Load has begun but before the file's content arrives. Taking over the
    /// record that was read must therefore merge with what was added meanwhile and not replace it.
    /// </summary>
    [Fact]
    public void ProxiesAddedWhileTheFileIsReadAreKept()
    {
        var (gate, fromFile) = GateAStageFileNamingOneProp("Kitchen");
        var stage = MakeStage("Kitchen", MakeProxy("Cup", At(1f)));

        stage.Load();
        var early = MakeProxy("Early", At(2f), parent: stage.Transform);
        stage.Add(early);
        Host.Step();
        gate.Open();
        Host.Step(3);

        Assert.True(stage.StageData!.Contains(early.ID!.Value));
        Assert.True(stage.StageData.Contains(fromFile));
        Assert.NotNull(stage.Compositions[0].GetProxyByID(fromFile));
    }

    /// <summary>A stage file naming one prop added by the child, whose reads wait until the gate opens.</summary>
    private (GatedFiles Gate, string FromFile) GateAStageFileNamingOneProp(string stageName)
    {
        var gate = new GatedFiles(Files);
        var data = new StageData();
        var fromFile = Guid.NewGuid().ToString("D");
        data.Add(typeof(SceneObjectProxy).FullName, typeof(SceneObjectProxy).Assembly.FullName, fromFile);
        // Goes to the disk directly, so it succeeds whatever layer is in use; UseFiles must then
        // come before the stage loads, or the read would not be held.
        WriteStageFile(stageName, data);
        UseFiles(gate);
        return (gate, fromFile);
    }

    /// <summary>
    /// The Cup is active long before the file is read, which shows that props in place are not
    /// enough: Loaded also waits for the record and for the proxies it names.
    /// </summary>
    [Fact]
    public void ARoomIsNotLoadedBeforeItsFileIsReadAndTheChildsPropsAreIn()
    {
        var (gate, fromFile) = GateAStageFileNamingOneProp("Kitchen");
        var cup = MakeProxy("Cup", At(1f));
        var stage = MakeStage("Kitchen", cup);
        ObjectProxy? addedAtLoaded = null;
        var loaded = 0;
        stage.Loaded += () =>
        {
            loaded++;
            // Looks the prop up at the moment Loaded is raised. A check made after the wait would
            // also pass for a prop that came in late.
            addedAtLoaded = stage.Compositions[0].GetProxyByID(fromFile);
        };

        stage.Load();
        Assert.True(Host.StepUntil(() => cup.IsActive));
        // With the Cup active, the held read is what the load still waits for, so these frames
        // give a premature Loaded the chance to show.
        Host.Step(5);
        Assert.Equal(0, loaded);
        Assert.True(stage.IsLoading);
        gate.Open();

        Assert.True(Host.StepUntil(() => loaded == 1));
        Assert.NotNull(addedAtLoaded);
    }

    /// <summary>
    /// Three saves give two writes. The first is held at the gate, the second waits behind it, and
    /// the third takes the second's place, so the file ends with "third" and "second" is not
    /// written.
    /// </summary>
    [Fact]
    public void AStageFileAskedForWhileBusyWritesTheLatestRecordNext()
    {
        var gate = new GatedFiles(Files);
        UseFiles(gate);
        var store = new StageDataSerializer(Tovel.Engine.Engine.Current);
        StageData Record(string id)
        {
            var data = new StageData();
            data.Add("T", "A", id);
            return data;
        }

        store.Save(Record("first"), "Kitchen");
        store.Save(Record("second"), "Kitchen");
        store.Save(Record("third"), "Kitchen");
        Assert.True(store.HasWorkPending);
        gate.Open();
        // Two polls are enough to settle both writes, the one that was held and the one that
        // waited behind it.
        store.Poll();
        store.Poll();

        Assert.False(store.HasWorkPending);
        Assert.Equal(2, gate.Writes.Count);
        var onDisk = ObjectProxy.Serializer.FromBytes<StageData>(File.ReadAllBytes(StageDataSerializer.GetFilePath(Tovel.Engine.Engine.Current, "Kitchen")));
        Assert.Equal("third", Assert.Single(onDisk.Proxies!).ID);
    }

    [Fact]
    public void TheStageFileIsWrittenOnceItsProxiesHaveSaved()
    {
        // Starts open so that the room can load; it is closed only before Save, to hold the writes
        // of the proxies.
        var gate = new GatedFiles(Files) { IsClosed = false };
        UseFiles(gate);
        var cup = MakeProxy("Cup", At(1f));
        var stage = MakeStage("Kitchen", cup);
        stage.Load();
        Assert.True(Host.StepUntil(() => cup.IsActive));
        gate.IsClosed = true;

        stage.Save();
        // Added between two saves, so the second request arrives while the first is still held,
        // and the file must show the room as it was at the second.
        var late = MakeProxy("Late", At(2f), parent: stage.Transform);
        stage.Add(late);
        stage.Save();
        Host.Step(2);
        // The proxies' writes are still held, so a stage file written now would name props whose
        // own data is not on disk yet.
        Assert.DoesNotContain("Kitchen.object", gate.Writes);
        gate.Open();
        Assert.True(Host.StepUntil(() => !stage.IsSaving));

        var onDisk = ObjectProxy.Serializer.FromBytes<StageData>(File.ReadAllBytes(StageDataSerializer.GetFilePath(Tovel.Engine.Engine.Current, "Kitchen")));
        // The record holds Late alone: the authored Cup is part of the room already and is not
        // listed as an added prop.
        Assert.Equal(late.ID!.Value, Assert.Single(onDisk.Proxies!).ID);
        Assert.Equal("Kitchen.object", gate.Writes[^1]);
    }

    [Fact]
    public void AFailedStageWriteKeepsTheOldFileAndSaysSo()
    {
        var stage = MakeStage("Kitchen", MakeProxy("Cup", At(1f)));
        var data = new StageData();
        // Names no registered proxy class, so it builds nothing and serves only as a mark to
        // recognise the old file by.
        data.Add("T", "A", "kept");
        WriteStageFile("Kitchen", data);
        stage.Load();
        Host.Step(3);
        stage.Add(MakeProxy("New", At(2f), parent: stage.Transform));
        // Swapped in after the load. Reads still pass through it and only writes fail, so the old
        // content can be compared afterwards.
        UseFiles(new FailingFiles(Files));

        stage.Save();
        Assert.True(Host.StepUntil(() => !stage.IsSaving));

        Assert.True(stage.Serializer!.LastWriteFailed);
        var onDisk = ObjectProxy.Serializer.FromBytes<StageData>(File.ReadAllBytes(StageDataSerializer.GetFilePath(Tovel.Engine.Engine.Current, "Kitchen")));
        Assert.Equal("kept", Assert.Single(onDisk.Proxies!).ID);
        Assert.Contains(Errors, e => e.Contains("previous file is kept", StringComparison.Ordinal));
    }

    /// <summary>
    /// Focus and pause leave the engine running, so their saves may take further frames. Quit
    /// leaves none, so the data must be on disk when the call returns.
    /// </summary>
    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void TheRoomIsSavedWhenTheAppLosesFocusPausesOrCloses(string how)
    {
        var cup = MakeProxy("Cup", At(1f));
        var stage = MakeStage("Kitchen", cup);
        stage.Load();
        Assert.True(Host.StepUntil(() => cup.IsActive));
        // Differs from the 1 it was made at, so finding 2.5 in the file proves that the position
        // was taken after this move.
        cup.Instance!.Transform.Position = At(2.5f);

        switch (how)
        {
            case "focus": Host.Engine.SetFocus(false); break;
            case "pause": Host.Engine.SetPaused(true); break;
            default: Host.Engine.Quit(); break;
        }
        if (how != "quit") Assert.True(Host.StepUntil(() => !stage.IsSaving));

        var saved = ObjectProxy.Serializer.FromBytes<ObjectProxyData>(File.ReadAllBytes(cup.DataFilePath));
        Assert.Equal(At(2.5f), saved.Position);
        Assert.True(File.Exists(StageDataSerializer.GetFilePath(Tovel.Engine.Engine.Current, "Kitchen")));
    }

    /// <summary>
    /// Unload is asked for while the save may still be running. The stage must outlive that work,
    /// as the data file has to exist once it is gone.
    /// </summary>
    [Fact]
    public void AnUnloadedStageLivesOnUntilItsProxiesAreDoneThenGoes()
    {
        // Kept outside the stage's own hierarchy, so destroying the stage does not take the Cup
        // along and its unloading can be checked on its own.
        var cup = MakeProxy("Cup", At(1f), parent: null);
        var stage = MakeStage("Kitchen", cup);
        stage.Load();
        Assert.True(Host.StepUntil(() => cup.IsLoaded));

        stage.Save();
        var operation = stage.Unload();

        Assert.True(Host.StepUntil(() => operation.IsDisposed, 60));
        // The operation can end a frame before the stage object is destroyed, hence one more step.
        Host.Step();
        Assert.True(stage.IsDestroyed);
        Assert.False(cup.IsLoaded);
        Assert.True(File.Exists(cup.DataFilePath));
    }

    [Fact]
    public void ATransitionCallsBackOnceItsProbeHasLoadedAndHidesItNextFrame()
    {
        // At 40 it lies outside the composition probe's loaded distance of 20, so only the
        // transition's probe can bring it in.
        var far = MakeProxy("Far", At(40f));
        var stage = MakeStage("Kitchen", MakeProxy("Cup", At(1f)), far);
        stage.Load();
        Host.Step(3);
        var called = 0;

        stage.Transition(At(40f), () => called++);
        Assert.True(Host.StepUntil(() => called == 1));
        // The probe is still on when the callback runs and is switched off a frame later, so the
        // callback can rely on the props around it.
        Host.Step(2);

        Assert.True(far.IsLoaded);
        Assert.False(stage.TransitionProbe!.Owner.ActiveSelf);
        // As an offset, the position is added to where the probe stands: 40 - 10 = 30.
        stage.Transition(At(-10f), isPositionOffset: true);
        Assert.Equal(At(30f), stage.TransitionProbe.Transform.Position);
    }

    /// <summary>
    /// With no object carrying the tag there is no place to go to, so the callback is dropped. The
    /// second transition shows that it is not kept and raised by a later one, and that a null
    /// callback is accepted.
    /// </summary>
    [Fact]
    public void ATransitionToATagNobodyCarriesDropsItsCallback()
    {
        var stage = MakeStage("Kitchen", MakeProxy("Cup", At(1f)));
        stage.Load();
        var called = 0;

        stage.Transition(TheatreTags.Scenery, () => called++);
        stage.Transition(At(1f), null);
        Host.Step(10);

        Assert.Equal(0, called);
    }

    [Fact]
    public void TheStageViewLoadsAtTheTaggedStartAndSavesBeforeUnloadingWhenClosed()
    {
        // Clears the service first, so the one looked up below was put there after this point.
        CoreServices.Remove<ITheatreService>(false);
        var cup = MakeProxy("Cup", At(1f));
        var stage = MakeStage("Kitchen", cup);
        var start = new SceneObject("Start");
        start.Transform.Position = At(20f);
        start.AddComponent<SceneObjectTags>().Add(TheatreTags.SceneryProbe);
        start.GetComponent<SceneObjectTags>()!.Register();
        var viewObject = new SceneObject("View");
        // Kept inactive until Stage is set, so the view does not start up without one.
        viewObject.SetActive(false);
        var view = viewObject.AddComponent<StageView>();
        view.Stage = stage;
        viewObject.SetActive(true);

        Assert.Same(stage, CoreServices.Get<ITheatreService>()!.ActiveStage);
        view.OnViewLoaded(new Dictionary<string, object?> { [StageView.StartPositionTagKey] = (Tag)TheatreTags.SceneryProbe });
        Assert.Equal(At(20f), stage.Compositions[0].Probe!.Transform.Position);
        // The start at 20 leaves the Cup 19 away, beyond the active distance of 10. Back at the
        // origin the distance is 1, so the Cup can become active.
        stage.Compositions[0].Probe!.Transform.Position = Vector3.Zero;
        Assert.True(Host.StepUntil(() => cup.IsActive));
        var order = new List<string>();
        // Attached once the Cup is active, so the list holds only the states of the closing.
        cup.StateMachine.StateEntered += s => order.Add(s.Name);
        view.CloseView(null);
        Assert.True(Host.StepUntil(() => stage.IsDestroyed, 60));

        // Idle states between the steps are filtered out; what matters is that the data is saved
        // before the asset is released.
        Assert.Equal(new[] { "SavingDataState", "UnloadingAssetsState" }, order.Where(n => n != ObjectProxyState.IdleStateName));
        Assert.Null(CoreServices.Get<ITheatreService>()!.ActiveStage);
    }

    [Fact]
    public void ARoomWrittenAsASceneFileLoadsAndShowsItsProps()
    {
        var scene = Host.Engine.Scenes.LoadScene("Scenes/Nook", LoadSceneMode.Additive);
        var stage = scene!.GetRootObjects().Single(o => o.Name == "Nook").GetComponent<Stage>()!;
        var loaded = false;
        stage.Loaded += () => loaded = true;

        stage.Load();

        Assert.True(Host.StepUntil(() => loaded));
        var proxies = stage.Compositions[0].ProxyGroup!.Members;
        Assert.Equal(2, proxies.Count);
        // Both props lie within 4 of the origin, well inside the scene's active distance of 50.
        // Cup names its asset inside "data" and Jug in a field beside it, so both spellings must
        // be read.
        Assert.All(proxies, p => Assert.True(p.IsActive));
        // The scene file writes this ID with a capital A, so it is brought to small letters on
        // reading; the members also keep the order of the file.
        Assert.Equal("0000000a-0000-0000-0000-000000000001", proxies[0].ID!.Value);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AStageWhoseContentNeverArrivesIsShownAfterTheTimeoutWithALogLine()
    {
        var stuck = new SceneObject("Stuck").AddComponent<StuckProxy>();
        var stage = MakeStage("Kitchen", stuck);
        var loaded = false;
        stage.Loaded += () => loaded = true;

        stage.Load();
        // Ten frames of one second each are still within the timeout; the 25 below bring the total
        // to 35 seconds, which must be past it.
        Host.Step(10, 1.0);
        Assert.False(loaded);
        Host.Step(25, 1.0);

        Assert.True(loaded);
        Assert.Contains(Logs.Of(LogType.Warning), w => w.Contains("waited", StringComparison.Ordinal));
    }

    [Fact]
    public void AStageSavedWithoutStageDataWritesNilAndReadingItBackTellsOfAReadWithoutARecord()
    {
        var store = new StageDataSerializer(Tovel.Engine.Engine.Current);
        // The file layer is synchronous here, so the file can be read back without a Poll.
        store.Save(null, "Empty");
        Assert.Equal(new byte[] { 0xc0 }, File.ReadAllBytes(StageDataSerializer.GetFilePath(Tovel.Engine.Engine.Current, "Empty")));

        // Starts with a record, so a null afterwards shows that the read replaced it.
        var reader = new StageDataSerializer(Tovel.Engine.Engine.Current) { Data = new StageData() };
        var raised = 0;
        reader.ReadObjectComplete += () => raised++;
        reader.Load("Empty");
        reader.Poll();

        // The stage hears of the read, so the props' own files are still looked through; its authored record stays its own.
        Assert.Equal(1, raised);
        Assert.Null(reader.Data);
        Assert.False(reader.IsBusy);
    }

    /// <summary>A proxy whose object is never made and whose load never ends, as a hung asset system would leave it.</summary>
    private sealed class StuckProxy : ObjectProxy<ObjectProxyData>
    {
        /// <summary>
        /// Fixed at false, so anything that waits for this proxy to load gets no answer but the
        /// timeout.
        /// </summary>
        public override bool IsLoaded => false;

        protected override LoadingAssetsState CreateLoadingAssetsState(string stateName) => new(stateName, StateMachine);
    }

    [Fact]
    public void AStageObjectIsFoundByItsTagsWhileEnabled()
    {
        var holder = new SceneObject("Shelf");
        // Inactive while the tags are filled in, since the object is registered under them when it
        // is enabled.
        holder.SetActive(false);
        var stageObject = holder.AddComponent<StageObject>();
        // The empty tag stands beside a real one to show that it does not keep the real one from
        // being registered.
        stageObject.Tags = new List<Tag> { TheatreTags.Scenery, new Tag(string.Empty) };
        holder.SetActive(true);

        Assert.Contains(holder, TheatreTags.Scenery);
        stageObject.Enabled = false;
        Assert.DoesNotContain(holder, TheatreTags.Scenery);
    }

    /// <summary>
    /// Points lie on the x axis, so the distance from a probe at the origin is simply the size of
    /// x.
    /// </summary>
    private static Vector3 At(float x) => new(x, 0f, 0f);

    /// <summary>
    /// Writes past the file layer, so a gated or failing one does not affect the set-up. The folder
    /// is created first, as a new data folder may not have it yet.
    /// </summary>
    private void WriteStageFile(string id, StageData data)
    {
        var path = StageDataSerializer.GetFilePath(Tovel.Engine.Engine.Current, id);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ObjectProxy.Serializer.ToBytes(data));
    }

    /// <summary>
    /// With the probe at the origin, props up to 10 away are to be active and those up to 20
    /// loaded: 1 is shown, 40 is left out.
    /// </summary>
    private static Stage MakeStage(string name, params ObjectProxy[] proxies)
    {
        var stageObject = new SceneObject(name);
        var stage = stageObject.AddComponent<Stage>();
        var (group, probe) = MakeGroup(name, 10f, 20f, default, proxies);
        // MakeGroup returns the probe switched on. It is turned off before a frame is stepped, so
        // it brings nothing in ahead of Load.
        probe.Owner.SetActive(false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        return stage;
    }
}

/// <summary>A file layer whose writes all fail, as a full or broken disk would.</summary>
public sealed class FailingFiles : ITheatreFileSystem
{
    private readonly ITheatreFileSystem _inner;

    public FailingFiles(ITheatreFileSystem inner) => _inner = inner;

    public bool Exists(string path) => _inner.Exists(path);

    public Task<byte[]> ReadAllBytesAsync(string path) => _inner.ReadAllBytesAsync(path);

    /// <summary>
    /// Hands back a failed task and does not throw, so the caller meets the error where it looks at
    /// the task, as with a real asynchronous write.
    /// </summary>
    public Task WriteAllBytesAsync(string path, byte[] bytes) => Task.FromException(new IOException("The disk is full."));

    public void Delete(string path) => _inner.Delete(path);
}

internal static class TransformExtensions
{
    /// <summary>
    /// Gives null for an object at the root, which has no parent transform.
    /// </summary>
    public static SceneObject? Parent(this SceneObject sceneObject) => sceneObject.Transform.Parent?.Owner;
}
