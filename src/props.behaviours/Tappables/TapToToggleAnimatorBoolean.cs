using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose tap flips one flag of its animator (open and shut, awake and asleep), so the animator's own states
/// decide how it moves between the two. A missing flag name or animator is reported, and the tap changes nothing.
/// </summary>
[DataName("TapToToggleAnimatorBoolean")]
public sealed class TapToToggleAnimatorBoolean : Component, IPropComponent, ITappable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _boolName = string.Empty;

    private int? _boolHash;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string BoolName { get => _boolName; set => _boolName = value ?? string.Empty; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (string.IsNullOrEmpty(_boolName))
        {
            _boolHash = null;
            Log.Error($"The _boolName is null or empty in TapToToggleAnimatorBoolean on the scene object: {Owner.Name}");
            return;
        }
        _boolHash = Animator.StringToHash(_boolName);
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled) return false;
        if (!EngineObject.IsAlive(_animator))
        {
            Log.Error($"The animator is not linked in TapToToggleAnimatorBoolean on the scene object: {Owner.Name}");
            return false;
        }
        if (_boolHash is { } hash) _animator!.SetBool(hash, !_animator.GetBool(hash));
        return false;
    }
}
