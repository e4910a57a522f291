/*
 * Hands out dot, line and polygon gizmos through one manager per engine, created on first request
 * and kept in the engine's state. The public draw methods pass through Make, which builds the
 * object and its common settings, then add their own shape data. Outside development builds they
 * return null, so callers must accept a missing gizmo.
 */
using System.Numerics;
using Tovel.Engine;
using Timer = Tovel.Timing.Timer;
using Color = Tovel.Engine.Color;

namespace Tovel.Debugging;

/// <summary>Makes gizmos. In release builds it makes none.</summary>
[DataName("GizmoManager")]
public class GizmoManager : Component
{
    /// <summary>The engine's gizmo maker, made when there is none.</summary>
    public static GizmoManager InstanceIn(Engine.Engine engine)
    {
        // A manager that was destroyed but is still recorded fails this pattern, so a new one
        // replaces it.
        if (engine.Services.State<Live>().Manager is { IsDestroyed: false } live) return live;
        var owner = new SceneObject(engine, "GizmoManager");
        SceneObject.DontDestroyOnLoad(owner);
        // Nothing is stored here: Awake records the new component as the live manager, and later
        // calls find it there.
        return owner.AddComponent<GizmoManager>();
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
        // Clears the entry only if it still names this manager, so a late destroy cannot wipe out
        // a newer one that has taken over.
        if (Owner.Engine.Services.PeekState<Live>() is { } live && live.Manager == this) live.Manager = null;
    }

    /// <summary>The engine's live manager.</summary>
    private sealed class Live
    {
        public GizmoManager? Manager;
    }

    private T? Make<T>(Color color, bool isAutoDestroy, float autoDestroyDelay) where T : Gizmo, new()
    {
        // Checked before any object is created, so other builds leave nothing in the scene.
        if (!BuildInfo.IsDevelopmentBuild(Engine)) return null;
        var owner = new SceneObject(typeof(T).Name);
        owner.Transform.SetParent(Transform, worldPositionStays: false);
        var gizmo = owner.AddComponent<T>();
        gizmo.Color = color;
        // This and the delay must be set before the gizmo's Start, which reads them once to set up
        // its timer.
        gizmo.IsAutoDestroy = isAutoDestroy;
        gizmo.AutoDestroyDelay = autoDestroyDelay;
        return gizmo;
    }
}
