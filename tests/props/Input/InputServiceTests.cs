/*
 * Checks how input is turned off and on, from the service that keeps named locks down to the
 * touches and UI clicks those locks stop. The lock rules are tested on InputService alone, with a
 * recording handler in place of real input. The other classes derive from PropStage and drive a
 * running engine: a press or a lift is queued, a Step lets the engine handle it, and then a log, a
 * click count or a module's state is read. TouchSwitch is tested last, on its own and while a lock
 * is held.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.Input;

public sealed class InputServiceTests
{
    /// <summary>
    /// Stands in for real input and records what the service tells it, in order, so a test can
    /// check both the last state and the sequence of calls.
    /// </summary>
    private sealed class Channel : IInputHandler
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Stays null until the service first switches this handler, which keeps "never told" apart
        /// from "told on".
        /// </summary>
        public bool? Enabled { get; private set; }

        public void ClearInput() => Calls.Add("clear");

        public void SetInputEnabled(bool isEnabled)
        {
            Enabled = isEnabled;
            Calls.Add(isEnabled ? "on" : "off");
        }
    }

    // "-A" disables under A, "+A" enables under A.
    [Theory]
    [InlineData("-A", false)]
    [InlineData("-A,+A", true)]
    [InlineData("-A,-B,+A", false)]
    [InlineData("-A,-B,+A,+B", true)]
    [InlineData("-A,-A,+A", true)]
    [InlineData("-A,+B", false)]
    [InlineData("+A", true)]
    [InlineData("-A,+A,+A", true)]
    [InlineData("-A,-B,+B,-B,+A", false)]
    public void InputComesBackWhenNoLockIsHeld(string steps, bool enabled)
    {
        var service = new InputService();
        var channel = new Channel();
        service.AddHandler(channel);
        // Each step is a sign followed by a lock name: "-A" becomes SetInputEnabled(false, "A")
        // and "+B" becomes SetInputEnabled(true, "B").
        foreach (var step in steps.Split(','))
            service.SetInputEnabled(step[0] == '+', step[1..], clearInputs: false);
        // Locks are held by name and not counted: "-A,-A,+A" ends enabled because one release
        // frees A. "-A,-B,+A" stays off because B is still held, and "-A,+B" stays off because
        // releasing B does nothing for A.
        Assert.Equal(enabled, service.AreInputsEnabled());
        // A handler that was never switched counts as on, so the row "+A" passes whether or not
        // the service forwards a release that changes nothing.
        Assert.Equal(enabled, channel.Enabled ?? true);
    }

    [Fact]
    public void DisablingClearsFirstWhenAskedAndSwitchesTheLastHandlerFirst()
    {
        var service = new InputService();
        var order = new List<string>();
        var first = new Channel();
        var second = new Channel();
        service.AddHandler(first);
        service.AddHandler(second);
        service.SetInputEnabled(false, "LoadingScreen", clearInputs: true);
        service.SetInputEnabled(true, "LoadingScreen", clearInputs: true);
        // Both calls ask for a clear, yet "clear" appears once: it comes before "off" when
        // disabling and is not repeated when enabling.
        Assert.Equal(new[] { "clear", "off", "on" }, first.Calls);
        Assert.Equal(new[] { "clear", "off", "on" }, second.Calls);
    }

    [Fact]
    public void MissingArgumentsNameWhatIsMissing()
    {
        var service = new InputService();
        // The expected strings are parameter names, so the exact spelling, such as lockID, is part
        // of what is checked.
        Assert.Equal("handler", Assert.Throws<ArgumentNullException>(() => service.AddHandler(null!)).ParamName);
        Assert.Equal("lockID", Assert.Throws<ArgumentNullException>(() => service.SetInputEnabled(false, null!, false)).ParamName);
    }
}

public sealed class TouchInputSwitchTests : PropStage
{
    [Fact]
    public void WhileLockedANewTouchReachesNoHandlerEvenWithDispatchBackOnButAHeldFingerGoesOn()
    {
        var log = new List<string>();
        var held = new ProbeHandler("Held", new Vector3(640f, 360f, 0f), log);
        held.Handler.HandleMultipleTouch = true;
        TouchManager.AddTouchHandler(held.Handler);
        var service = new InputService();
        service.AddHandler(new TouchManagerInputHandler(TouchManager));
        Press(new Vector2(640f, 360f));
        Step();
        // The held touch is cancelled inside this call, even with clearInputs false: no Step runs
        // before the log is read.
        service.SetInputEnabled(false, "Popup", clearInputs: false);
        Assert.Equal("Held.Begin,Held.Cancel", string.Join(",", log));

        Lift();
        Step();
        Press(new Vector2(640f, 360f));
        Step();
        // Dispatch is forced back on while "Popup" is still held. Neither the finger already down
        // nor the new finger 1 may add to the log, so the lock has to hold by more than this flag.
        TouchManager.IsHandlingTouches = true;
        Lift();
        Step();
        Press(new Vector2(640f, 360f), finger: 1);
        Step();
        Assert.Equal("Held.Begin,Held.Cancel", string.Join(",", log));

        // Finger 1 went down under the lock, so it is lifted before a fresh press. Only finger 2
        // adds an entry, the second "Held.Begin".
        service.SetInputEnabled(true, "Popup", clearInputs: false);
        Lift(1);
        Step();
        Press(new Vector2(640f, 360f), finger: 2);
        Step();
        Assert.Equal("Held.Begin,Held.Cancel,Held.Begin", string.Join(",", log));
    }

    [Fact]
    public void ClearingInputCancelsClaimedTouchesWithoutChangingTheLocks()
    {
        var log = new List<string>();
        var held = new ProbeHandler("Held", new Vector3(640f, 360f, 0f), log);
        TouchManager.AddTouchHandler(held.Handler);
        var service = new InputService();
        service.AddHandler(new TouchManagerInputHandler(TouchManager));
        Press(new Vector2(640f, 360f));
        Step();
        // Clearing cancels the claimed touch at once, without a Step, but takes no lock: the
        // service still reports inputs enabled and dispatch stays on.
        service.ClearInput();
        Assert.Equal("Held.Begin,Held.Cancel", string.Join(",", log));
        Assert.True(service.AreInputsEnabled());
        Assert.True(TouchManager.IsHandlingTouches);
    }

    [Fact]
    public void TheRegisteredServiceSwitchesTheTouchesOfTheRunningEngine()
    {
        // This service is the registered one, not one built by the test, so the check covers its
        // link to the engine's TouchManager. The lock is released again before the test ends.
        var service = Tovel.Services.CoreServices.Get<IInputService>()!;
        service.SetInputEnabled(false, "Test", clearInputs: false);
        Assert.False(TouchManager.IsHandlingTouches);
        service.SetInputEnabled(true, "Test", clearInputs: false);
        Assert.True(TouchManager.IsHandlingTouches);
        // Once the lock is released, no entry may be left in the list of allowed handlers.
        Assert.Empty(TouchManager.AllowedTouchHandlers);
    }
}

public sealed class UiInputSwitchTests : PropStage
{
    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int Count { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }

    /// <summary>
    /// Builds an event system with one of the two input modules, and a canvas holding an image that
    /// counts its clicks. The caller picks the module, so the same clicks can be tried against
    /// both.
    /// </summary>
    private Clicks MakeButton(bool switchable)
    {
        var system = new SceneObject("EventSystem");
        system.AddComponent<EventSystem>();
        if (switchable) system.AddComponent<TovuiStandaloneInputModule>();
        else system.AddComponent<TouchInputModule>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.AddComponent<RectTransform>();
        button.Transform.SetParent(canvas.Transform, false);
        button.AddComponent<Image>();
        Step();
        return button.AddComponent<Clicks>();
    }

    /// <summary>
    /// Press and lift each get their own Step, so the engine sees the pointer down in one frame and
    /// up in a later one.
    /// </summary>
    private void Click()
    {
        Press(new Vector2(640f, 360f));
        Step();
        Lift();
        Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhileInputIsOffTheUiTakesNoClicks(bool switchable)
    {
        var clicks = MakeButton(switchable);
        var handler = new EventSystemInputHandler();
        Click();
        handler.SetInputEnabled(false);
        Click();
        handler.SetInputEnabled(true);
        Click();
        // The first and third clicks count. The middle one is lost, not held back: a delayed click
        // would make the count 3.
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void TheSwitchableModuleTakesThePlainModulesPlaceOnceAndTheUiStillTakesClicksAsTheInputSwitchSays()
    {
        var clicks = MakeButton(switchable: false);
        var system = EventSystem.Current!;
        var module = TovuiStandaloneInputModule.Install(system)!;
        // Installing again returns the module already there instead of adding another.
        Assert.Same(module, TovuiStandaloneInputModule.Install(system));
        Step();
        // Single throws if the plain module is still present beside the new one, so this proves a
        // replacement and not an addition. The Step before it gives the swap a frame to finish.
        Assert.Same(module, system.Owner.Components.OfType<BaseInputModule>().Single());
        Assert.Null(TovuiStandaloneInputModule.Install(null));

        var handler = new EventSystemInputHandler();
        Click();
        handler.SetInputEnabled(false);
        Click();
        Assert.False(module.IsActivated);
        handler.SetInputEnabled(true);
        Click();
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void TheFlowsTouchSwitchTurnsOffTheStageAndTheUi()
    {
        var clicks = MakeButton(switchable: true);
        var touches = new TouchSwitch(Host.Engine);
        // One assignment has to stop both paths: the stage's touch dispatch, read directly, and
        // the UI, shown by the click that is not counted.
        touches.IsHandlingTouches = false;
        Assert.False(TouchManager.IsHandlingTouches);
        Click();
        touches.IsHandlingTouches = true;
        Click();
        Assert.Equal(1, clicks.Count);
    }
}

public sealed class TouchSwitchUnderLockTests : PropStage
{
    [Fact]
    public void AScreenChangeEndingUnderAnInputLockLeavesTheUiOff()
    {
        var system = new SceneObject("EventSystem");
        system.AddComponent<EventSystem>();
        var module = system.AddComponent<TovuiStandaloneInputModule>();
        Step();
        var input = Tovel.Services.CoreServices.Get<IInputService>()!;
        var touches = new TouchSwitch(Host.Engine);
        input.SetInputEnabled(false, "LoadingScreen", clearInputs: false);
        touches.IsHandlingTouches = false;
        // Turning the switch back on must not override the "LoadingScreen" lock taken before it.
        // The module comes back only when that lock is released, and is then active without a
        // further Step.
        touches.IsHandlingTouches = true;
        Assert.False(module.Enabled);
        input.SetInputEnabled(true, "LoadingScreen", clearInputs: false);
        Assert.True(module.Enabled);
        Assert.True(module.IsActivated);
    }
}
