using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Keeps a prop's thin front, back and top colliders fitted to its main box as the prop's shape changes (a sandwich
/// growing a layer): the front and back stand at the box's faces, the back at least <see cref="DefaultMaxHeight"/> high
/// even for a flat prop, and the top lies flat just under the box's top.
/// </summary>
[DataName("PropColliderModifier")]
public sealed class PropColliderModifier : Component, IPropColliderModifier
{
    /// <summary>How far under the top of the main box the top collider lies.</summary>
    public const float YTopOffset = -3f;

    /// <summary>The least height of the back collider.</summary>
    public const float DefaultMaxHeight = 700f;

    public const string TopName = "TopCollision", FrontName = "FrontCollision", BackName = "BackCollision";

    [SerializeField] private BoxCollider? _propCollider;
    [SerializeField] private Transform? _propTransform;
    [SerializeField] private BoxColliderModifier _topCollider = new();
    [SerializeField] private BoxColliderModifier _frontCollider = new();
    [SerializeField] private BoxColliderModifier _backCollider = new();

    public BoxCollider? PropCollider { get => _propCollider; set => _propCollider = value; }

    public Transform? PropTransform { get => _propTransform; set => _propTransform = value; }

    public BoxColliderModifier TopCollider => _topCollider;

    public BoxColliderModifier FrontCollider => _frontCollider;

    public BoxColliderModifier BackCollider => _backCollider;

    /// <summary>Once built, the outlines are fitted to the box as it stands, whatever its record grew it to.</summary>
    protected override void Start()
    {
        FindColliders();
        UpdateColliders();
    }

    /// <summary>
    /// Fills what is not set from the object itself: its box, its transform and, among its children, the first whose
    /// name holds each of the three collider names, given a box when it has none.
    /// </summary>
    public void FindColliders()
    {
        _propCollider ??= GetComponent<BoxCollider>();
        _propTransform ??= Transform;
        foreach (var child in Transform.Children)
        {
            if (_topCollider.Collider is not null && _frontCollider.Collider is not null && _backCollider.Collider is not null) return;
            var name = child.Owner.Name;
            var slot = name.Contains(TopName, StringComparison.Ordinal) ? _topCollider
                : name.Contains(FrontName, StringComparison.Ordinal) ? _frontCollider
                : name.Contains(BackName, StringComparison.Ordinal) ? _backCollider : null;
            if (slot is null || slot.Collider is not null) continue;
            slot.Collider = child.Owner.GetComponent<BoxCollider>() ?? child.Owner.AddComponent<BoxCollider>();
        }
    }

    /// <summary>Re-fits the extra colliders to the main box's bounds as they are now.</summary>
    public void UpdateColliders()
    {
        if (_propCollider is not { IsDestroyed: false } main || _propTransform is not { IsDestroyed: false } prop) return;
        var bounds = main.Bounds;
        var c = bounds.Center;
        var e = bounds.Extents;
        var p = prop.Position;
        var s = prop.LossyScale;
        var lx = (c.X - p.X) / s.X;
        var ly = (c.Y - p.Y) / s.Y;
        var lz = (c.Z - p.Z) / s.Z;
        var hw = e.X / s.X;
        var hh = e.Y / s.Y;
        var hd = e.Z / s.Z;
        var bottom = ly - hh;

        if (_frontCollider.Collider is { IsDestroyed: false } front)
        {
            front.Transform.Position = p;
            if (_frontCollider.ModifySize) front.Size = new Vector3(2 * hw, 2 * hh, 0f);
            if (_frontCollider.ModifyCenter) front.Center = new Vector3(lx, bottom + front.Size.Y / 2, lz - hd - front.Size.Z / 2);
        }
        if (_backCollider.Collider is { IsDestroyed: false } back)
        {
            back.Transform.Position = p;
            if (_backCollider.ModifySize) back.Size = new Vector3(2 * hw, Math.Max(2 * hh, DefaultMaxHeight), 0f);
            if (_backCollider.ModifyCenter) back.Center = new Vector3(lx, bottom + back.Size.Y / 2, lz + hd - back.Size.Z / 2);
        }
        if (_topCollider.Collider is { IsDestroyed: false } top)
        {
            if (_topCollider.ModifySize) top.Size = new Vector3(2 * hw, 2 * hd, 0f);
            if (_topCollider.ModifyCenter) top.Center = new Vector3(lx, lz, 0f);
            top.Transform.Position = new Vector3(p.X, c.Y + e.Y + top.Size.Z / 2 + YTopOffset, p.Z);
            top.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
    }
}
