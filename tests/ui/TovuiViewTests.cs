/*
 * Drives a TovuiScreen through loading, opening and focus changes, and checks how it reads its
 * start parameters. The constructor builds the screen while it is inactive, joins the view to its
 * canvas and event system, and only then activates it. Each test passes a parameter dictionary, or
 * null, to OnViewLoaded and reads the outcome from the view, the canvas, the log or the
 * StyleCatcher. That catcher sits on a section that stays inactive, so it also shows whether
 * hidden widgets are reached.
 */
using Tovel.Engine;
using Tovel.Testing;

namespace Tovel.UI.Tests;

public sealed class TovuiViewTests : FrameworkTest
{
    private sealed class StyleCatcher : Component, ITovuiStylable<TovuiStyleResource>
    {
        /// <summary>
        /// Keeps assignments in order, so a test can check how often a style was handed over as
        /// well as which one.
        /// </summary>
        public readonly List<TovuiStyleResource> Styles = new();

        public TovuiStyleResource? Style { set => Styles.Add(value!); }
    }

    private readonly SceneObject _screen;
    private readonly TovuiScreen _view;
    private readonly StyleCatcher _hidden;
    private readonly SceneObject _events;
    private readonly TovuiCanvas _canvas;

    public TovuiViewTests()
    {
        _screen = SceneObject.CreateUI("Screen");
        // Stays inactive until the view has its canvas and event system, so activation never meets
        // a half-wired view.
        _screen.SetActive(false);
        _screen.AddComponent<Canvas>();
        _screen.AddComponent<CanvasGroup>();
        _canvas = _screen.AddComponent<TovuiCanvas>();
        _events = new SceneObject("Events");
        _events.Transform.SetParent(_screen.Transform, false);
        var eventSystem = _events.AddComponent<TovuiEventSystem>();
        var section = SceneObject.CreateUI("Section", _screen.Transform);
        // Remains off when the screen is switched on below; a style that arrives here was passed
        // to an inactive object.
        section.SetActive(false);
        _hidden = section.AddComponent<StyleCatcher>();
        _view = _screen.AddComponent<TovuiScreen>();
        _view.Canvas = _canvas;
        _view.EventSystem = eventSystem;
        _screen.SetActive(true);
    }

    /// <summary>
    /// Loaded again at each read, so the Assert.Same check holds only while the loader returns one
    /// shared instance for this path.
    /// </summary>
    private static TovuiStyleResource DefaultStyle => Resources.Load<TovuiStyleResource>(TovuiView.DefaultStylePath)!;

    /// <summary>
    /// Each row gives a text for the failure message, the style value, and whether a load warning
    /// is due. Only a non-empty path that finds nothing warns; the number 42 is passed over
    /// silently.
    /// </summary>
    public static TheoryData<string, object?, bool> StyleCases => new()
    {
        // No style asked for: the shared default, which is the game's default style.
        { "absent", null, false },
        { "an empty path", "", false },
        { "a path that loads nothing", "UI/Styles/NoSuchStyle", true },
        { "a value of another kind", 42, false },
        { "the default's own path", TovuiView.DefaultStylePath, false },
    };

    [Theory]
    [MemberData(nameof(StyleCases))]
    public void TheStyleFallsBackToTheDefaultAndReachesAnInactiveWidget(string why, object? value, bool warned)
    {
        using var log = new LogCapture();
        var parameters = new Dictionary<string, object?>();
        // Null stands for a missing key here, not for a key that holds null.
        if (value is not null) parameters[TovuiView.StyleParameter] = value;

        _view.OnViewLoaded(parameters);

        Assert.Same(DefaultStyle, _view.Style);
        // Comparing the whole list also proves that the style was set exactly once.
        Assert.Equal([DefaultStyle], _hidden.Styles);
        var warnings = log.Lines.Count(l => l.Type == LogType.Warning && l.Message.Contains("Failed to load TovuiResource: \"UI/Styles/NoSuchStyle\".", StringComparison.Ordinal));
        Assert.True(warnings == (warned ? 1 : 0), why);
    }

