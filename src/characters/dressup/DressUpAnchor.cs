using System.Numerics;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Characters;

/// <summary>
/// A place on the character an item's sprite is drawn at: an object named "DU_" and the anchor's id. It draws nothing
/// until an item is set on it. An item sprite that follows its parent shows only as much as the body sprite above the
/// anchor does (a sleeve goes with a hidden arm), or, while the wearer is seated, as the sprite it stands in for.
/// </summary>
[DataName("DressUpAnchor")]
public sealed class DressUpAnchor : Component, IDressUpAnchor
{
    public const string Prefix = "DU_";

    [SerializeField] private TovelSprite? _sprite;

    private Vector3 _restPosition;
    private bool _recorded;
    private bool _followParent;
    private TovelSprite? _parentSprite;
    private bool _parentLooked;

    /// <summary>The sprite that draws what is worn here; an anchor that has none gets one when first used.</summary>
    public TovelSprite? Sprite { get => _sprite ??= GetComponent<TovelSprite>(); set => _sprite = value; }

    public Renderer? Renderer => (Renderer?)Sprite?.MeshRenderer ?? GetComponent<MeshRenderer>();

    public string AnchorId => Owner.Name.StartsWith(Prefix, StringComparison.Ordinal) ? Owner.Name[Prefix.Length..] : Owner.Name;

    /// <summary>Whether an item's sprite is drawn here now.</summary>
    public bool IsSet { get; private set; }

    /// <summary>Where the anchor stands when an item asks for no place of its own.</summary>
    public Vector3 RestPosition
    {
        get
        {
            Record();
            return _restPosition;
        }
    }

    private void Record()
    {
        if (_recorded) return;
        _recorded = true;
        _restPosition = Transform.LocalPosition;
    }

    /// <summary>The nearest body sprite above the anchor, whose visibility a following item sprite takes.</summary>
    public TovelSprite? ParentSprite
    {
        get
        {
            if (!_parentLooked)
            {
                _parentLooked = true;
                for (var t = Transform.Parent; t is not null && _parentSprite is null; t = t.Parent) _parentSprite = t.Owner.GetComponent<TovelSprite>();
            }
            return _parentSprite;
        }
        set
        {
            _parentLooked = true;
            _parentSprite = value;
        }
    }

    /// <summary>The sprite this anchor follows in place of its own parent while the wearer is seated; none otherwise.</summary>
    public TovelSprite? TemporaryParentSprite { get; set; }

    public TovelSprite? CurrentParentSprite => TemporaryParentSprite ?? ParentSprite;

    /// <summary>Whether what is drawn here takes its parent's visibility after every frame.</summary>
    public bool FollowsParent => IsSet && _followParent;

    /// <summary>Draws a sprite of the atlas at the local point; no atlas or no sprite draws nothing.</summary>
    public bool Set(TovelSpriteAtlasData? atlas, string sprite, Vector3 offset, bool followParent = false)
    {
        Record();
        IsSet = atlas is not null && !string.IsNullOrEmpty(sprite);
        if (IsSet && Sprite is null) _sprite = Owner.AddComponent<TovelSprite>();
        if (!IsSet)
        {
            Disable();
            return false;
        }
        Transform.LocalPosition = offset;
        Sprite!.SwitchCollectionAndSprite(atlas, sprite);
        Sprite.Alpha = 1f;
        _followParent = followParent;
        Show(true);
        if (_followParent) FollowParent();
        return true;
    }

    public void Disable()
    {
        IsSet = false;
        _followParent = false;
        if (Sprite is { } sprite) sprite.Alpha = 1f;
        Show(false);
    }

    protected override void LateUpdate()
    {
        if (FollowsParent) FollowParent();
    }

    /// <summary>Takes the parent's alpha: none shown when the parent's object is off, a curve-driven sprite by its renderer.</summary>
    public void FollowParent()
    {
        if (CurrentParentSprite is not { } parent || Sprite is not { } sprite) return;
        float alpha;
        if (!parent.Owner.ActiveInHierarchy) alpha = 0f;
        else if (parent is TovelAnimationCurveSprite { IsAnimatingAlpha: false }) alpha = parent.MeshRenderer is { Enabled: true } ? 1f : 0f;
        else alpha = parent.Alpha;
        if (sprite.Alpha != alpha) sprite.Alpha = alpha;
    }

    private void Show(bool shown)
    {
        if (Sprite is { } sprite) sprite.Enabled = shown;
        if (Renderer is { } renderer) renderer.Enabled = shown;
    }
}
