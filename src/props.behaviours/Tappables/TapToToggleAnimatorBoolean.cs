using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose tap flips one flag of its animator (open and shut, awake and asleep), so the animator's own states
/// decide how it moves between the two. A missing flag name or animator is reported, and the tap changes nothing. The flag
/// is kept in the prop's record at each tap, and a record that keeps it sets it again, so the animator goes on from there.
/// </summary>
[DataName("TapToToggleAnimatorBoolean")]
public sealed class TapToToggleAnimatorBoolean : Component, IPropComponent, ITappable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _boolName = string.Empty;

    /// <summary>The record's key of the flag's value.</summary>
    public const string FlagKey = "animatorFlag";

    private int? _boolHash;
    private IPropData? _data;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string BoolName { get => _boolName; set => _boolName = value ?? string.Empty; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        if (string.IsNullOrEmpty(_boolName))
        {
            _boolHash = null;
            Log.Error($"The _boolName is null or empty in TapToToggleAnimatorBoolean on the scene object: {Owner.Name}");
            return;
        }
        _boolHash = Animator.StringToHash(_boolName);
        if (data.HasKey(FlagKey) && EngineObject.IsAlive(_animator)) _animator!.SetBool(_boolHash.Value, data.Get<bool>(FlagKey));
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled) return false;
        if (!EngineObject.IsAlive(_animator))
        {
            Log.Error($"The animator is not linked in TapToToggleAnimatorBoolean on the scene object: {Owner.Name}");
            return false;
        }
        if (_boolHash is not { } hash) return false;
        var value = !_animator!.GetBool(hash);
        _animator.SetBool(hash, value);
        _data?.Set(FlagKey, value);
        return false;
    }
}
