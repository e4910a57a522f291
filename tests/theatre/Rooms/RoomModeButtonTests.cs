/*
 * Checks the button that switches a room's mode, its idle hint, and the spoken lines that come and
 * go with a mode. The button tests follow one path: a modes service is usually made first,
 * MakeButton wires a button to a table of icons, StageLoadedEvent lets the button take up the
 * room's state, and invoking OnClick plays the tap. The hint and line tests need neither service
 * nor stage; they act on their objects directly and read timers, saved values or the pool.
 */
using Tovel.Audio;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class RoomModeButtonTests : RoomModesTest
{
    /// <summary>
    /// Frames are stepped until the load reports done, so callers get a finished template; reaching
    /// the limit of 60 fails the test before Result is read.
    /// </summary>
    private Template LoadTemplate(string key)
    {
        var handle = Host.Engine.Assets.LoadAssetAsync<Template>(key);
        Assert.True(Host.StepUntil(() => handle.IsDone, 60));
        return handle.Result!;
    }

    /// <summary>A mode button over the given modes; each mode's icon is the cup template unless the table says the other one.</summary>
    private RoomModeUIButton MakeButton(IReadOnlyDictionary<string, string>? icons = null, params string[] modes)
    {
        var data = DataAsset.CreateInstance<RoomModeNameToButtonData>();
        foreach (var mode in modes)
        {
            var key = icons?.GetValueOrDefault(mode) ?? CupKey;
            data.RoomModeToButtonData[mode] = new RoomModeButtonData { RoomModeTemplate = LoadTemplate(key), SwitchSFX = new AudioClip(mode + "Switch", new byte[200], 8000, 1, 100) };
        }
        var holder = new SceneObject("Mode button");
        var button = holder.AddComponent<Button>();
        var modeButton = holder.AddComponent<RoomModeUIButton>();
        modeButton.Button = button;
        modeButton.ButtonData = data;
        return modeButton;
    }

    [Fact]
    public void TheButtonShowsTheNextModesIconAndCyclesThroughTheModes()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var icons = new Dictionary<string, string> { ["Green"] = ActiveKey };
        var button = MakeButton(icons, "Red", "Green", "Blue");
        service.SetMode("Green");
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        var shown = new List<string?> { button.CurrentIconName };

        // Only Green has the other template, so ActiveCup marks the place in the cycle. Tap 1
        // makes Blue active and offers Red, tap 2 makes Red active and offers Green, tap 3 returns
        // to Green and offers Blue: one full round of the three modes.
        for (var tap = 0; tap < 3; tap++)
        {
            button.Button!.OnClick.Invoke();
            shown.Add(button.CurrentIconName);
        }

        // Green is active: the icon offers Blue (the cup); each tap moves on and the icon offers the mode after.
        Assert.Equal(new[] { "Cup", "Cup", "ActiveCup", "Cup" }, shown);
        Assert.Equal("Green", service.ActiveMode);
        Assert.Same(button.Transform, button.CurrentIcon!.Transform.Parent);
    }

    [Fact]
    public void IconsOfTheSameTemplateAreReusedAndAnUnknownModeShowsTheFirstModesIcon()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var button = MakeButton(null, "Red", "Green", "Blue");
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        var icon = button.CurrentIcon;
        var index = button.CurrentModeIndex;

        service.SetMode("Pink");

        // All three modes share the cup template, so Assert.Same can demand the very icon object
        // made when the stage loaded, not a new copy.
        Assert.Same(icon, button.CurrentIcon);
        Assert.Equal(index, button.CurrentModeIndex);
        Assert.Equal(System.Numerics.Vector3.Zero, icon!.Transform.LocalPosition);
    }

    [Fact]
    public void AMissingEntryLogsTheModeAndATapOnItDoesNothing()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var button = MakeButton(null, "Green");
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);

        // The table has an entry for Green alone; the error must name the mode whose entry is
        // lacking, and Red must be active after the tap.
        button.Button!.OnClick.Invoke();

        Assert.Contains(RoomModeUIButton.MissingDataError + "Red", Errors);
        Assert.Equal("Red", service.ActiveMode);
    }

    [Fact]
    public void WithoutAModesServiceTheButtonHidesItself()
    {
        var button = MakeButton(null, "Red");

        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);

        Assert.False(button.Owner.ActiveSelf);
    }

    [Fact]
    public void PropSoundsPausedByATapComeBackOnceTheSwitchIsAnnounced()
    {
        var service = MakeService(orderJson: ShippedOrder);
        var cover = new SceneObject("Cover").AddComponent<ManualTransition>();
        var tags = cover.Owner.AddComponent<Tagging.SceneObjectTags>();
        tags.Add(RoomModesTags.RoomModes_Transition);
        tags.Register();
        // The cover is tagged and registered before this service is made, and the service is set
        // before the button hears of the stage, so the tap runs through the cover.
        var covered = new RoomModesService(Host.Engine, "Lounge", false, true, new[] { "Red", "Green", "Blue" });
        covered.Configuration?.LoadFromJsonString(ShippedOrder);
        CoreServices.Set<IRoomModesService>(covered);
        var button = MakeButton(null, "Red", "Green", "Blue");
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);

        button.Button!.OnClick.Invoke();
        var pausedDuringCover = PropAudio.In(Host.Engine).IsPaused;
        // ManualTransition lets the test choose the moment of cover. The pause is read after the
        // tap but before this call, since the call completes the switch and the sounds come back.
        cover.Cover();

        tags.UnRegister();
        covered.Dispose();
        Assert.True(pausedDuringCover);
        Assert.False(PropAudio.In(Host.Engine).IsPaused);
        Assert.Equal("Green", covered.ActiveMode);
        _ = service;
    }

    [Theory]
    [InlineData(false, 60f)]
    [InlineData(true, 150f)]
    public void TheHintWaitsLongerOnceTheButtonHasEverBeenTapped(bool tappedBefore, float delay)
    {
        SaveManager.Instance.Save(RoomModeButtonAnimationHint.TappedSaveKey, tappedBefore);
        var holder = new SceneObject("Hint");
        var hint = holder.AddComponent<RoomModeButtonAnimationHint>();

        // No frame is stepped: the timers can be read as soon as Animator is set. The saved flag
        // is written before the component exists, so it is already there when the hint chooses
        // between 60 and 150.
        hint.Animator = holder.AddComponent<Animator>();

        Assert.Equal(delay, hint.HintStartTimer!.Duration);
        Assert.True(hint.HintStartTimer.IsStarted);
        Assert.Equal(30f, hint.AttentionGrabTimer!.Duration);
        Assert.False(hint.AttentionGrabTimer.IsStarted);
    }

    [Fact]
    public void ATapEndsTheHintAndIsRememberedAndAListedIdleLineStopsItsWait()
    {
        SaveManager.Instance.Save(RoomModeButtonAnimationHint.TappedSaveKey, false);
        var holder = new SceneObject("Hint");
        var hint = holder.AddComponent<RoomModeButtonAnimationHint>();
        hint.InactivityVoiceoverNames.Add("IdleLounge");
        hint.Animator = holder.AddComponent<Animator>();

        // The wait must survive a line that is not listed and stop at one that is. Both states are
        // copied at once, because later calls act on the same timer.
        InactivityVOPlayedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "Other");
        var afterOther = hint.HintStartTimer!.IsStarted;
        InactivityVOPlayedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "IdleLounge");
        var afterListed = hint.HintStartTimer.IsStarted;
        hint.OnTapped();
        hint.Refresh();

        Assert.True(afterOther);
        Assert.False(afterListed);
        Assert.False(hint.HintEnabled);
        Assert.False(hint.HintStartTimer.IsStarted);
        // False was saved at the start and is also the default given to Load, so true can come
        // only from the tap.
        Assert.True(SaveManager.Instance.Load(RoomModeButtonAnimationHint.TappedSaveKey, false));
    }

    [Fact]
    public void ModeLinesJoinAndLeaveThePoolAndASaidLineNeverComesBack()
    {
        var general = Line("General");
        var red = Line("Red1");
        var green = Line("Green1");
        var collection = DataAsset.CreateInstance<RandomVoiceoverWithSubCollections>();
        collection.Voiceovers.Add(general);
        collection.SubCollections.Add(Sub("Red", red));
        collection.SubCollections.Add(Sub("Green", green));
        collection.Reset();

        collection.ActivateId("Red");
        // ActivateId changes the pool, so ToList keeps a copy for the asserts. The new mode's line
        // takes the place of the old one's while General stays.
        var withRed = collection.Pool.ToList();
        collection.ActivateId("Green");
        var withGreen = collection.Pool.ToList();

        Assert.Equal(new VoiceoverResource?[] { general, red }, withRed);
        Assert.Equal(new VoiceoverResource?[] { general, green }, withGreen);

        collection.ActivateId("Red");
        var picked = new List<VoiceoverResource?>();
        // The pool holds two lines here, so the third pick gives null. The picks come in no fixed
        // order, hence the sorting by name below. Going to Green and back must not put the said
        // red line in the pool again.
        for (var i = 0; i < 3; i++) picked.Add(collection.GetNextVoiceover());
        collection.ActivateId("Green");
        collection.ActivateId("Red");

        Assert.Equal(new[] { general, red }.OrderBy(l => l.Name), picked.Take(2).OrderBy(l => l!.Name));
        Assert.Null(picked[2]);
        Assert.DoesNotContain(red, collection.Pool);
    }

    private static Voiceover Line(string name)
    {
        var line = DataAsset.CreateInstance<Voiceover>();
        line.Name = name;
        return line;
    }

    private static RandomVoiceoverWithSubCollections.SubCollection Sub(string id, VoiceoverResource line)
    {
        var sub = new RandomVoiceoverWithSubCollections.SubCollection { Id = id };
        sub.Resources.Add(line);
        return sub;
    }

    public override void Dispose()
    {
        // A tap can leave prop sounds paused; they are resumed through Host.Engine before the base
        // class disposes.
        PropAudio.In(Host.Engine).ResumeAudio();
        base.Dispose();
    }
}
