/*
 * Puts one component at a time on a small rectangle or label and checks the size, line, font or
 * picture it leaves. The constructor builds the canvas and the event system, and Rect makes the
 * rectangles under that canvas. What a component reads at its start, such as the screen's shape or
 * the locale, is set before it is added or switched on. Tests of later resizing change the sizes
 * first, then step frames before reading the result.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.UI.Legal;

namespace Tovel.UI.Tests.Legal;

/// <summary>The small components that fit the legal notice to the screen, the locale and the finger.</summary>
public sealed class LegalLayoutTests : FrameworkTest
{
    private readonly SceneObject _canvas;

    /// <summary>
    /// The test framework makes a new instance for each test case, so no rectangle or event system
    /// is carried from one to the next through these fields.
    /// </summary>
    public LegalLayoutTests()
    {
        _canvas = SceneObject.CreateUI("Canvas");
        _canvas.AddComponent<Canvas>();
        var events = new SceneObject("Events");
        events.AddComponent<EventSystem>();
        events.AddComponent<TovuiEventSystem>();
    }

    /// <summary>
    /// With stretch the anchors span the parent, so the size is what is added to the parent's: 0
    /// across is exactly as wide, -24 is 24 narrower. Without a parent given, the rectangle goes
    /// straight under the canvas.
    /// </summary>
    private RectTransform Rect(string name, Vector2 size, Transform? parent = null, bool stretch = false)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent ?? _canvas.Transform).Transform;
        if (stretch)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
        }
        rect.SizeDelta = size;
        return rect;
    }

    [Theory]
    // Portrait: as much taller as the screen, across its parent; landscape and square: as authored.
    [InlineData(720, 1280, 0f, 80f * 1280 / 720)]
    [InlineData(1280, 720, -24f, 80f)]
    [InlineData(900, 900, -24f, 80f)]
    public void TheAspectRatioScalerMakesARectangleTallerOnlyOnATallScreen(int width, int height, float x, float y)
    {
        // Must come before the scaler is added, as the sizes are read straight afterwards with no
        // frame stepped.
        Host.Resize(width, height);
        var rect = Rect("Stretched", new Vector2(-24f, 80f), stretch: true);
        rect.Owner.AddComponent<ScreenRatioHeightScaler>();

        // Despite its name, the check is true only for a screen taller than it is wide; 900 by 900
        // gives false.
        Assert.Equal(width < height, ScreenRatioHeightScaler.IsEqualToScreenOrientation());
        Assert.Equal(x, rect.SizeDelta.X);
        Assert.Equal(y, rect.SizeDelta.Y, 3);
    }

    [Fact]
    public void TheRelativeScalerKeepsAShareOfItsContainersHeightEachTimeItIsSized()
    {
        var container = Rect("Panel", new Vector2(900f, 600f));
        var rect = Rect("Title", new Vector2(640f, 80f), container);
        var scaler = rect.Owner.AddComponent<RelativeHeightScaler>();
        scaler.Container = container;
        // Reset works the share out from the sizes as they stand, so the container has to be set
        // first: 80 / 600 is about 0.133.
        scaler.Reset();
        Assert.Equal(80f / 600f, scaler.Share, 5);

        Step(2);
        Assert.Equal(80f, rect.SizeDelta.Y, 3);

        // The container shrinks and the rectangle is laid out again (here made narrower): it takes its share anew.
        container.SizeDelta = new Vector2(900f, 300f);
        rect.SizeDelta = new Vector2(600f, 80f);
        Step(2);
        Assert.Equal(600f, rect.SizeDelta.X);
        // The share stays at 80 / 600, so a container of 300 gives 40, whatever height was written
        // to the rectangle.
        Assert.Equal(40f, rect.SizeDelta.Y, 3);

        // Without a container it leaves its rectangle alone.
        scaler.Container = null;
        // A scaler still following this container would make the height 900 × 80 / 600 = 120, so
        // the 70 below shows that it has let go.
        container.SizeDelta = new Vector2(900f, 900f);
        rect.SizeDelta = new Vector2(640f, 70f);
        Step(2);
        Assert.Equal(new Vector2(640f, 70f), rect.SizeDelta);
    }

    [Fact]
    public void TheParentScalerGivesItsRectangleItsParentsHeightAndKeepsItsWidth()
    {
        var parent = Rect("Links", new Vector2(760f, 64f));
        var rect = Rect("Link", new Vector2(300f, 30f), parent);
        rect.Owner.AddComponent<UIScaleToParent>();
        Step(2);
        Assert.Equal(new Vector2(300f, 64f), rect.SizeDelta);

        parent.SizeDelta = new Vector2(760f, 90f);
        // The height of 10 is written only to be overruled by the parent's 90, while the new width
        // of 320 has to survive.
        rect.SizeDelta = new Vector2(320f, 10f);
        Step(2);
        Assert.Equal(new Vector2(320f, 90f), rect.SizeDelta);
    }

    /// <summary>
    /// Words 100 wide get 115, an overhang of 1.15. At 280 that would be 322, so the label's 300 is
    /// the limit, and no words give no line.
    /// </summary>
    [Theory]
    // The words with their overhang, unless the label's rectangle is narrower.
    [InlineData(300f, 100f, 115f)]
    [InlineData(300f, 280f, 300f)]
    [InlineData(300f, 0f, 0f)]
    public void TheUnderlineRunsPastItsWordsButNeverPastTheLabel(float rectangle, float advances, float width) =>
        Assert.Equal(width, UnderlineResizer.WidthFor(rectangle, advances), 3);

    [Fact]
    public void TheUnderlineOfALabelIsFittedToItsTextWhenTheLabelIsSized()
    {
        var label = Rect("Label", new Vector2(600f, 40f));
        var text = label.Owner.AddComponent<Text>();
        text.FontSize = 26f;
        text.Value = "Privacy";
        var tovuiText = label.Owner.AddComponent<TovuiText>();
        // Starts with no width, so the width checked later can only have come from the resizer.
        var line = Rect("Underline", new Vector2(0f, 2f), label);
        var lineRenderer = new SceneObject("Line").AddComponent<LineRenderer>();
        lineRenderer.PositionCount = 2;
        var resizer = label.Owner.AddComponent<UnderlineResizer>();
        resizer.Text = tovuiText;
        resizer.UnderlineRect = line;
        resizer.Underline = lineRenderer;
        Step(2);

        // PreferredWidth is brought from the authored font size to the size in use before the
        // overhang is applied, so text that was shrunk to fit gets a shorter line.
        var expected = UnderlineResizer.Overhang * text.PreferredWidth * text.FontSizeUsed / text.FontSize;
        // Guards the checks that follow: a width of 0 would let them pass with nothing measured,
        // and one past 600 would be cut at the label.
        Assert.True(expected > 0f && expected < 600f, "the words are measured: " + expected);
        Assert.Equal(expected, resizer.Width, 2);
        Assert.Equal(expected, line.SizeDelta.X, 2);
        // The two points lie half the width to either side of the middle: a width of 100 would run
        // from -50 to 50.
        Assert.Equal(new Vector3(-expected / 2f, 5f, -1f), lineRenderer.GetPosition(0));
        Assert.Equal(new Vector3(expected / 2f, 5f, -1f), lineRenderer.GetPosition(1));

        // A long text is cut at the label's width.
        text.Value = string.Concat(Enumerable.Repeat("Privacy ", 40));
        // The label is resized along with the new text because the fit is made when the label is
        // sized.
        label.SizeDelta = new Vector2(500f, 40f);
        Step(2);
        Assert.Equal(500f, resizer.Width, 2);
    }

    [Theory]
    // The first entry of the locale and the screen's shape wins; a square screen is landscape; other locales keep the text's sizes.
    [InlineData("ja", 1280, 720, 36, 16)]
    [InlineData("ja", 720, 1280, 30, 14)]
    [InlineData("ja", 900, 900, 36, 16)]
    [InlineData("th", 1280, 720, 40, 18)]
    [InlineData("en", 1280, 720, 40, 18)]
    public void TheLocaleAdjusterGivesTheTextItsLocalesSizesForTheScreensShape(string locale, int width, int height, int fontSize, int minSize)
    {
        Host.Resize(width, height);
        var localization = new FakeLocalization { Locale = Locale.Parse(locale) };
        Host.Engine.Services.Set<ILocalizationService>(localization);
        var owner = SceneObject.CreateUI("Message", _canvas.Transform);
        // Kept inactive while the sizes and overrides are filled in, so the adjuster finds them
        // all when it is switched on; the results are read right after that, without a frame.
        owner.SetActive(false);
        var text = owner.AddComponent<Text>();
        (text.FontSize, text.MinSize, text.MaxSize) = (40f, 18, 40);
        var adjuster = owner.AddComponent<AdjustTextBasedOnLocale>();
        // Order matters: both portrait entries match "ja" on a tall screen, and the expected 30
        // shows that the later 20 is passed over.
        adjuster.Overrides =
        [
            new TextOverrideData(36, 16, 36, TextOrientationOptions.Landscape, "ja"),
            new TextOverrideData(30, 14, 30, TextOrientationOptions.Portrait, "ja"),
            new TextOverrideData(20, 10, 20, TextOrientationOptions.Portrait, "ja"),
        ];
        owner.SetActive(true);

        Assert.Equal(fontSize, (int)text.FontSize);
        Assert.Equal(minSize, text.MinSize);
        Assert.Equal(fontSize, text.MaxSize);
        // Applied stays null when no entry matches, as for "th" and "en". The comparison with 40
        // works because no override uses the text's own size.
        Assert.Equal(fontSize != 40, adjuster.Applied is not null);
    }

    [Fact]
    public void ThePressedPictureShowsWhileTheButtonIsHeldAndTheOwnComesBackOnRelease()
    {
        var owner = SceneObject.CreateUI("Link", _canvas.Transform);
        var image = owner.AddComponent<Image>();
        var own = new Texture2D(4, 4);
        // The link's own picture is in place before the first press, so there is one to return to
        // on release.
        image.Sprite = own;
        var picture = owner.AddComponent<TovuiImage>();
        var button = owner.AddComponent<TovuiButton>();
        var pressed = new Texture2D(4, 4);
        var effect = owner.AddComponent<PressedImageButtonEffect>();
        effect.PressedTexture = pressed;
        Step();
        var data = new PointerEventData(EventSystem.Current);

        // The pointer calls go straight to the button, entering before pressing as a real pointer
        // would; the effect on the same object follows the button's state.
        button.OnPointerEnter(data);
        button.OnPointerDown(data);
        Assert.Same(pressed, image.Sprite);
        button.OnPointerUp(data);
        Assert.Same(own, image.Sprite);

        // No pressed texture: the picture never changes.
        effect.PressedTexture = null;
        button.OnPointerDown(data);
        Assert.Same(own, image.Sprite);
        // Image was never assigned here: the effect found the picture component on its own object.
        Assert.Same(picture, effect.Image);
    }
}
