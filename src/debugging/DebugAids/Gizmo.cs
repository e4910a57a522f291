using System.Numerics;
using Tovel.Engine;
using Timer = Tovel.Timing.Timer;
using Color = Tovel.Engine.Color;

namespace Tovel.Debugging;

/// <summary>
/// A drawing aid for developers that hides for a while on request and destroys itself after its delay. There is no
/// editor scene view in this engine, so <see cref="Draw"/> is where a shape would draw and shapes only work out their lines.
/// </summary>
public abstract class Gizmo : Component
{
    public Timer HideTimer = new(0f, false);
    public Timer AutoDestroyTimer = new(0f, false);
    public bool IsHidden;

    public bool IsAutoDestroy { get; set; } = true;

    public float AutoDestroyDelay { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The running engine's cameras that draw no gizmos.</summary>
    public static List<Camera> IgnoredCameras => EngineServices.Current.State<Ignored>().Cameras;

    public void Hide(float hiddenTime)
    {
        IsHidden = true;
        HideTimer.Duration = hiddenTime;
        HideTimer.Start();
    }

    /// <summary>Draws the shape; the base has none.</summary>
    public virtual void Draw()
    {
    }

    /// <summary>Runs in a gizmo-drawing pass for a camera: draws unless hidden or the camera is ignored.</summary>
    public virtual void DrawGizmos(Camera? camera)
    {
        if (IsHidden || camera is not null && IgnoredCameras.Contains(camera)) return;
        Draw();
    }

    public void DestroyGizmo() => SceneObject.Destroy(Owner);

    /// <summary>Runs before the first frame: both timers follow the global pause; the auto-destroy one starts.</summary>
    protected override void Start()
    {
        HideTimer.IsHandlingPauseManager = true;
        HideTimer.Completed += _ => IsHidden = false;
        if (!IsAutoDestroy) return;
        AutoDestroyTimer.Duration = AutoDestroyDelay;
        AutoDestroyTimer.IsHandlingPauseManager = true;
        AutoDestroyTimer.Completed += _ => DestroyGizmo();
        AutoDestroyTimer.Start();
    }

    /// <summary>Runs every frame: advances the auto-destroy timer, then the hide timer.</summary>
    protected override void Update()
    {
        if (IsAutoDestroy) AutoDestroyTimer.ManagedUpdate();
        HideTimer.ManagedUpdate();
    }

    protected override void OnDestroy()
    {
        HideTimer.Dispose();
        AutoDestroyTimer.Dispose();
    }

    /// <summary>The engine's cameras that draw no gizmos.</summary>
    private sealed class Ignored
    {
        public readonly List<Camera> Cameras = new();
    }
}

[DataName("GizmoDot")]
public sealed class GizmoDot : Gizmo
{
    public float Radius { get; set; } = 5f;

    public Vector3 Position { get; set; }
}

[DataName("GizmoLine")]
public sealed class GizmoLine : Gizmo
{
    public Vector3 BeginPosition { get; set; }

    public Vector3 EndPosition { get; set; }
}

/// <summary>The points of a 2D polygon and where it sits in the world.</summary>
public sealed class Polygon2D
{
    public List<Vector2> Points { get; } = new();

    public Vector3 WorldPosition { get; set; }
}

[DataName("GizmoPolygon")]
public sealed class GizmoPolygon : Gizmo
{
    public Polygon2D? Polygon2D { get; set; }

    /// <summary>The closed outline at z = 0, offset by the polygon's world x and y (its rotation and scale are not applied).</summary>
    public List<(Vector3 From, Vector3 To)> Segments()
    {
        var segments = new List<(Vector3, Vector3)>();
        if (Polygon2D is not { Points.Count: > 0 } polygon) return segments;
        var offset = new Vector2(polygon.WorldPosition.X, polygon.WorldPosition.Y);
        Vector3 At(int i) => new(polygon.Points[i] + offset, 0f);
        for (var i = 0; i < polygon.Points.Count; i++) segments.Add((At(i), At((i + 1) % polygon.Points.Count)));
        return segments;
    }
}

/// <summary>Makes gizmos. In release builds it makes none.</summary>
[DataName("GizmoManager")]
public class GizmoManager : Component
{
    public static GizmoManager Instance
    {
        get
        {
            if (EngineServices.Current.State<Live>().Manager is { IsDestroyed: false } live) return live;
            var owner = new SceneObject("GizmoManager");
            SceneObject.DontDestroyOnLoad(owner);
            return owner.AddComponent<GizmoManager>();
        }
    }

    public virtual GizmoDot? DrawGizmoDot(Vector3 position, Color color, float radius = 5f, bool isAutoDestroy = true, float autoDestroyDelay = 1f)
    {
        var dot = Make<GizmoDot>(color, isAutoDestroy, autoDestroyDelay);
        if (dot is null) return null;
        dot.Position = position;
        dot.Radius = radius;
        return dot;
    }

    public virtual GizmoLine? DrawGizmoLine(Vector3 beginPosition, Vector3 endPosition, Color color, bool isAutoDestroy = true, float autoDestroyDelay = 1f)
    {
        var line = Make<GizmoLine>(color, isAutoDestroy, autoDestroyDelay);
        if (line is null) return null;
        line.BeginPosition = beginPosition;
        line.EndPosition = endPosition;
        return line;
    }

    public virtual GizmoPolygon? DrawPolygon(Polygon2D polygon, Color color, bool isAutoDestroy = true, float autoDestroyDelay = 1f)
    {
        var shape = Make<GizmoPolygon>(color, isAutoDestroy, autoDestroyDelay);
        if (shape is null) return null;
        shape.Polygon2D = polygon;
        return shape;
    }

    /// <summary>Runs when the manager is created: it becomes the live one.</summary>
    protected override void Awake() => Owner.Engine.Services.State<Live>().Manager = this;

    protected override void OnDestroy()
    {
        if (Owner.Engine.Services.PeekState<Live>() is { } live && live.Manager == this) live.Manager = null;
    }

    /// <summary>The engine's live manager.</summary>
    private sealed class Live
    {
        public GizmoManager? Manager;
    }

    private T? Make<T>(Color color, bool isAutoDestroy, float autoDestroyDelay) where T : Gizmo, new()
    {
        if (!BuildInfo.IsDevelopmentBuild) return null;
        var owner = new SceneObject(typeof(T).Name);
        owner.Transform.SetParent(Transform, worldPositionStays: false);
        var gizmo = owner.AddComponent<T>();
        gizmo.Color = color;
        gizmo.IsAutoDestroy = isAutoDestroy;
        gizmo.AutoDestroyDelay = autoDestroyDelay;
        return gizmo;
    }
}
