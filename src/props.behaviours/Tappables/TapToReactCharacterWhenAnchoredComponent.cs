using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that makes the character holding it react when tapped (a rattle that makes its holder giggle): one reaction,
/// or the next of a list round and round, asked of the holder's animator at the prop's priority. A loose prop, or one
/// in a holder that is no character, does nothing.
/// </summary>
[DataName("TapToReactCharacterWhenAnchoredComponent")]
public sealed class TapToReactCharacterWhenAnchoredComponent : Component, IPropComponent, ITappable
{
    [SerializeField] private AnimationType _tapToPlayAnimationType;
    [SerializeField] private string _animation = string.Empty;
    [SerializeField] private AnimationList _animations = new();
    [SerializeField] private int _priority;

    private IAnchorAttacher? _childAnchor;
    private int _currentIndex = -1;

    public AnimationType TapToPlayAnimationType { get => _tapToPlayAnimationType; set => _tapToPlayAnimationType = value; }

    public string Animation { get => _animation; set => _animation = value ?? string.Empty; }

    public List<string> Animations => _animations.Animations;

    public int Priority { get => _priority; set => _priority = value; }

    public int CurrentIndex => _currentIndex;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _childAnchor = CollectionHandler?.GetCachedComponent<IAnchorAttacher>();

    public bool OnTapped(TouchEvent evt)
    {
        var list = _animations.Animations;
        if (_tapToPlayAnimationType == AnimationType.List && list.Count == 0)
        {
            Log.Warning($"TapToReactCharacterWhenAnchoredComponent on scene object {Owner.Name} can't play any animation because its list of animation names is probably empty.");
            return false;
        }
        if (Holder(_childAnchor?.Parent) is not { } holder || holder.GetCachedComponent<ICharacterAnimator>() is not { } animator) return false;
        string name;
        if (_tapToPlayAnimationType == AnimationType.List)
        {
            _currentIndex = (_currentIndex + 1) % list.Count;
            name = list[_currentIndex];
        }
        else
        {
            name = _animation;
        }
        if (!ECharacterAnimation.TryParse(name, out var animation) || animation is null) return false;
        if (animator.PlayAnimation(animation, _priority))
            PropTelemetry.Animation.Log(Engine, name, RootSceneObject ?? Owner, holder.GetCachedComponent<TouchInputComponent>()?.Owner, "grab");
        return false;
    }

    /// <summary>The prop the slot belongs to: a slot its prop does not list (a character's hand) is the nearest prop above it.</summary>
    private static Prop? Holder(IAnchorReceiver? slot) =>
        slot?.RootProp as Prop ?? (slot as Component)?.Owner.GetComponentInParent<Prop>();
}
