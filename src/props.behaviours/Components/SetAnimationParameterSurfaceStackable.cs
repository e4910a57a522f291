using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Sets a float of the prop's animator by the surface it is put on (the water, the sand), and back to the default as it leaves a listed one.</summary>
[DataName("SetAnimationParameterSurfaceStackable")]
public sealed class SetAnimationParameterSurfaceStackable : Component, ISurfaceStackable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _parameterName = "";
    [SerializeField] private float _defaultValue;
    [SerializeField] private DictionaryTagFloat _surfaceDictionary = new();

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string ParameterName { get => _parameterName; set => _parameterName = value ?? ""; }

    public float DefaultValue { get => _defaultValue; set => _defaultValue = value; }

    public DictionaryTagFloat SurfaceDictionary => _surfaceDictionary;

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        if (!EngineObject.IsAlive(_animator) || surfaceTag is null) return;
        _animator!.SetFloat(_parameterName, _surfaceDictionary.TryGetValue(surfaceTag, out var value) ? value : _defaultValue);
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
        if (!EngineObject.IsAlive(_animator) || surfaceTag is null || !_surfaceDictionary.ContainsKey(surfaceTag)) return;
        _animator!.SetFloat(_parameterName, _defaultValue);
    }
}
