using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>Shared by the two switchers: their touch component, above the props', and the character they make active.</summary>
public abstract class CharacterSwitcherBase : Component, ITouchable, ICharacterSwitcher
{
    [SerializeField] private CharacterBehaviour? _characterBehaviour;

    private TouchableComponent? _touchable;

    /// <summary>The character made active: the one set, else the character on this object.</summary>
    public CharacterBehaviour? CharacterBehaviour { get => _characterBehaviour; set => _characterBehaviour = value; }

    protected TouchableComponent? Touchable => _touchable;

    protected void MakeTouchable(bool swallowsTouches) => _touchable ??= new TouchableComponent(this, swallowsTouches);

    public void ActivateTouching() => _touchable?.RegisterTouchComponent(TouchPriority.High);

    public void DeactivateTouching() => _touchable?.UnregisterTouchComponent();

    /// <summary>Makes this switcher's character the active one, when there is a characters service.</summary>
    protected void SetActiveCharacter()
    {
        if (Engine.Services.Get<ICharactersService>() is not { } characters) return;
        var character = (ICharacter?)_characterBehaviour ?? Owner.GetComponent<ICharacter>();
        if (character is not null) characters.ActiveCharacter = character;
    }

    public abstract bool OnTouchBegan(TouchEvent evt);

    public virtual void OnTouchMoved(TouchEvent evt)
    {
    }

    public virtual void OnTouchEnded(TouchEvent evt)
    {
    }

    protected override void OnDestroy()
    {
        _touchable?.Dispose();
        _touchable = null;
    }
}
