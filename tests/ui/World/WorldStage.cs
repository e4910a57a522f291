using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.UI.Tests.World;

/// <summary>
/// A headless engine with physics for the older touch widgets: an orthographic camera that shows screen (x, y) at world
/// (x, y), the props module's touch manager seeing through it, and helpers that drive fingers a frame at a time.
/// </summary>
public abstract class WorldStage : IDisposable
{
    protected WorldStage()
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        UIGameTypes.Register();
        GrownUpsTypes.Register();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find(), Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });
        Host.Engine.MakeCurrent();
        var screen = Host.Engine.Screen;
        var cameraObject = new SceneObject("GUICamera");
        cameraObject.Transform.Position = new Vector3(screen.Width / 2f, screen.Height / 2f, -100f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = screen.Height / 2f;
        TouchManager = TouchManager.Instance;
        TouchManager.AddCamera(Camera);
    }

    protected HeadlessHost Host { get; }

    protected Camera Camera { get; }

    protected TouchManager TouchManager { get; }

    /// <summary>An object at a world point with a box collider of <paramref name="size"/> on it, built inactive so fields can be set before it wakes.</summary>
    protected static SceneObject Touchable(string name, Vector2 at, float size = 100f, float depth = 0f)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(at, depth);
        obj.AddComponent<BoxCollider>().Size = new Vector3(size, size, 10f);
        return obj;
    }

    protected void Press(Vector2 at, int finger = 0)
    {
        Host.Touch.FingerDown(finger, at);
        Host.Step();
    }

    protected void Move(Vector2 to, int finger = 0)
    {
        Host.Touch.FingerMove(finger, to);
        Host.Step();
    }

    protected void Lift(int finger = 0)
    {
        Host.Touch.FingerUp(finger);
        Host.Step();
    }

    public virtual void Dispose() => Host.Dispose();
}
