using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// Plays the reactions the room asks of a character, each animation resting for its cooldown after it has played so a
/// burst of asks makes one reaction, not a stutter.
/// </summary>
[DataName("CharacterReaction")]
public sealed class CharacterReaction : Component, IPropComponent
{
    [SerializeField] private AnimationDatas? _animationDatas;
    [SerializeField] private CharacterAnimator? _characterAnimator;

    private readonly Dictionary<string, double> _cooldownEnds = new(StringComparer.Ordinal);

    public AnimationDatas? AnimationDatas { get => _animationDatas; set => _animationDatas = value; }

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private double Now => Owner.Engine.Time.TimeAsDouble;

    public void OnDataLoaded(IPropData data) => _characterAnimator ??= CollectionHandler?.GetCachedComponent<CharacterAnimator>();

    public bool CanPlayAnimation(ECharacterAnimation animation) => !_cooldownEnds.TryGetValue(animation.Value, out var end) || end <= Now;

    /// <summary>Plays the animation at the lowest priority unless it is resting; its rest starts when it plays.</summary>
    public bool TryPlayAnimation(ECharacterAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!CanPlayAnimation(animation)) return false;
        var animator = _characterAnimator ?? Owner.GetComponent<CharacterAnimator>();
        if (animator is null || !animator.PlayAnimation(animation, 0)) return false;
        var cooldown = _animationDatas?.CooldownOf(animation.Value) ?? 0f;
        if (cooldown > 0) _cooldownEnds[animation.Value] = Now + cooldown;
        return true;
    }
}
