using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Touch;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

/// <summary>
/// The app started as it starts and on into the kitchen, where a touch button stands in the room's world in front of
/// the apple: a tap there is the button's, and the apple behind it is not picked up.
/// </summary>
public sealed class KitchenTouchButtonTests : IDisposable
{
    private readonly HeadlessHost _host;

    public KitchenTouchButtonTests()
    {
        Tovel.App.Program.RegisterModules();
        _host = HeadlessHost.Create(new EngineOptions
        {
            Headless = true, ContentDir = RepositoryContent.Find(), Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance,
        });
    }

    public void Dispose() => _host.Dispose();

    private static bool Holds(TouchManager touches, SceneObject root) =>
        touches.ActiveTouchHandlers.Any(h => touches.SceneObjectTouchHandlerMap.Any(p => ReferenceEquals(p.Value, h) && p.Key.Transform.IsChildOf(root.Transform)));

    private void Tap(Vector2 at)
    {
        _host.Touch.FingerDown(0, at);
        _host.Step(2);
    }

    private void Lift()
    {
        _host.Touch.FingerUp(0);
        _host.Step(10);
    }

    [Fact]
    public void ATouchButtonInTheKitchenTakesTheTapBeforeTheAppleBehindIt()
    {
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1500));
        var flow = FlowManager.Instance;
        Assert.True(flow.TriggerAction("GO_TO_KITCHEN_STAGE"));
        var touches = TouchManager.Instance;
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "KITCHEN_STAGE" && !flow.IsBusy && touches.IsHandlingTouches, 900), "the kitchen never opened");
        _host.Step(60);

        var apple = Assert.Single(_host.Engine.FindAll<Prop>(), p => p.Owner.ActiveInHierarchy && p.Owner.Name.EndsWith("Apple", StringComparison.Ordinal));
        var camera = _host.Engine.FindAll<Camera>().Single(c => c.Owner.ActiveInHierarchy && c.Owner.Name == "StageCamera");
        var grip = apple.Transform.Position + new Vector3(0f, 40f, 0f);
        var screen = camera.WorldToScreenPoint(grip);
        var at = new Vector2(screen.X, screen.Y);

        // Without the button the finger picks up the apple.
        Tap(at);
        Assert.True(Holds(touches, apple.Owner), "the apple did not take the finger");
        Lift();

        // The button stands just in front of the apple, at the priority the game's own touch widgets take.
        var buttonObject = new SceneObject("Kitchen Touch Button");
        buttonObject.SetActive(false);
        buttonObject.Transform.Position = grip - new Vector3(0f, 0f, 20f);
        buttonObject.AddComponent<BoxCollider>().Size = new Vector3(80f, 80f, 4f);
        var button = buttonObject.AddComponent<UIButton>();
        button.TouchPriority = TouchPriority.Interface1;
        buttonObject.SetActive(true);
        var responses = new List<string>();
        button.ButtonDownResponse += () => responses.Add("down");
        button.ButtonFiredResponse += () => responses.Add("fired");
        _host.Step(2);
        var appleAt = apple.Transform.Position;

        Tap(at);
        Assert.True(Holds(touches, buttonObject), "the button did not take the finger");
        Assert.False(Holds(touches, apple.Owner), "the apple took the finger too");
        Lift();
        Assert.Equal("down,fired", string.Join(",", responses));
        Assert.Equal(appleAt, apple.Transform.Position);
    }
}
