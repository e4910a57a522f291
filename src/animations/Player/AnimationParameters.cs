namespace Tovel.Animations;

/// <summary>The keys of a play call's parameter table; a key that is absent means not given.</summary>
public enum AnimationParameters
{
    /// <summary>bool: cross-fade into the state instead of setting its trigger.</summary>
    Crossfade = 0,

    /// <summary>float seconds: the cross-fade's length.</summary>
    CrossfadeDuration = 1,

    /// <summary>bool: append to the queue instead of playing at once.</summary>
    Queue = 2,

    /// <summary>float: the speed for this animation.</summary>
    Speed = 3,

    /// <summary><see cref="Tovel.Engine.WrapMode"/>: the wrap mode for this animation.</summary>
    WrapMode = 4,

    /// <summary>bool: false keeps the queue when playing at once.</summary>
    ClearQueue = 5,

    /// <summary>Action&lt;string&gt;: called with the name when this animation ends or is interrupted.</summary>
    ClipEndedCallback = 6,

    /// <summary>string: the name reported as ended when this animation starts; filled in by Play.</summary>
    LastAnimationName = 7,
}
