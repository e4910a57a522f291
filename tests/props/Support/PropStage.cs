using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Support;

/// <summary>
/// A headless host with the physics back end and a small stage for props tests: an orthographic camera that maps one
/// screen pixel to one world unit (screen (x, y) is world (x, y)), the touch manager seeing through it, a floor, and
/// helpers that make props and drive finger 0. Each test gets its own engine.
/// </summary>
public class PropStage : IDisposable
{
    public const float CameraZ = -100f;

    private readonly ILogHandler _previousLogger;

    public PropStage() : this(EmptyContent)
    {
    }

    /// <summary>A stage over the given content folder (the repository's own, for props made from their templates).</summary>
    protected PropStage(string contentDir)
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        Tovel.Media.MediaTypes.Register();
        // The game's prop templates carry the room's own behaviours too (occlusion, fading).
        Tovel.Theatre.TheatreScreensTypes.Register();
        // Their tap squash and hop are the prop behaviours'.
        Tovel.Props.Behaviours.PropsBehavioursTypes.Register();
        TestTags.Declare();
        ClearTagRegistry();
        _previousLogger = Log.Logger;
        Log.Logger = Logs;
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = contentDir, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });
        var screen = Tovel.Engine.Engine.Current.Screen;
        var cameraObject = new SceneObject("StageCamera");
        cameraObject.Transform.Position = new Vector3(screen.Width / 2f, screen.Height / 2f, CameraZ);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = screen.Height / 2f;
        Floor = new SceneObject("Floor");
        Floor.Transform.Position = new Vector3(screen.Width / 2f, 20f, 0f);
        Floor.AddComponent<BoxCollider>().Size = new Vector3(screen.Width, 40f, 400f);
        TouchManager = TouchManager.Instance;
        TouchManager.AddCamera(Camera);
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public SceneObject Floor { get; }

    public TouchManager TouchManager { get; }

    public CapturedLog Logs { get; } = new();

    private static string EmptyContent
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Empty");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>
    /// A prop at the world point with a box collider on its root, listed with its tags, asset index, touch input and
    /// physics switch (and a body), followed by <paramref name="behaviours"/>; initialized and given a fresh record.
    /// </summary>
    public static Prop MakeProp(string name, Vector3 position, float size = 100f, params Func<SceneObject, Component>[] behaviours)
    {
        // Built inactive, so that the fields are set before the behaviours wake, as they are when loaded from a template.
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Position = position;
        var prop = root.AddComponent<Prop>();
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, size, size);
        var tags = root.AddComponent<SceneObjectTags>();
        var visual = root.AddComponent<AssetVisual>();
        visual.Add(box);
        var body = root.AddComponent<Rigidbody>();
        var physics = root.AddComponent<PhysicsComponent>();
        physics.Rigidbody = body;
        var touch = root.AddComponent<TouchInputComponent>();
        prop.Components.AddRange(new Component?[] { tags, visual, touch, physics });
        foreach (var make in behaviours) prop.Components.Add(make(root));
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        return prop;
    }

    public void Step(int frames = 1, double? delta = null) => Host.Step(frames, delta);

    public void Press(Vector2 position, int finger = 0) => Host.Touch.FingerDown(finger, position);

    public void Move(Vector2 position, int finger = 0) => Host.Touch.FingerMove(finger, position);

    public void Lift(int finger = 0) => Host.Touch.FingerUp(finger);

    /// <summary>The room services the stage would make: anchors, combinations and spawning, each registered under its interface.</summary>
    public (AnchorsService Anchors, CombinationsService Combinations, AddressablesSpawningService Spawning) AddRoomServices()
    {
        var services = (new AnchorsService(), new CombinationsService(), new AddressablesSpawningService(Host.Engine));
        CoreServices.Set<IAnchorsService>(services.Item1);
        CoreServices.Set<ICombinationsService>(services.Item2);
        CoreServices.Set<ISpawningService>(services.Item3);
        return services;
    }

    /// <summary>The tag registry outlives an engine, so objects of an earlier test would still count as tagged.</summary>
    public static void ClearTagRegistry()
    {
        foreach (var value in Tag.All.Keys.ToArray())
        {
            if (Tag.TryGetValue(value, out var tag)) tag!.Clear();
        }
    }

    public virtual void Dispose()
    {
        CoreServices.Remove<IAnchorsService>(disposing: false);
        CoreServices.Remove<ICombinationsService>(disposing: false);
        CoreServices.Remove<ISpawningService>(disposing: false);
        Host.Dispose();
        ClearTagRegistry();
        Log.Logger = _previousLogger;
        CoreServices.Remove<IInputService>(disposing: false);
        GC.SuppressFinalize(this);
    }
}

public sealed class CapturedLog : ILogHandler
{
    public List<(LogType Type, string Message)> Entries { get; } = new();

    public void LogFormat(LogType type, string? tag, string message) => Entries.Add((type, tag is null ? message : $"{tag}: {message}"));

    public void LogException(Exception exception, string? context) => Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));
}
