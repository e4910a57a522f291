/*
 * Checks the effects that can be attached to a button: flow actions, scaling, telemetry and
 * sounds. A test builds a button on a scene object, adds an effect beside it and drives the button
 * with pointer calls, then reads the effect's result from the transform, a recorder or a list. The
 * constructor first sets up the event system that the pointer data is built from. Flow tests also
 * load JSON into the UI configuration, either before or after the effect exists.
 */
using System.Numerics;
using Tovel.Analytics;
using Tovel.Configurations;
using Tovel.Engine;

namespace Tovel.UI.Tests;

public sealed class ButtonEffectTests : FrameworkTest
{
    private sealed class Recorder : IEventHandler
    {
        public readonly List<(string Name, Dictionary<string, string> Parameters)> Events = new();

        /// <summary>
        /// Copies the parameters, so that a later change to the caller's dictionary cannot alter
        /// what was recorded; null is kept as an empty dictionary.
        /// </summary>
        public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) =>
            Events.Add((eventName, new Dictionary<string, string>(parameters ?? new Dictionary<string, string>())));
    }

    private static TovelUIConfiguration Configuration(string json)
    {
        var configuration = DynamicConfiguration.Create<TovelUIConfiguration>();
        // The file carries the configuration's own key, so that it is loaded as the document for
        // this configuration.
        var file = new Tovel.Types.JsonFile { FileKey = TovelUIConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        configuration.LoadFromJsonFile(file);
        return configuration;
    }

    /// <summary>
    /// Returns the owner as well, because effects are added to the same object as the button and
    /// some tests read its transform.
    /// </summary>
    private static (TovuiButton Button, SceneObject Owner) Button<T>() where T : TovuiButton, new()
    {
        var owner = new SceneObject("Button");
        owner.AddComponent<Image>();
        return (owner.AddComponent<T>(), owner);
    }

    /// <summary>
    /// Plays a whole tap with one event object, in the order enter, down, up, click. There is no
    /// exit, so the pointer is left over the button.
    /// </summary>
    private static void Tap(TovuiButton button)
    {
        var data = new PointerEventData(EventSystem.Current);
        button.OnPointerEnter(data);
        button.OnPointerDown(data);
        button.OnPointerUp(data);
        button.OnPointerClick(data);
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every one and gives it a
    /// fresh pair of event components.
    /// </summary>
    public ButtonEffectTests()
    {
        var events = new SceneObject("Events");
        events.AddComponent<EventSystem>();
        events.AddComponent<TovuiEventSystem>();
    }

    [Theory]
    // An entry with an action replaces the button's own; an empty one, another button's or none keeps it.
    [InlineData("""{"ButtonEffects": {"Play": {"FlowAction": "GO_TO_DIALOG_PROMPT"}}}""", "GO_TO_DIALOG_PROMPT")]
    [InlineData("""{"ButtonEffects": {"Play": {"FlowAction": ""}}}""", "GO_TO_KITCHEN_STAGE")]
    [InlineData("""{"ButtonEffects": {"Other": {"FlowAction": "GO_TO_DIALOG_PROMPT"}}}""", "GO_TO_KITCHEN_STAGE")]
    [InlineData("""{}""", "GO_TO_KITCHEN_STAGE")]
    public void TheRemoteConfigurationMayReplaceTheFlowAction(string json, string expected)
    {
        // Made after the configuration was loaded: applied at once.
        TovuiInitializer.In(Host.Engine).Configuration = Configuration(json);
        var (_, owner) = Button<TovuiButton>();
        var early = owner.AddComponent<FlowButtonEffect>();
        // The button's own action is set before the ID, so the value read back shows whether the
        // configuration entry replaced it.
        early.Action = "GO_TO_KITCHEN_STAGE";
        early.ConfigID = "Play";
        Assert.Equal(expected, early.Action);

        // Made before it: applied when the update comes.
        TovuiInitializer.In(Host.Engine).Configuration = null;
        var (button, other) = Button<TovuiButton>();
        var late = other.AddComponent<FlowButtonEffect>();
        late.Action = "GO_TO_KITCHEN_STAGE";
        late.ConfigID = "Play";
        // The launch provides the configuration that was cleared above, and by itself leaves the
        // action alone.
        TovuiInitializer.In(Host.Engine).OnApplicationLaunch();
        Assert.Equal("GO_TO_KITCHEN_STAGE", late.Action);
        // The empty document is swapped for one that names the button but gives no action, so this
        // pass also covers an entry without the field.
        TovuiInitializer.In(Host.Engine).Configuration!.LoadFromJsonString(json == "{}" ? """{"ButtonEffects": {"Play": {}}}""" : json);
        Assert.Equal(expected, late.Action);

        // Without a flow, a release triggers nothing and throws nothing.
        Tap(button);
    }

    [Fact]
    public void AReplacedActionOutlivesAnUpdateThatNoLongerNamesTheButton()
    {
        TovuiInitializer.In(Host.Engine).OnApplicationLaunch();
        var (_, owner) = Button<TovuiButton>();
        var effect = owner.AddComponent<FlowButtonEffect>();
        effect.Action = "GO_TO_KITCHEN_STAGE";
        effect.ConfigID = "Play";

        TovuiInitializer.In(Host.Engine).Configuration!.LoadFromJsonString("""{"ButtonEffects": {"Play": {"FlowAction": "GO_TO_DIALOG_PROMPT"}}}""");
        // The second update names only another button. The effect must keep the action from the
        // first update, neither returning to its own nor taking the other's.
        TovuiInitializer.In(Host.Engine).Configuration!.LoadFromJsonString("""{"ButtonEffects": {"Other": {"FlowAction": "GO_TO_BEACH_STAGE"}}}""");

        Assert.Equal("GO_TO_DIALOG_PROMPT", effect.Action);
    }

    [Fact]
    public void TheScaleEffectUsesItsFactorWhilePressedAndComesBackOnRelease()
    {
        var (button, owner) = Button<TovuiButton>();
        // An uneven scale other than 1 shows that the factor multiplies the current scale and that
        // release restores it, rather than setting fixed values.
        owner.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var effect = owner.AddComponent<ScaleButtonEffect>();
        effect.ScaleByFactor(0.9f);
        var data = new PointerEventData(EventSystem.Current);

        button.OnPointerEnter(data);
        button.OnPointerDown(data);
        // All three axes are multiplied, so z goes from 1 to 0.9 as well.
        Assert.Equal(new Vector3(1.8f, 1.8f, 0.9f), owner.Transform.LocalScale);
        button.OnPointerUp(data);
        Assert.Equal(new Vector3(2f, 2f, 1f), owner.Transform.LocalScale);
    }

    [Fact]
    public void ADisabledEffectDoesNotHearTheRelease()
    {
        var (button, owner) = Button<TovuiButton>();
        var effect = owner.AddComponent<ScaleButtonEffect>();
        effect.ScaleByFactor(0.5f);
        var data = new PointerEventData(EventSystem.Current);

        button.OnPointerEnter(data);
        button.OnPointerDown(data);
        // Disabling happens between press and release, so the effect has shrunk the button but
        // misses the event that would restore it. The scale therefore stays at 0.5.
        effect.Enabled = false;
        button.OnPointerUp(data);

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), owner.Transform.LocalScale);
    }

    [Fact]
    public void TheTelemetryEffectLogsEachSwitchedOnEventUnderItsName()
    {
        var recorder = new Recorder();
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(recorder);
        var (button, owner) = Button<TovuiButton>();
        var effect = owner.AddComponent<TelemetryButtonEffect>();
        effect.EventName = "Play";
        // The pressed event is logged with the suffix "_Tapped", not "_Pressed", as the expected
        // names below show.
        effect.LogPressedEvent = effect.LogReleasedEvent = effect.LogSelectedEvent = effect.LogDeselectedEvent = true;
        effect.Parameters["location"] = "menu";

        var data = new PointerEventData(EventSystem.Current);
        button.OnPointerEnter(data);
        button.OnPointerDown(data);
        button.OnPointerUp(data);
        button.OnPointerClick(data);
        button.OnPointerExit(data);

        // Distinct hides repeats and the ordinal sort removes the order of logging, so this checks
        // only which names occur. The release is then checked separately to be logged exactly
        // once.
        var names = recorder.Events.Select(e => e.Name).Distinct().Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "Play_Deselected", "Play_Released", "Play_Selected", "Play_Tapped" }, names);
        Assert.Single(recorder.Events, e => e.Name == "Play_Released");
        Assert.All(recorder.Events, e => Assert.Equal("menu", e.Parameters["location"]));

        recorder.Events.Clear();
        // An empty name turns logging off even though all four switches are still on.
        effect.EventName = string.Empty;
        Tap(button);
        Assert.Empty(recorder.Events);
    }

    /// <summary>
    /// The logged value is the state after the tap: a toggle that starts off logs "True" first and
    /// "False" second.
    /// </summary>
    [Theory]
    [InlineData(false, "True", "False")]
    [InlineData(true, "False", "True")]
    public void AToggleLogsTheStateEachTapSwitchesTo(bool isOn, string first, string second)
    {
        var recorder = new Recorder();
        TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(recorder);
        var owner = new SceneObject("Toggle");
        owner.AddComponent<Image>();
        var toggle = owner.AddComponent<TovuiToggle>();
        toggle.IsOn = isOn;
        var effect = owner.AddComponent<TelemetryButtonEffect>();
        effect.EventName = "Music";
        // With only this switch set by the test, two taps must give exactly two events, one state
        // for each.
        effect.LogPressedEvent = true;

        // The values are not used; the array just makes the loop run twice, with new pointer data
        // for each tap.
        foreach (var _ in new[] { 1, 2 })
        {
            var data = new PointerEventData(EventSystem.Current);
            toggle.OnPointerEnter(data);
            toggle.OnPointerDown(data);
            toggle.OnPointerUp(data);
            toggle.OnPointerClick(data);
        }

        Assert.Equal(new[] { "Music_Tapped", "Music_Tapped" }, recorder.Events.Select(e => e.Name));
        Assert.Equal(new[] { first, second }, recorder.Events.Select(e => e.Parameters[TelemetryButtonEffect.ToggledProperty]));
    }

    [Fact]
    public void TheSoundEffectPlaysItsClipsThroughTheUISoundsAndAMissingClipPlaysNothing()
    {
        var played = new List<string>();
        // Replaces the player with one that notes clip names, so the order of sounds can be
        // checked without audio output. The clips can therefore be empty.
        UISounds.In(Host.Engine).Player = clip => played.Add(clip.Name);
        var (button, owner) = Button<TovuiButton>();
        var effect = owner.AddComponent<SoundButtonEffect>();
        effect.ReleasedSoundEffect = new AudioClip("Release", Array.Empty<byte>(), 44100, 1, 0);

        Tap(button);
        effect.PressedSoundEffect = new AudioClip("Press", Array.Empty<byte>(), 44100, 1, 0);
        Tap(button);

        // The first tap has no press clip and gives only "Release"; the second gives "Press" and
        // then "Release".
        Assert.Equal(new[] { "Release", "Press", "Release" }, played);
    }
}
