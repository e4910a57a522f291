using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>A touch makes the character active as it begins, and goes on to whatever lies below; listened to while enabled.</summary>
[DataName("InstantCharacterSwitcher")]
public sealed class InstantCharacterSwitcher : CharacterSwitcherBase
{
    protected override void Awake() => MakeTouchable(swallowsTouches: false);

    protected override void OnEnable() => ActivateTouching();

    protected override void OnDisable() => DeactivateTouching();

    public override bool OnTouchBegan(TouchEvent evt)
    {
        SetActiveCharacter();
        return true;
    }
}
