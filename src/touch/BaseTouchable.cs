/*
 * Holds plain state for touch widgets: an active flag, a touch lock, two integer keys and a
 * separate State value. The setters only store, so changing State leaves IsActive as it was.
 */
using Tovel.Patterns;

namespace Tovel.Touch;

/// <summary>The observable state the older touch-driven UI widgets share.</summary>
public class BaseTouchable : Subject
{
    private bool _isActive = true;
    private bool _isTouchLocked;

    public BaseTouchableState State { get; set; } = BaseTouchableState.IsActive;

    /// <summary>While set, <see cref="SetActive"/> changes nothing.</summary>
    public bool ActiveStateOverride { get; set; }

    public int GroupKey { get; set; } = -1;

    public int ObjKey { get; set; } = -1;

    public bool IsTouchLocked
    {
        get => _isTouchLocked;
        set => _isTouchLocked = value;
    }

    /// <summary>
    /// Assigning here takes effect even while ActiveStateOverride is set; SetActive is the path
    /// that honours it. With the override on and the flag true, SetActive(false) leaves true.
    /// </summary>
    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    public void SetActive(bool isActive)
    {
        if (!ActiveStateOverride) _isActive = isActive;
    }

    public bool IsActiveStateOverride() => ActiveStateOverride;

    public void SetActiveStateOverride(bool isOverridden) => ActiveStateOverride = isOverridden;

    public int GetObjKey() => ObjKey;

    public void SetObjKey(int key) => ObjKey = key;

    public int GetGroupKey() => GroupKey;

    public void SetGroupKey(int key) => GroupKey = key;
}
