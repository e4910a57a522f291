using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

public sealed class RepositionToResizeCamTests : WorldStage
{
    /// <summary>A view 1280 units wide and 768 high: a quarter wider than the reference.</summary>
    private void WideView()
    {
        Camera.OrthographicSize = 384f;
        Camera.Rect = new Rect(0f, 0f, 0.9375f, 1f);
    }

    private RepositionToResizeCam Repositioned(Vector3 authored, Action<RepositionToResizeCam>? setUp = null)
    {
        var obj = new SceneObject("Moved");
        obj.SetActive(false);
        obj.Transform.LocalPosition = authored;
        var reposition = obj.AddComponent<RepositionToResizeCam>();
        reposition.Camera = Camera;
        setUp?.Invoke(reposition);
        obj.SetActive(true);
        Host.Step();
        return reposition;
    }

    [Theory]
    [InlineData(RepositiontoResizeCamAxis.XAndY, 0f, 500f)]
    [InlineData(RepositiontoResizeCamAxis.YOnly, 0f, 400f)]
    [InlineData(RepositiontoResizeCamAxis.XAndY, 20f, 505f)]
    public void AnObjectMovesOutInProportionToHowMuchWiderTheViewIs(RepositiontoResizeCamAxis axis, float tweak, float x)
    {
        WideView();
        var moved = Repositioned(new Vector3(400f, 100f, 0f), r =>
        {
            r.RepositionAxis = axis;
            r.TweakOffset = tweak;
        });

        Assert.Equal(x, moved.Transform.LocalPosition.X, 3);
        Assert.Equal(100f, moved.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheAuthoredPlaceIsTakenAtCreationAndEveryChangeWorksFromIt()
    {
        WideView();
        var moved = Repositioned(new Vector3(400f, 100f, 0f));
        var updates = 0;
        moved.PositionUpdated += () => updates++;
        Assert.Equal(new Vector3(400f, 100f, 0f), moved.StartPosition);

        // Back to the reference view, and wide again: the object returns, then moves out the same way.
        Camera.Rect = new Rect(0f, 0f, 1024f / 768f * 720f / 1280f, 1f);
        Host.Step();
        Assert.Equal(400f, moved.Transform.LocalPosition.X, 2);
        WideView();
        Host.Step();
        Assert.Equal(500f, moved.Transform.LocalPosition.X, 2);
        Assert.Equal(2, updates);
        // A frame with nothing changed moves nothing.
        Host.Step();
        Assert.Equal(2, updates);
    }

    /// <summary>The room's UI service with a reservation over x -100..100 and y 300..384, its nearest point to the origin (0, 300).</summary>
    private SafeAreaScreenSpaceReservation Reservation(string id = "Tray", bool withCollider = true)
    {
        if (CoreServices.Get<IUIService>() is null) CoreServices.Set<IUIService>(new UIService());
        var obj = new SceneObject("Reservation " + id);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 342f, 0f);
        if (withCollider) obj.AddComponent<BoxCollider>().Size = new Vector3(200f, 84f, 1f);
        var reservation = obj.AddComponent<SafeAreaScreenSpaceReservation>();
        reservation.ID = id;
        obj.SetActive(true);
        return reservation;
    }

    public override void Dispose()
    {
        CoreServices.Remove<IUIService>(false);
        base.Dispose();
    }

    [Theory]
    // Straight above the nearest point: pushed down onto the edge.
    [InlineData(0f, 350f, 0f, 300f)]
    // Nearer the bottom edge than the middle line: pushed down.
    [InlineData(90f, 310f, 90f, 300f)]
    // Nearer the middle line than the bottom edge: pushed sideways.
    [InlineData(10f, 380f, 0f, 380f)]
    // Outside the area (its top and right edges are not in it): left alone.
    [InlineData(0f, 384f, 0f, 384f)]
    [InlineData(100f, 350f, 100f, 350f)]
    // Equally far from both: pushed down.
    [InlineData(40f, 340f, 40f, 300f)]
    public void AReservationPushesAnObjectOutToItsNearerEdge(float x, float y, float toX, float toY)
    {
        Reservation();
        Assert.Equal(new Vector3(toX, toY, 5f), RepositionToResizeCam.GetUpdatedSafeAreaReservationPosition(global::Tovel.Engine.Engine.Current, new Vector3(x, y, 5f)));
    }

    [Fact]
    public void ARepositionedObjectLandingInAReservationIsPushedOutAndOneWithoutAColliderMovesNothing()
    {
        var empty = Reservation("Empty", withCollider: false);
        Assert.Equal(default, empty.Area);
        Assert.Equal(new Vector3(0f, 350f, 0f), RepositionToResizeCam.GetUpdatedSafeAreaReservationPosition(global::Tovel.Engine.Engine.Current, new Vector3(0f, 350f, 0f)));

        // The reference view itself, 1024 × 768, so only the reservation moves the object.
        Camera.OrthographicSize = 384f;
        Camera.Rect = new Rect(0f, 0f, 0.75f, 1f);
        Reservation();
        var moved = Repositioned(new Vector3(0f, 350f, 0f));
        Assert.Equal(new Vector3(0f, 300f, 0f), moved.Transform.LocalPosition);

        // Switched off, the reservation leaves the service and the object is placed as authored again.
        var service = CoreServices.Get<IUIService>()!;
        SceneObject.Find("Reservation Tray")!.SetActive(false);
        Assert.Single(service.GetScreenSpaceReservations());
        moved.ForceRefresh();
        Assert.Equal(new Vector3(0f, 350f, 0f), moved.Transform.LocalPosition);
    }

    [Fact]
    public void ASecondReservationOfTheSameIdIsLoggedAndLeftOut()
    {
        Reservation();
        var logs = new List<string>();
        void Listen(string message, string stack, LogType type) => logs.Add(message);
        Log.MessageLogged += Listen;
        try
        {
            Reservation("tray");
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
        Assert.Single(CoreServices.Get<IUIService>()!.GetScreenSpaceReservations());
        Assert.Contains(logs, l => l.Contains("is not kept", StringComparison.Ordinal));
    }
}
