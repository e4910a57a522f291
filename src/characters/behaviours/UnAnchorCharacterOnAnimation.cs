using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Characters;

/// <summary>
/// Throws every character off this prop when its own animation says so (a bouncy seat's big bounce): each lands
/// laughing somewhere about the drop point, standing and free, and the prop's detach animation does not play for it.
/// The laugh holds off every other animation while it lasts, and no longer: once it is over (or after
/// <see cref="LaughSeconds"/> at most) the character takes poses and reactions again.
/// </summary>
[DataName("UnAnchorCharacterOnAnimation")]
public sealed class UnAnchorCharacterOnAnimation : Component, IPropComponent
{
    public const int LaughAnimationPriority = 3000;

    /// <summary>The longest the laugh keeps the thrown character's animations to itself.</summary>
    public const float LaughSeconds = 2.5f;

    [SerializeField] private Transform? _dropCentralPoint;
    [SerializeField] private Vector3 _dropPositionVariation;
    [SerializeField] private Animator? _animator;

    private List<IAnchorReceiver> _anchorReceivers = new();
    private IAnchorAnimationGate? _animationOnAnchor;
    private readonly List<(CharacterAnimator Animator, float Left, bool Started)> _laughing = new();

    public Transform? DropCentralPoint { get => _dropCentralPoint; set => _dropCentralPoint = value; }

    public Vector3 DropPositionVariation { get => _dropPositionVariation; set => _dropPositionVariation = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _anchorReceivers = CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>();
        _animationOnAnchor = CollectionHandler?.GetCachedComponent<IAnchorAnimationGate>();
    }

    /// <summary>Called by the prop's clip with the animator that plays it.</summary>
    public void UnAnchorCharacter(Animator animator)
    {
        if (animator is null || !ReferenceEquals(animator, _animator)) return;
        foreach (var slot in _anchorReceivers)
        {
            if (slot.Child is not { } child) continue;
            if (_animationOnAnchor is not null) _animationOnAnchor.CanPlayAnimation = false;
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            if (child.GetCachedComponent<CharacterAnimator>() is { } characterAnimator)
            {
                if (characterAnimator.PlayBodyPartAnimation(EBodyParts.Face, ECharacterAnimation.Tickle, LaughAnimationPriority))
                    PropTelemetry.Animation.Log(Engine, nameof(ECharacterAnimation.Tickle), RootSceneObject ?? Owner, child.RootSceneObject, "unanchor");
                if (child.RootSceneObject is { } root && _dropCentralPoint is not null) root.Transform.Position = _dropCentralPoint.Position + Offset();
                child.GetCachedComponent<PlacementComponent>()?.PlaceItem();
                characterAnimator.Drag(false);
                characterAnimator.SetArmsState(ECharacterStates.Animated, true);
                // Nothing else lowers the laugh's floor: without this the character could never sit, be carried in
                // its drag pose or hold anything again.
                if (characterAnimator.RequiredPriority == LaughAnimationPriority)
                {
                    _laughing.RemoveAll(l => ReferenceEquals(l.Animator, characterAnimator));
                    _laughing.Add((characterAnimator, LaughSeconds, false));
                }
            }
            if (_animationOnAnchor is not null) _animationOnAnchor.CanPlayAnimation = true;
        }
    }

    /// <summary>Thrown characters still laughing under this prop's floor.</summary>
    public int LaughingCount => _laughing.Count;

    protected override void Update() => Step(Owner.Engine.Time.DeltaTime);

    /// <summary>Ends the floor of each laugh that has finished on the face or run its longest.</summary>
    public void Step(float seconds)
    {
        for (var i = _laughing.Count - 1; i >= 0; i--)
        {
            var (animator, left, started) = _laughing[i];
            // A floor something else has set since is not the laugh's to lower.
            if (animator.IsDestroyed || animator.RequiredPriority != LaughAnimationPriority)
            {
                _laughing.RemoveAt(i);
                continue;
            }
            var playing = animator.FaceAnimator?.IsPlayingAnimation(ECharacterAnimation.Tickle) == true;
            left -= seconds;
            if ((started && !playing) || left <= 0f)
            {
                animator.ResetPriority(LaughAnimationPriority);
                _laughing.RemoveAt(i);
                continue;
            }
            _laughing[i] = (animator, left, started || playing);
        }
    }

    private Vector3 Offset() => new(Spread(_dropPositionVariation.X), Spread(_dropPositionVariation.Y), Spread(_dropPositionVariation.Z));

    private float Spread(float v) => v == 0f ? 0f : -v + (float)Random.NextDouble() * 2f * v;
}
