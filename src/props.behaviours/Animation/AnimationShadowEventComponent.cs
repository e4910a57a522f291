/*
 * The start and end calls of a tap animation both feed one swap, which turns one shadow object on
 * and the other off.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>Swaps a prop's sprite shadow for its animation's own shadow while a tap animation plays, unless its slot shows no shadows.</summary>
[DataName("AnimationShadowEventComponent")]
public sealed class AnimationShadowEventComponent : Component
{
    [SerializeField] private SceneObject? _spriteShadow;
    [SerializeField] private SceneObject? _animationShadow;

    public SceneObject? SpriteShadow { get => _spriteShadow; set => _spriteShadow = value; }

    public SceneObject? AnimationShadow { get => _animationShadow; set => _animationShadow = value; }

    public void SetTapAnimationStartShadows() => Swap(animationShadow: true);

    public void SetTapAnimationEndShadows() => Swap(animationShadow: false);

    private void Swap(bool animationShadow)
    {
        // Both shadows are required, since switching just one could leave the prop with none.
        if (_spriteShadow is null || _animationShadow is null) return;
        // The slot is looked up at each call; a prop in no slot passes this test and swaps.
        if (GetComponent<ChildAnchorComponent>()?.Parent is ParentAnchorComponent { CanShowShadow: false }) return;
        _spriteShadow.SetActive(!animationShadow);
        _animationShadow.SetActive(animationShadow);
    }
}