    [Fact]
    public void AStyleGivenAsAnObjectIsUsedAsItIs()
    {
        // Made in memory and loaded from no path, so meeting the same reference again means the
        // object itself was used.
        var own = new TovuiStyleResource();
        _view.OnViewLoaded(new Dictionary<string, object?> { [TovuiView.StyleParameter] = own });
        Assert.Same(own, _view.Style);
        Assert.Equal([own], _hidden.Styles);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData(true, true)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData(false, false)]
    [InlineData(null, false)]
    public void DisableCameraIsReadByTheConversionRule(object? value, bool destroyed)
    {
        var cameraObject = new SceneObject("Camera");
        _canvas.RenderCamera = cameraObject.AddComponent<Camera>();
        var parameters = new Dictionary<string, object?>();
        // The null row leaves the key out, which must read as false and spare the camera.
        if (value is not null) parameters[TovuiView.DisableCameraParameter] = value;

        _view.OnViewLoaded(parameters);
        // Gives a deferred destruction a frame to finish before IsDestroyed is read.
        Step();

        Assert.Equal(destroyed, cameraObject.IsDestroyed);
    }

    [Theory]
    [InlineData("ScreenSpaceCamera", CanvasRenderMode.ScreenSpaceCamera, false)]
    [InlineData("WorldSpace", CanvasRenderMode.WorldSpace, false)]
    [InlineData("", CanvasRenderMode.ScreenSpaceOverlay, false)]
    // The name must be exact; a name of no mode keeps the mode there is, with a warning.
    [InlineData("screenspacecamera", CanvasRenderMode.ScreenSpaceOverlay, true)]
    [InlineData("Sideways", CanvasRenderMode.ScreenSpaceOverlay, true)]
    public void TheRenderModeIsTakenByItsExactName(string name, CanvasRenderMode expected, bool warned)
    {
        using var log = new LogCapture();
        // A known starting mode makes "unchanged" visible: the empty name and the two unknown
        // names must all end on it.
        _canvas.SetRenderMode(CanvasRenderMode.ScreenSpaceOverlay);
        _view.OnViewLoaded(new Dictionary<string, object?> { [TovuiView.CanvasRenderModeParameter] = name });
        Assert.Equal(expected, _canvas.RenderMode);
        // Every string contains the empty string, so for the empty name this demands that no
        // warning was logged at all.
        Assert.Equal(warned, log.Lines.Any(l => l.Type == LogType.Warning && l.Message.Contains(name, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheEventSystemAndTouchesAreOffUntilOpenedAndWhileAnotherViewHasTheFocus()
    {
        Assert.False(_events.ActiveSelf);
        _view.OnViewLoaded(null);
        // Loading alone, even with null parameters, must not switch input on; OpenView does that.
        Assert.False(_events.ActiveSelf);

        _view.OpenView(null);
        Assert.True(_events.ActiveSelf);
        Assert.True(_canvas.IsTouchable);

        _view.LoseFocus(null);
        Assert.False(_events.ActiveSelf);
        Assert.False(_canvas.IsTouchable);

        _view.GainFocus(null);
        Assert.True(_events.ActiveSelf);
        Assert.True(_canvas.IsTouchable);
    }

    [Fact]
    public void AnAbsentParameterReadsAsItsTypesDefaultAndAnotherTypeIsAnInvalidCast()
    {
        _view.OnViewLoaded(new Dictionary<string, object?> { ["COUNT"] = 3, ["TITLE"] = "Hello" });

        // Missing names give false, 0 and null instead of throwing; an empty name is treated the
        // same way below.
        Assert.Equal((false, 0, null), (_view.GetParameterValue<bool>("MISSING"), _view.GetParameterValue<int>("MISSING"), _view.GetParameterValue<string>("MISSING")));
        Assert.Null(_view.GetParameterValue<string>(""));
        Assert.Equal((3, "Hello"), (_view.GetParameterValue<int>("COUNT"), _view.GetParameterValue<string>("TITLE")));
        // A value that is present but of the wrong type throws, so "Hello" read as a bool is not
        // mistaken for an absent parameter.
        Assert.Throws<InvalidCastException>(() => _view.GetParameterValue<bool>("TITLE"));
    }
}
