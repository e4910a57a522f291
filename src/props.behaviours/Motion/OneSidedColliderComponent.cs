using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A trigger volume beside a solid collider that lets props through from one side: while any prop is inside the
/// volume the collider is switched the other way, and it switches back once the last of them has left. Props still
/// being dragged are not counted, unless the data says they are.
/// </summary>
[DataName("OneSidedColliderComponent")]
public sealed class OneSidedColliderComponent : Component
{
    [SerializeField] private Collider? _collider;
    [SerializeField] private bool _ignoreOnDrag = true;
    [SerializeField] private bool _isEnabledByDefault = true;

    private readonly HashSet<Prop> _inside = new(ReferenceEqualityComparer.Instance);

    public Collider? Collider { get => _collider; set => _collider = value; }

    public bool IgnoreOnDrag { get => _ignoreOnDrag; set => _ignoreOnDrag = value; }

    public bool IsEnabledByDefault { get => _isEnabledByDefault; set => _isEnabledByDefault = value; }

    /// <summary>The props inside the volume now.</summary>
    public int Inside => _inside.Count;

    protected override void OnTriggerEnter(Collider other) => Entered(other.GetComponent<Prop>());

    protected override void OnTriggerExit(Collider other) => Left(other.GetComponent<Prop>());

    /// <summary>A prop came in: the first one inside switches the collider.</summary>
    public void Entered(Prop? prop)
    {
        if (prop is null || Ignored(prop) || !_inside.Add(prop) || _inside.Count != 1) return;
        if (_collider is not null) _collider.Enabled = !_isEnabledByDefault;
    }

    /// <summary>A prop went out: the collider switches back once none is left inside, not at the first to leave.</summary>
    public void Left(Prop? prop)
    {
        if (prop is null || Ignored(prop) || !_inside.Remove(prop) || _inside.Count != 0) return;
        if (_collider is not null) _collider.Enabled = _isEnabledByDefault;
    }

    private bool Ignored(Prop prop) => _ignoreOnDrag && prop.GetCachedComponent<SceneObjectTags>() is { } tags && tags.Contains(PropTags.DraggedProp);
}
