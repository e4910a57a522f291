/*
 * Prepares a character's head slot when its data loads: tags first, then position, then events.
 * Adults leave early with this object switched off. Once the slot's events are hooked, later loads
 * skip the setup, while a load that found no head object can try again. Listeners get the same
 * event for a prop put on and one taken off, and read HasHeadProp to tell which, as
 * CharacterInactivityTimerComponent does.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Characters;

/// <summary>
/// The head slot of a kid (adults have none): it takes what any of the kid's own tags allow, the hands refuse what is
/// meant for heads, and it is placed where the first of the named head objects is found. It tells when a prop goes
/// onto the head or comes off.
/// </summary>
[DataName("CharacterHeadAnchorSetup")]
public sealed class CharacterHeadAnchorSetup : Component, IPropComponent
{
    public const float AnchorZOffset = -5f;

    [SerializeField] private List<string> _headAnchorNames = new() { "GhostBlanket_Thin", "GhostBlanket_Small", "GhostBlanket_Big" };
    [SerializeField] private ParentAnchorComponent? _headAnchor;
    [SerializeField] private ParentAnchorComponent? _leftHand;
    [SerializeField] private ParentAnchorComponent? _rightHand;

    /// <summary>
    /// Set only after the events are subscribed, so it guards against a second subscription and
    /// tells OnDestroy whether there is anything to undo.
    /// </summary>
    private bool _hooked;

    public IReadOnlyList<string> HeadAnchorNames => _headAnchorNames;

    public ParentAnchorComponent? HeadAnchor { get => _headAnchor; set => _headAnchor = value; }

    public ParentAnchorComponent? LeftHand { get => _leftHand; set => _leftHand = value; }

    public ParentAnchorComponent? RightHand { get => _rightHand; set => _rightHand = value; }

    public bool HasHeadProp => _headAnchor?.Child is not null;

    public event Action<IAnchorAttacher>? OnPropAttachedDetached;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        var root = RootSceneObject ?? Owner;
        var tags = root.GetComponent<SceneObjectTags>();
        if (tags is not null && tags.Contains(CharacterTags.Character_Adult))
        {
            Owner.SetActive(false);
            return;
        }
        if (_hooked) return;
        if (_headAnchor is not null && tags is not null)
        {
            foreach (var tag in tags.Tags)
            {
                // The Contains check keeps a repeated load from adding the same tag twice.
                if (!_headAnchor.ActionTags.Contains(tag)) _headAnchor.ActionTags.Add(tag);
            }
        }
        foreach (var hand in new[] { _leftHand, _rightHand })
        {
            if (hand is not null && !hand.RefusedTags.Contains(GenericPropTags.Character_Head_Anchorable)) hand.RefusedTags.Add(GenericPropTags.Character_Head_Anchorable);
        }
        Transform? found = null;
        foreach (var name in _headAnchorNames)
        {
            // The order of the names decides: a later name is tried only when the earlier ones are
            // missing from the rig.
            if ((found = root.Transform.FindDeep(name)) is not null) break;
        }
        if (found is null) return;
        // The found object may sit elsewhere in the hierarchy, so its world position is turned
        // into this object's parent space before it is used as a local one.
        var local = Transform.Parent is { } parent ? parent.InverseTransformPoint(found.Position) : found.Position;
        var z = AnchorZOffset;
        // Adds the collider's lower Z face to the offset. A box centred at Z 0 with depth 2 gives
        // -5 + 0 - 1 = -6; without a box it stays -5.
        if (root.GetComponent<BoxCollider>() is { } box) z += box.Center.Z - box.Size.Z / 2f;
        Transform.LocalPosition = new Vector3(local.X, local.Y, z);
        Transform.LocalScale = Vector3.One;
        if (_headAnchor is null) return;
        _headAnchor.PropAnchored += Raise;
        _headAnchor.PropDetached += Raise;
        _hooked = true;
    }

    private void Raise(IAnchorAttacher child) => OnPropAttachedDetached?.Invoke(child);

    protected override void OnDestroy()
    {
        if (!_hooked || _headAnchor is null) return;
        _headAnchor.PropAnchored -= Raise;
        _headAnchor.PropDetached -= Raise;
    }
}
