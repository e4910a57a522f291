/*
 * Pairs, for one state id, the box to change with the box whose centre and size it takes.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

[Serializable]
public sealed class ColliderState : BaseState
{
    [SerializeField] private BoxCollider? _collider;
    /// <summary>
    /// Only read by ColliderStateChange, as a template.
    /// </summary>
    [SerializeField] private BoxCollider? _newCollider;

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    public BoxCollider? NewCollider { get => _newCollider; set => _newCollider = value; }
}
