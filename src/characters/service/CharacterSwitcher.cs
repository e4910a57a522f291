using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>A tap (a touch shorter than a quarter second) makes the character active; its touches go no further.</summary>
[DataName("CharacterSwitcher")]
public sealed class CharacterSwitcher : CharacterSwitcherBase
{
    public const float TapSeconds = 0.25f;

    private double _touchStartTime;

    protected override void Awake()
    {
        MakeTouchable(swallowsTouches: true);
        ActivateTouching();
    }

    public override bool OnTouchBegan(TouchEvent evt)
    {
        _touchStartTime = Owner.Engine.Time.TimeAsDouble;
        return true;
    }

    public override void OnTouchEnded(TouchEvent evt)
    {
        if (Owner.Engine.Time.TimeAsDouble - _touchStartTime < TapSeconds) SetActiveCharacter();
    }
}
