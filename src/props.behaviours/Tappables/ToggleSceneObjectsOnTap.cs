using Tovel.Engine;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose tap shows and hides some of its parts: all of them flip, or one random part at a time is shown, never
/// the same one twice in a row. Without parts it says so once and a tap changes nothing.
/// </summary>
[DataName("ToggleSceneObjectsOnTap")]
public sealed class ToggleSceneObjectsOnTap : Component, ITappable
{
    [SerializeField] private EToggleBehaviour _toggleBehaviour;
    [SerializeField] private List<SceneObject?> _objectsToToggle = new();
    [SerializeField] private bool _disableAllObjectsOnDisable = true;

    private int _toggledObjectIndex = -1;
    private RandomBag<int>? _indexBag;
    private bool _warned;

    public EToggleBehaviour ToggleBehaviour { get => _toggleBehaviour; set => _toggleBehaviour = value; }

    public List<SceneObject?> ObjectsToToggle => _objectsToToggle;

    public bool DisableAllObjectsOnDisable { get => _disableAllObjectsOnDisable; set => _disableAllObjectsOnDisable = value; }

    /// <summary>The part shown by the last random tap; −1 before any.</summary>
    public int ToggledObjectIndex => _toggledObjectIndex;

    public bool OnTapped(TouchEvent evt)
    {
        if (!Enabled) return false;
        if (_objectsToToggle.Count == 0)
        {
            if (!_warned) Log.Warning($"ToggleSceneObjectsOnTap on {Owner.Name} has no objects to toggle.");
            _warned = true;
            return false;
        }
        if (_toggleBehaviour == EToggleBehaviour.ToggleAll)
        {
            foreach (var obj in _objectsToToggle) Flip(obj);
            return false;
        }
        if (_toggledObjectIndex >= 0 && _toggledObjectIndex < _objectsToToggle.Count) Flip(_objectsToToggle[_toggledObjectIndex]);
        _indexBag ??= new RandomBag<int>(Enumerable.Range(0, _objectsToToggle.Count).ToArray(), EngineRandom.Shared);
        _toggledObjectIndex = _indexBag.QueueNextItem();
        Flip(_objectsToToggle[_toggledObjectIndex]);
        return false;
    }

    protected override void OnDisable()
    {
        if (!_disableAllObjectsOnDisable) return;
        foreach (var obj in _objectsToToggle)
        {
            if (EngineObject.IsAlive(obj)) obj!.SetActive(false);
        }
        _toggledObjectIndex = -1;
    }

    private static void Flip(SceneObject? obj)
    {
        if (EngineObject.IsAlive(obj)) obj!.SetActive(!obj.ActiveSelf);
    }
}
