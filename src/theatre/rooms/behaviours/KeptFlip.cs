using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Remembers whether a thing of a room's scenery that a tap flips between two states (a wall's light switch) was left
/// flipped from how the room is made, in the preferences under its room and name, written at each flip so a visit ended
/// by the menu or by the game being closed or killed keeps it. When the room opens again and the thing was left flipped,
/// its restore calls bring it there (the switch's rocker and its signal, without its click).
/// </summary>
[DataName("KeptFlip")]
public sealed class KeptFlip : Component
{
    /// <summary>The preferences' keys of the rooms' flipped things begin so, then the scene's name and the object's.</summary>
    public const string KeyPrefix = "KeptFlip/";

    [SerializeField] private UiEvent _restore = new();

    public UiEvent Restore => _restore;

    /// <summary>Whether the thing stands flipped from how the room is made.</summary>
    public bool IsFlipped { get; private set; }

    public string Key => KeyPrefix + Owner.Scene?.Name + "/" + Owner.Name;

    /// <summary>Told of every flip a tap makes: the kept state turns over and is written at once.</summary>
    public void Flip()
    {
        IsFlipped = !IsFlipped;
        var preferences = Owner.Engine.Preferences;
        preferences.SetInt(Key, IsFlipped ? 1 : 0);
        preferences.Save();
    }

    /// <summary>Before the first frame, once every object of the room has woken: a thing left flipped is flipped again.</summary>
    protected override void Start()
    {
        IsFlipped = Owner.Engine.Preferences.GetInt(Key) == 1;
        if (IsFlipped) _restore.Invoke();
    }
}
