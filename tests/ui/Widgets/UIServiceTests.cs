/*
 * Checks the UI service's registry of elements and screen reservations, and how UIElementBehaviour
 * orders its show and hide transitions. The service tests use Element, a double that counts calls
 * and raises its events at once, and Reservation, a plain record, so no scene is needed. The
 * behaviour tests use MakeElement, which wires real move transitions to a scene object, and
 * activate that object themselves at the moment the case calls for.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Transitions;

namespace Tovel.UI.Tests.Widgets;

public sealed class UIServiceTests : FrameworkTest
{
    private sealed class Element : IUIElement
    {
        public Element(string id) => ID = id;

        public event Action<IHideable>? Hidden;

        public event Action<IShowable>? Shown;

        public string ID { get; }

        public int Hides { get; private set; }

        public int Shows { get; private set; }

        public void Hide()
        {
            Hides++;
            Hidden?.Invoke(this);
        }

        public void Show()
        {
            Shows++;
            Shown?.Invoke(this);
        }
    }

    private sealed record Reservation(string ID, Rect Area) : IScreenSpaceReservation;

    [Fact]
    public void ElementsAreFoundIgnoringCaseAndOneRegisteredTwiceIsHiddenOnceByHideAllExcept()
    {
        var service = new UIService();
        var tray = new Element("TRAY");
        var other = new Element("Other");
        service.Add(tray);
        // Registering the same instance twice keeps both entries, and the counts below rest on
        // that.
        service.Add(tray);
        service.Add(other);
        Assert.Same(tray, service.Get("tray"));
        Assert.Null(service.Get("missing"));

        service.HideAllExcept(new[] { other });
        // HideAllExcept reaches tray once in spite of its two entries and skips other.
        Assert.Equal((1, 0), (tray.Hides, other.Hides));
        service.HideAll();
        // HideAll goes by entry, not by instance: tray rises by two, from 1 to 3, and other from 0
        // to 1.
        Assert.Equal((3, 1), (tray.Hides, other.Hides));
        service.Remove(tray);
        // Remove takes out one entry, so tray, tray, other becomes tray, other.
        Assert.Equal(new IUIElement[] { tray, other }, service.GetAllRegisteredElements());
        service.Dispose();
        Assert.Empty(service.GetAllRegisteredElements());
    }

    [Fact]
    public void AReservationWhoseIdDiffersOnlyInCaseIsRefusedButRefreshesTheRegisteredOne()
    {
        var service = new UIService();
        var first = new Reservation("SafeArea", new Rect(0, 0, 10, 10));
        var moved = new Reservation("SAFEAREA", new Rect(0, 0, 20, 20));
        service.Add(first);
        var error = Assert.Throws<ArgumentException>(() => service.Add(moved));
        Assert.Equal("reservation", error.ParamName);
        // Fetched once and read again after the refresh and the removal, so the returned list must
        // reflect later changes to the service.
        var live = service.GetScreenSpaceReservations();
        // The refresh matches IDs without regard to case and puts the new instance in place of
        // first. An ID that was never registered gives false.
        Assert.True(service.RefreshOccupiedSpace(moved));
        Assert.Same(moved, Assert.Single(live));
        Assert.False(service.RefreshOccupiedSpace(new Reservation("Tray", default)));
        service.Remove(moved);
        Assert.Empty(live);
    }

    [Theory]
    [InlineData("element")]
    [InlineData("elements")]
    [InlineData("exceptions")]
    [InlineData("id")]
    [InlineData("reservation")]
    public void MissingArgumentsAreNamed(string name)
    {
        var service = new UIService();
        // The casts choose between overloads that a bare null would leave ambiguous. The last arm
        // serves "reservation".
        Action call = name switch
        {
            "element" => () => service.Show((IUIElement)null!),
            "elements" => () => service.Hide((IReadOnlyList<IUIElement>)null!),
            "exceptions" => () => service.HideAllExcept(null!),
            "id" => () => service.Get(null!),
            _ => () => service.Add((IScreenSpaceReservation)null!),
        };
        // ThrowsAny also accepts derived types such as ArgumentNullException, which Throws would
        // reject.
        Assert.Equal(name, Assert.ThrowsAny<ArgumentException>(call).ParamName);
    }

    private UIElementBehaviour MakeElement(bool active)
    {
        var obj = SceneObject.CreateUI("Panel");
        // The active state is set before the component is added, so with false the transitions and
        // ID are assigned before the object is first activated.
        obj.SetActive(active);
        var element = obj.AddComponent<UIElementBehaviour>();
        var hide = DataAsset.CreateInstance<MoveTransitionAsset>();
        hide.Target = new Vector3(0, -200, 0);
        hide.Duration = 0.2f;
        var show = DataAsset.CreateInstance<MoveTransitionAsset>();
        show.Target = Vector3.Zero;
        show.Duration = 0.2f;
        element.HideTransition = hide;
        element.ShowTransition = show;
        element.ID = "Panel";
        return element;
    }

    [Fact]
    public void ShowDuringAHideStopsItAndOnlyTheShowIsReported()
    {
        var element = MakeElement(active: false);
        element.Owner.SetActive(true);
        var events = new List<string>();
        element.Hidden += _ => events.Add("hidden");
        element.Shown += _ => events.Add("shown");
        element.Hide();
        StepSeconds(0.1f);
        // The hide is halfway through its 0.2 s. Show must cancel it so that Hidden is not raised,
        // and 0.3 s is long enough for the show to bring the panel back to zero.
        element.Show();
        StepSeconds(0.3f);
        Assert.Equal(new[] { "shown" }, events);
        Assert.Equal(Vector2.Zero, ((RectTransform)element.Transform).AnchoredPosition);
    }

    [Fact]
    public void OnlyTheLastRequestBeforeCreationIsReplayed()
    {
        var element = MakeElement(active: false);
        var started = new List<string>();
        element.ShowTransitionStarted += () => started.Add("show");
        element.HideTransitionStarted += () => started.Add("hide");
        // The object is still inactive, so the three requests start nothing. Activation then
        // replays the last one, a show, at once: the list is checked without a step.
        element.Show();
        element.Hide();
        element.Show();
        element.Owner.SetActive(true);
        Assert.Equal(new[] { "show" }, started);
    }
}
