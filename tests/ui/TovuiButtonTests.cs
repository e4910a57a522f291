/*
 * Checks when a button reports presses and releases, which colours it paints on its image and
 * label, and when it must stay silent. The tests call the pointer handlers directly instead of
 * going through input, usually through Press, which plays a whole press and tells whether the
 * release came at pointer-up or at the click. MakeEventSystem, MakeButton and a Step come first,
 * so the button has started before Counts begins to record its events. The advertising button is
 * the exception that also needs simulated input.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Tests;

public sealed class TovuiButtonTests : FrameworkTest
{
    /// <summary>
    /// The four colours differ, so a tint names the state that painted it. Selected shares the
    /// highlighted colour.
    /// </summary>
    private static readonly Color Normal = new(1f, 0f, 0f);
    private static readonly Color Highlighted = new(0f, 1f, 0f);
    private static readonly Color Pressed = new(0f, 0f, 1f);
    private static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 0.5f);

    private EventSystem MakeEventSystem(bool module, int threshold = 10)
    {
        var owner = new SceneObject("Events");
        var events = owner.AddComponent<EventSystem>();
        events.PixelDragThreshold = threshold;
        // The button releases at pointer-up only when this component is present; with a bare
        // EventSystem it waits for the click.
        if (module) owner.AddComponent<TovuiEventSystem>();
        return events;
    }

    private sealed class Counts
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Call this after the button's first Step, so that nothing raised while it starts is
        /// counted.
        /// </summary>
        public void Watch(ITovuiButton button)
        {
            button.Pressed += _ => Log.Add("Pressed");
            button.Released += _ => Log.Add("Released");
            button.Selected += _ => Log.Add("Selected");
            button.Deselected += _ => Log.Add("Deselected");
        }

        public int Of(string name) => Log.Count(e => e == name);
    }

    private static T MakeButton<T>(out Image image, SceneObject? parent = null) where T : TovuiButton, new()
    {
        var owner = new SceneObject("Button");
        if (parent is not null) owner.Transform.SetParent(parent.Transform, false);
        image = owner.AddComponent<Image>();
        var button = owner.AddComponent<T>();
        button.DefaultStyleMask = TovuiStyleMask.Default;
        // With a fade of zero the tint is in place as soon as the handler returns, so tests can
        // read it without a Step.
        button.BackgroundColors = new ColorBlock
        {
            NormalColor = Normal, HighlightedColor = Highlighted, PressedColor = Pressed, SelectedColor = Highlighted,
            DisabledColor = Disabled, ColorMultiplier = 1f, FadeDuration = 0f,
        };
        return button;
    }

    private PointerEventData At(Vector2 position) => new(EventSystem.Current) { Position = position };

    /// <summary>Enter, down, a move of <paramref name="travel"/> pixels, up, then the engine's click.</summary>
    private (int AtUp, int AtClick) Press(TovuiButton button, Counts counts, float travel)
    {
        // No drag is sent: travel is only the distance between where the pointer went down and
        // where it came up. With a threshold of 10, a travel of 9.9 is still a tap and 10 is not.
        button.OnPointerEnter(At(Vector2.Zero));
        button.OnPointerDown(At(new Vector2(100f, 100f)));
        var up = At(new Vector2(100f + travel, 100f));
        button.OnPointerUp(up);
        // Counts the whole log, so the split is right only if no release was recorded before this
        // press.
        var atUp = counts.Of("Released");
        button.OnPointerClick(up);
        return (atUp, counts.Of("Released") - atUp);
    }

    [Theory]
    // Below the threshold: released at pointer-up, the click swallowed.
    [InlineData(3f, true, 1, 0)]
    [InlineData(9.9f, true, 1, 0)]
    // At or beyond it: released at the click the engine reports.
    [InlineData(10f, true, 0, 1)]
    [InlineData(25f, true, 0, 1)]
    // An event system without the module's part: only the click releases.
    [InlineData(3f, false, 0, 1)]
    public void AReleaseComesOncePerPressAtPointerUpOrAtTheClick(float travel, bool moduleSystem, int atUp, int atClick)
    {
        MakeEventSystem(moduleSystem);
        var button = MakeButton<TovuiButton>(out _);
        Step();
        var counts = new Counts();
        counts.Watch(button);

        Assert.Equal((atUp, atClick), Press(button, counts, travel));
        Assert.Equal(1, counts.Of("Pressed"));
        // The stored position is back at zero once the press is over, although the pointer went
        // down at (100, 100).
        Assert.Equal(Vector2.Zero, button.PointerDownPosition);
    }

    [Fact]
    public void APointerLetGoOutsideTheButtonDeselectsWithoutARelease()
    {
        MakeEventSystem(true);
        var button = MakeButton<TovuiButton>(out _);
        Step();
        var counts = new Counts();
        counts.Watch(button);

        button.OnPointerEnter(At(Vector2.Zero));
        button.OnPointerDown(At(Vector2.Zero));
        // The exit comes before the up, so the button knows the pointer has left when it is let
        // go. No click follows, as none is sent here.
        button.OnPointerExit(At(new Vector2(300f, 0f)));
        button.OnPointerUp(At(new Vector2(300f, 0f)));

        Assert.Equal(0, counts.Of("Released"));
        Assert.True(counts.Of("Deselected") >= 1);
        Assert.Null(EventSystem.Current!.CurrentSelected);
    }

    [Fact]
    public void SubmitReleasesAtOnceAndShowsThePressedColours()
    {
        MakeEventSystem(true);
        var button = MakeButton<TovuiButton>(out var image);
        Step();
        var counts = new Counts();
        counts.Watch(button);

        // A submit has no pointer, so there is no up or click to wait for: the release is raised
        // inside this call and the pressed tint is still showing afterwards.
        button.OnSubmit(new BaseEventData(EventSystem.Current));

        Assert.Equal(1, counts.Of("Released"));
        Assert.Equal(Pressed, image.Tint);
    }

    [Theory]
    [InlineData("own flag")]
    [InlineData("canvas group")]
    [InlineData("no event system")]
    public void AButtonThatMayNotReactRaisesNoRelease(string why)
    {
        if (why != "no event system") MakeEventSystem(true);
        var root = new SceneObject("Root");
        var group = root.AddComponent<CanvasGroup>();
        var button = MakeButton<TovuiButton>(out _, root);
        Step();
        var counts = new Counts();
        counts.Watch(button);
        // Switched off only after the button has started and is being watched, so the empty log
        // below also shows that switching off raises nothing itself.
        if (why == "own flag") button.Interactable = false;
        if (why == "canvas group") group.Interactable = false;

        Press(button, counts, 0f);
        button.OnSubmit(new BaseEventData(EventSystem.Current));

        Assert.Equal(0, counts.Of("Released"));
        // Without an event system only the release is ruled out; the other events are left
        // unchecked for that case.
        if (why != "no event system") Assert.Empty(counts.Log);
    }

    [Fact]
    public void ThePressedAndNormalColoursFollowThePressAndTheDisabledOnesShowWhenSwitchedOff()
    {
        MakeEventSystem(true);
        var button = MakeButton<TovuiButton>(out var image);
        Step();

        button.OnPointerEnter(At(Vector2.Zero));
        Assert.Equal(Highlighted, image.Tint);
        button.OnPointerDown(At(Vector2.Zero));
        Assert.Equal(Pressed, image.Tint);
        button.OnPointerUp(At(Vector2.Zero));
        // No exit was sent, so the pointer still counts as inside, yet a finished press returns to
        // the normal colour and not the highlighted one.
        Assert.Equal(Normal, image.Tint);

        button.SetInteractable(false);
        Assert.Equal(Disabled, image.Tint);
        button.SetInteractable(true);
        Assert.Equal(Normal, image.Tint);
    }

    [Fact]
    public void TheLabelIsPaintedFromItsOwnBlockAndThePlatformsMaskWinsOverTheDefault()
    {
        MakeEventSystem(true);
        var button = MakeButton<TovuiButton>(out var image);
        var label = new SceneObject("Label");
        label.Transform.SetParent(button.Owner.Transform, false);
        var text = label.AddComponent<Text>();
        label.AddComponent<TovuiText>();
        text.Color = Highlighted;
        Step();
        Assert.NotNull(button.Text);
        // Until the button is given the label's colours, pressing it leaves the label as it was drawn.
        button.OnPointerDown(At(Vector2.Zero));
        button.OnPointerUp(At(Vector2.Zero));
        Assert.Equal(Highlighted, text.DrawnColor);

        // Normal and pressed are swapped against the background's block. At rest the label is
        // therefore blue while the image is red, and a label painted from the wrong block would
        // show.
        button.SetForegroundColors(new ColorBlock { NormalColor = Pressed, PressedColor = Normal, DisabledColor = Disabled });
        Assert.Equal(Pressed, text.Tint);
        // Switched off, the label shows its own disabled colour: no engine tint stands in for it.
        button.SetInteractable(false);
        Assert.Equal(Disabled, text.Tint);
        button.SetInteractable(true);
        Assert.Equal(Pressed, text.Tint);

        // The platform's own entry wins over the default mask, once worked out.
        button.PlatformSpecificStyleMasks.SetPairs(new[] { (PlatformUtility.GetTargetPlatform(Host.Engine), TovuiStyleMask.Text) });
        // The active mask is stored, so adding the platform's pair does not change it yet.
        // Assigning DefaultStyleMask works it out again, and the platform's Text then wins over
        // the Background just assigned.
        Assert.Equal(TovuiStyleMask.Default, button.ActiveStyleMask);
        button.DefaultStyleMask = TovuiStyleMask.Background;
        Assert.Equal(TovuiStyleMask.Text, button.ActiveStyleMask);
    }

    [Fact]
    public void AStylerCopiesTheStylesButtonColoursOnlyWhereTheMaskLetsItPaintTheBackground()
    {
        var style = new TovuiStyleResource { ButtonColors = new ColorBlock { NormalColor = Pressed, FadeDuration = 0f } };
        var painted = MakeButton<TovuiButton>(out _);
        var masked = MakeButton<TovuiButton>(out _);
        masked.DefaultStyleMask = TovuiStyleMask.Text;
        Step();

        // Both buttons start with the red normal colour. Setting Style copies the block at once,
        // and the button masked to Text keeps its own.
        painted.Owner.AddComponent<ButtonStyler>().Style = style;
        masked.Owner.AddComponent<ButtonStyler>().Style = style;

        Assert.Equal(Pressed, painted.BackgroundColors.NormalColor);
        Assert.Equal(Normal, masked.BackgroundColors.NormalColor);
    }

    [Fact]
    public void TheAdButtonNeedsARealPressInTheSameFrame()
    {
        MakeEventSystem(true);
        var input = new SimulatedInput();
        Host.Engine.Input.Backend = input;
        var button = MakeButton<TovuiButtonAds>(out _);
        Step();
        var counts = new Counts();
        counts.Watch(button);

        // No finger went down in this frame: the press, its release and its click are all dropped.
        Press(button, counts, 0f);
        Assert.Empty(counts.Log);

        // The finger goes down and one Step makes that the current frame. Press must follow
        // without another Step, or the touch would belong to an earlier frame.
        input.FingerDown(0, new Vector2(100f, 100f));
        Step();
        Press(button, counts, 0f);
        Assert.Equal(1, counts.Of("Pressed"));
        Assert.Equal(1, counts.Of("Released"));
    }
}
