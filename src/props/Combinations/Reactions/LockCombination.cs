using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A lock on a prop: each thing dropped into it takes one lock away, each child anchored into the prop's slots adds one
/// and takes it away again when it leaves. The first time the count is exactly zero the lock opens, for good.
/// </summary>
[DataName("LockCombination")]
public sealed class LockCombination : Component, IBin, IAnchor
{
    [SerializeField] private int _numLocks = 1;
    [SerializeField] private List<SceneObject?> _objectsToEnable = new();
    [SerializeField] private List<SceneObject?> _objectsToDisable = new();
    [SerializeField] private List<Component?> _componentsToEnable = new();
    [SerializeField] private List<Component?> _componentsToDisable = new();
    [SerializeField] private bool _toggleSceneObjectsOnCombine;
    [SerializeField] private bool _canShowHint;

    private bool _isUnlocked;

    /// <summary>Raised once, when the lock opens.</summary>
    public event Action? Reaction;

    public ICombinable? BinOwner { get; set; }

    ICombinable? ICombination.Owner { get => BinOwner; set => BinOwner = value; }

    public int NumLocks
    {
        get => _numLocks;
        set
        {
            _numLocks = value;
            Evaluate();
        }
    }

    public bool IsUnlocked => _isUnlocked;

    /// <summary>The count as a template authors it: not evaluated, so an authored 0 stays shut until the count changes.</summary>
    internal int AuthoredNumLocks { set => _numLocks = value; }

    public List<SceneObject?> ObjectsToEnable => _objectsToEnable;

    public List<SceneObject?> ObjectsToDisable => _objectsToDisable;

    public List<Component?> ComponentsToEnable => _componentsToEnable;

    public List<Component?> ComponentsToDisable => _componentsToDisable;

    public bool ToggleSceneObjectsOnCombine { get => _toggleSceneObjectsOnCombine; set => _toggleSceneObjectsOnCombine = value; }

    public bool CanShowHint { get => _canShowHint; set => _canShowHint = value; }

    public bool IgnoreEasingWhenCombining => false;

    public bool CanBeCombinedWith(ICombinable draggedItem) => false;

    public bool Combine(ICombinable other) => false;

    public void OnCombinedWith(ICombinable draggedItem)
    {
        NumLocks = _numLocks - 1;
        if (_toggleSceneObjectsOnCombine) ToggleSceneObjects();
    }

    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchored(List<Tag> anchoredChildTags) => NumLocks = _numLocks + 1;

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags) => NumLocks = _numLocks - 1;

    public void OnHoverEnter(ICombinable draggedItem)
    {
    }

    public void OnHoverExit(ICombinable draggedItem)
    {
    }

    public void OnDragOver(ICombinable other)
    {
    }

    public void OnDragAway(ICombinable other)
    {
    }

    private void Evaluate()
    {
        if (_isUnlocked || _numLocks != 0) return;
        _isUnlocked = true;
        ToggleSceneObjects();
        foreach (var component in _componentsToEnable) SetEnabled(component, true);
        foreach (var component in _componentsToDisable) SetEnabled(component, false);
        Reaction?.Invoke();
    }

    private void ToggleSceneObjects()
    {
        foreach (var obj in _objectsToEnable)
        {
            if (EngineObject.IsAlive(obj)) obj!.SetActive(true);
        }
        foreach (var obj in _objectsToDisable)
        {
            if (EngineObject.IsAlive(obj)) obj!.SetActive(false);
        }
    }

    private static void SetEnabled(Component? component, bool enabled)
    {
        if (EngineObject.IsAlive(component)) component!.Enabled = enabled;
    }
}
