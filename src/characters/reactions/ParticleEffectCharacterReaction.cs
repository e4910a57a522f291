using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;

namespace Tovel.Characters;

/// <summary>
/// A character answers an effect starting on it (made wet by the jug, say) with the animation its reaction table gives
/// for the effect's id, or the table's default; the effect stopping changes nothing.
/// </summary>
[DataName("ParticleEffectCharacterReaction")]
public sealed class ParticleEffectCharacterReaction : Component, IInitializable, IPropComponent, IParticleEffectActions
{
    [SerializeField] private VFXCharacterAnimationReaction? _vfxCharacterAnimationReaction;

    private CharacterAnimator? _characterAnimator;

    public VFXCharacterAnimationReaction? VfxCharacterAnimationReaction { get => _vfxCharacterAnimationReaction; set => _vfxCharacterAnimationReaction = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>The animation played last, or none.</summary>
    public ECharacterAnimation? LastPlayed { get; private set; }

    public void Initialize() => _characterAnimator ??= CollectionHandler?.GetCachedComponent<CharacterAnimator>();

    public void OnDataLoaded(IPropData data) => Initialize();

    public void ParticleStarted(string vfxID)
    {
        if (_vfxCharacterAnimationReaction is not { } reactions) return;
        var name = reactions.AnimationFor(vfxID);
        if (!ECharacterAnimation.TryParse(name, out var animation) || animation is null || animation == ECharacterAnimation.None)
        {
            if (name != "None") Log.Warning($"The effect '{vfxID}' asks '{Owner.Name}' for the animation '{name}', which is none the characters have.");
            return;
        }
        Initialize();
        if (_characterAnimator?.PlayAnimation(animation, 0) != true) return;
        LastPlayed = animation;
        RoomTelemetry.Animation.In(Engine).Log(animation.Value, RootSceneObject ?? Owner);
    }

    public void ParticleStopped(string? vfxID)
    {
    }
}
