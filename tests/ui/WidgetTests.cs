/*
 * Checks single UI widgets, each on a small scene built in its own test: the auto scroller, the
 * canvas wrapper, styled pictures and texts, the slider, the dropdown and atlas pictures. The
 * constructor supplies a root canvas for the tests that need layout or events; the others build
 * free-standing objects. Where a widget works through an engine component, such as Image, Slider
 * or ScrollRect, the tests act on one of the pair and read the result from the other. Steps are
 * run wherever layout, animation or destruction needs frames to take effect.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Tests;

public sealed class WidgetTests : FrameworkTest
{
    private readonly SceneObject _root;

    public WidgetTests()
    {
        _root = SceneObject.CreateUI("Canvas");
        // Matching the reference resolution to the screen makes one canvas unit one pixel, which
        // the pixel distances in the rectangle test depend on.
        _root.AddComponent<Canvas>().ReferenceResolution = new Vector2(Host.Engine.Screen.Width, Host.Engine.Screen.Height);
    }

    /// <summary>
    /// The limits are inclusive: 1080 + 100 = 1180 still passes and 1190 does not, while on the
    /// left -100 passes and -101 does not. The vertical values 300 and 400 lie well within 1920, so
    /// only the horizontal edges decide.
    /// </summary>
    [Theory]
    // A 1080-wide screen, padding -100: a button may stick out by up to 100 pixels on any side.
    [InlineData(1000f, 1150f, true)]
    [InlineData(1000f, 1180f, true)]
    [InlineData(1000f, 1190f, false)]
    [InlineData(-100f, 50f, true)]
    [InlineData(-101f, 50f, false)]
    public void ARectangleCountsAsOnScreenWhileItSticksOutByNoMoreThanThePadding(float left, float right, bool expected) =>
        Assert.Equal(expected, TovuiAutoScroller.IsInside(left, 300f, right, 400f, -100f, 1080f, 1920f));

    [Fact]
    public void ThePaddingGrowsTheRectangleAndAMissingCanvasOrRectangleIsAProgrammingError()
    {
        var rect = (RectTransform)SceneObject.CreateUI("Button", _root.Transform).Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(100f, 50f));
        // The anchor is the middle of the parent's right edge. The centre lies 40 pixels inside it
        // and half the width is 50, so 50 - 40 = 10 pixels stick out.
        rect.AnchoredPosition = new Vector2(-40f, 0f);
        var canvas = _root.GetComponent<Canvas>()!;

        // Its right edge is 10 pixels past the window's.
        Assert.False(TovuiAutoScroller.IsRectangleOnScreen(canvas, rect, 0f));
        // A padding of -10 allows exactly those 10 pixels; -9 is one short and fails.
        Assert.True(TovuiAutoScroller.IsRectangleOnScreen(canvas, rect, -10f));
        Assert.False(TovuiAutoScroller.IsRectangleOnScreen(canvas, rect, -9f));
        // A null argument must throw and not answer false, which a caller would take for "off
        // screen".
        Assert.Throws<ArgumentNullException>(() => TovuiAutoScroller.IsRectangleOnScreen(null!, rect, 0f));
        Assert.Throws<ArgumentNullException>(() => TovuiAutoScroller.IsRectangleOnScreen(canvas, null!, 0f));
    }

    [Fact]
    public void ASelectedButtonOutOfSightScrollsTheListAndOneInSightDoesNot()
    {
        var list = SceneObject.CreateUI("List", _root.Transform);
        ((RectTransform)list.Transform).Stretch();
        var scrollerObject = SceneObject.CreateUI("Scroller", list.Transform);
        ((RectTransform)scrollerObject.Transform).Stretch();
        var scroll = scrollerObject.AddComponent<ScrollRect>();
        scrollerObject.AddComponent<TovuiScrollRect>();
        var content = (RectTransform)SceneObject.CreateUI("Content", scrollerObject.Transform).Transform;
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        // Taller than the screen, so that there is something to scroll.
        content.SizeDelta = new Vector2(0f, 3000f);
        scroll.Content = content;
        // Anchors and pivot are at the top centre, so y is the button's top edge measured from the
        // content's top. At -100 the button covers 100 to 180 down the list; at -2800 it covers
        // 2800 to 2880 of 3000.
        TovuiButton Button(string name, float y)
        {
            var owner = SceneObject.CreateUI(name, content);
            var rect = (RectTransform)owner.Transform;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(0f, y), new Vector2(200f, 80f));
            owner.AddComponent<Image>();
            return owner.AddComponent<TovuiButton>();
        }
        var visible = Button("Visible", -100f);
        var far = Button("Far", -2800f);
        // Added once both buttons exist; after the step its list must hold the two of them.
        var scroller = list.AddComponent<TovuiAutoScroller>();
        // Has to be over within the 20 steps waited below, or the final range check would read a
        // position in mid-scroll.
        scroller.AnimationDuration = 0.1f;
        Step();
        Assert.Equal(2, scroller.Buttons.Count);
        var start = scroll.VerticalNormalizedPosition;

        visible.OnSelect(new BaseEventData(EventSystem.Current));
        // Waits as long as for the far button, so a scroll started by mistake would have time to
        // show.
        Step(20);
        Assert.Equal(start, scroll.VerticalNormalizedPosition);

        far.OnSelect(new BaseEventData(EventSystem.Current));
        Step(20);
        Assert.NotEqual(start, scroll.VerticalNormalizedPosition);
        // The position runs from 1 at the top to 0 at the bottom. The far button ends 120 units
        // above the content's end, so bringing it into view leaves the list close to 0.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 0.1f);
    }

    [Fact]
    public void ACanvasWithoutAGroupIsAlwaysTouchableAndBorrowsNoCameraToDestroy()
    {
        // Has no CanvasGroup, so there is nothing to hold the touch state: setting false is
        // ignored and the property still reads true.
        var bare = SceneObject.CreateUI("Bare").AddComponent<TovuiCanvas>();
        bare.IsTouchable = false;
        Assert.True(bare.IsTouchable);
        // Must pass quietly when there is no camera to destroy.
        bare.DestroyCamera();
        Assert.Null(bare.GetCamera());

        var grouped = SceneObject.CreateUI("Grouped");
        var group = grouped.AddComponent<CanvasGroup>();
        var canvas = grouped.AddComponent<TovuiCanvas>();
        canvas.IsTouchable = false;
        // With a group, the touch state is kept in its BlocksRaycasts flag.
        Assert.False(group.BlocksRaycasts);
        Assert.False(canvas.IsTouchable);
    }

    [Fact]
    public void ACanvasOnItsOwnCameraDestroysThatCamerasObjectAndTakesItsModeAndDepthWhenEnabled()
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var owner = SceneObject.CreateUI("Screen");
        // The mode and camera are applied on enabling, so both must be set before the object is
        // activated.
        owner.SetActive(false);
        owner.AddComponent<Canvas>();
        var canvas = owner.AddComponent<TovuiCanvas>();
        canvas.RenderModeOnEnable = CanvasRenderMode.ScreenSpaceCamera;
        canvas.RenderCamera = camera;
        owner.Transform.LocalPosition = new Vector3(3f, 4f, 50f);
        owner.SetActive(true);

        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        // Enabling clears only the depth: z goes from 50 to 0, while x and y keep their values.
        Assert.Equal(new Vector3(3f, 4f, 0f), owner.Transform.LocalPosition);
        Assert.Same(camera, canvas.GetCamera());
        canvas.DestroyCamera();
        // The camera's object is gone only after a step has run.
        Step();
        Assert.True(cameraObject.IsDestroyed);
        Assert.Null(canvas.GetCamera());
    }

    /// <summary>
    /// Three different colours, so a widget that takes the wrong one fails its comparison.
    /// </summary>
    private static TovuiStyleResource Style() => new()
    {
        BackgroundColor = new Color32(10, 20, 30, 255),
        NeutralColor = new Color32(200, 210, 220, 255),
        TextColor = new Color32(1, 2, 3, 255),
    };

    [Fact]
    public void TheStylableWidgetsTakeTheirStyleColoursAndIgnoreNoStyle()
    {
        var style = Style();
        var background = SceneObject.CreateUI("Background");
        var backgroundImage = background.AddComponent<Image>();
        background.AddComponent<TovuiImage>();
        var styled = background.AddComponent<TovuiBackground>();
        styled.Style = style;
        // A null style after a real one must leave the colour already applied.
        styled.Style = null;
        Assert.Equal((Color)style.BackgroundColor, backgroundImage.Color);
        // Switching the styled widget off or on has to carry over to the Image that does the
        // drawing.
        styled.Enabled = false;
        Assert.False(backgroundImage.Enabled);
        styled.Enabled = true;
        Assert.True(backgroundImage.Enabled);

        var field = SceneObject.CreateUI("Field");
        var fieldImage = field.AddComponent<Image>();
        var label = SceneObject.CreateUI("Label", field.Transform);
        var text = label.AddComponent<Text>();
        var styler = field.AddComponent<TextFieldStyler>();
        styler.Background = field.AddComponent<TovuiImage>();
        styler.Text = label.AddComponent<TovuiText>();
        styler.Style = style;
        // A text field's picture takes the neutral colour, not the background colour.
        Assert.Equal(((Color)style.NeutralColor, (Color)style.TextColor), (fieldImage.Color, text.Color));

        var overlay = SceneObject.CreateUI("Overlay").AddComponent<TovuiExpandableSectionOverlay>();
        overlay.Images.Add(field.GetComponent<TovuiImage>());
        // An empty slot in the list must be skipped, not dereferenced.
        overlay.Images.Add(null);
        overlay.Style = style;
        // This picture had the neutral colour from the field styler, so the change proves that the
        // overlay reached it through its list.
        Assert.Equal((Color)style.BackgroundColor, fieldImage.Color);
        overlay.Color = Color.Red;
        Assert.Equal(Color.Red, fieldImage.Color);
    }

    [Fact]
    public void TheSliderReportsItsValuesAndDragsAndSwapsOnlyPicturesItHas()
    {
        var owner = SceneObject.CreateUI("Slider", _root.Transform);
        var slider = owner.AddComponent<Slider>();
        var handle = SceneObject.CreateUI("Handle", owner.Transform);
        handle.AddComponent<Image>();
        var tovui = owner.AddComponent<TovuiSlider>();
        // Only a handle is given and no fill, which decides what the picture calls below may do.
        tovui.Handle = handle.AddComponent<TovuiSliderHandle>();
        var values = new List<float>();
        var drags = new List<string>();
        tovui.ValueUpdated += values.Add;
        tovui.DragStarted += _ => drags.Add("start");
        tovui.DragEnded += _ => drags.Add("end");

        slider.Value = 0.4f;
        // Sends the drag events straight to the handlers on the slider's object, as pointer input
        // would, without needing a real pointer.
        ExecuteEvents.Execute<IBeginDragHandler>(owner, new PointerEventData(EventSystem.Current), (h, d) => h.OnBeginDrag((PointerEventData)d));
        ExecuteEvents.Execute<IEndDragHandler>(owner, new PointerEventData(EventSystem.Current), (h, d) => h.OnEndDrag((PointerEventData)d));
        var picture = new Texture2D(2, 2);
        tovui.SetHandleImage(picture);
        // There is no fill picture, so this must do nothing; the null passed next must leave the
        // handle's picture as it is.
        tovui.SetFillImage(picture);
        tovui.SetHandleImage(null);

        Assert.Equal([0.4f], values);
        Assert.Equal(["start", "end"], drags);
        Assert.Same(picture, handle.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void TheDropdownReadsTheTextOfItsChoice()
    {
        var owner = SceneObject.CreateUI("Dropdown", _root.Transform);
        var dropdown = owner.AddComponent<Dropdown>();
        dropdown.AddOptions(["1999", "2000", "2001"]);
        dropdown.Value = 1;
        // Options count from 0, so value 1 is the second one, "2000". The reader is added after
        // the choice was made and must still find it.
        Assert.Equal("2000", owner.AddComponent<TovuiDropdown>().CurrentSelection());
    }

    [Fact]
    public void AnAtlasPictureIsCutFromTheSharedUiAtlasTheRightWayUpOncePerEngine()
    {
        var image = SceneObject.CreateUI("Switch").AddComponent<Image>();
        var picture = image.Owner.AddComponent<TovuiAtlasImage>();
        picture.Sprite = "toggle_on";
        // Setting the name is enough to put the cut picture on the Image of the same object.
        var cut = image.Sprite!;

        // The switch's track is 92 × 44, cut at twice its size without the clear edge round it; it is green left of the tick.
        Assert.Equal((184, 88), (cut.Width, cut.Height));
        // Half way up the 88 rows and 16 pixels in from the left, on the track and clear of the
        // tick.
        var track = cut.GetPixel(16, 44);
        Assert.True(track.G > 150 && track.R < 100, $"the track reads {track}");
        // The button's darker rim is at its bottom: rows run from the bottom up.
        var button = TovuiAtlasImage.Cut(Host.Engine, TovuiAtlasImage.UiAtlas, "button")!;
        // Row 3 is near the bottom and must be darker than the row 30 below the top. A picture cut
        // upside down would swap the two and fail.
        Assert.True(button.GetPixel(button.Width / 2, 3).R < 230 && button.GetPixel(button.Width / 2, button.Height - 30).R == 255);
        // Asking again for the same name must return the very picture the Image already holds, not
        // a second cut.
        Assert.Same(cut, TovuiAtlasImage.Cut(Host.Engine, TovuiAtlasImage.UiAtlas, "toggle_on"));

        using var log = new Tovel.Testing.LogCapture();
        // An unknown name gives null and a single warning, so the caller has to cope with no
        // picture.
        Assert.Null(TovuiAtlasImage.Cut(Host.Engine, TovuiAtlasImage.UiAtlas, "no_such_sprite"));
        Assert.Single(log.Lines, l => l.Type == LogType.Warning);
    }
}
