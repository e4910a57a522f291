/*
 * Switches a prop between a grounded and an ungrounded look as OnGrounded and OnUngrounded are
 * called. Depending on _switchType, either one sprite gets another name or two scene objects trade
 * places as the active one. The box follows in both modes: _otherCollider is the one reshaped,
 * while _groundedCollider only lends its centre and size. Initialize must run first, since
 * OnUngrounded restores the shape it cached.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Shows one look (and box) while the prop stands on the ground and another while it does not: a kite lying flat, or up in the air.</summary>
[DataName("SwitchSpriteOnGrounded")]
public sealed class SwitchSpriteOnGrounded : Component, IGroundable, IAnchorGroundable, IInitializable
{
    [SerializeField] private bool _groundedOnStart;
    [SerializeField] private SwitchType _switchType;
    [SerializeField] private SceneObject? _groundedVisual;
    [SerializeField] private SceneObject? _otherVisual;
    [SerializeField] private TovelSprite? _visual;
    [SerializeField] private string _groundedVisualName = "";
    [SerializeField] private string _otherVisualName = "";
    [SerializeField] private BoxCollider? _groundedCollider;
    [SerializeField] private BoxCollider? _otherCollider;

    private System.Numerics.Vector3 _cachedColliderCenter;
    private System.Numerics.Vector3 _cachedColliderSize;

    public bool GroundedOnStart { get => _groundedOnStart; set => _groundedOnStart = value; }

    public SwitchType Switch { get => _switchType; set => _switchType = value; }

    public TovelSprite? Visual { get => _visual; set => _visual = value; }

    public string GroundedVisualName { get => _groundedVisualName; set => _groundedVisualName = value ?? ""; }

    public string OtherVisualName { get => _otherVisualName; set => _otherVisualName = value ?? ""; }

    public SceneObject? GroundedVisual { get => _groundedVisual; set => _groundedVisual = value; }

    public SceneObject? OtherVisual { get => _otherVisual; set => _otherVisual = value; }

    public BoxCollider? GroundedCollider { get => _groundedCollider; set => _groundedCollider = value; }

    public BoxCollider? OtherCollider { get => _otherCollider; set => _otherCollider = value; }

    public void Initialize()
    {
        // Comes before OnGrounded below, which overwrites this box; cached afterwards, the
        // grounded shape would pass for the box's own.
        if (_otherCollider is not null)
        {
            _cachedColliderCenter = _otherCollider.Center;
            _cachedColliderSize = _otherCollider.Size;
        }
        // With the flag off nothing is applied here, so the prop keeps the look it was set up with
        // until the first call.
        if (_groundedOnStart) OnGrounded();
    }

    public void OnGrounded()
    {
        // A call made while disabled is dropped and not replayed on enabling; look and box stay as
        // they were.
        if (!Enabled) return;
        if (_switchType == SwitchType.VisualName) { if (_visual is not null) _visual.CurrentSprite = _groundedVisualName; }
        else
        {
            _groundedVisual?.SetActive(true);
            _otherVisual?.SetActive(false);
        }
        // Both boxes are needed here, one to read from and one to change; the look above has
        // switched even if either is missing.
        if (_otherCollider is null || _groundedCollider is null) return;
        _otherCollider.Center = _groundedCollider.Center;
        _otherCollider.Size = _groundedCollider.Size;
    }

    public void OnUngrounded()
    {
        if (!Enabled) return;
        if (_switchType == SwitchType.VisualName) { if (_visual is not null) _visual.CurrentSprite = _otherVisualName; }
        else
        {
            _groundedVisual?.SetActive(false);
            _otherVisual?.SetActive(true);
        }
        // Needs no grounded box, as the shape comes from the cache; if the box was never reshaped,
        // this writes the values cached at the start.
        if (_otherCollider is null) return;
        _otherCollider.Center = _cachedColliderCenter;
        _otherCollider.Size = _cachedColliderSize;
    }
}
