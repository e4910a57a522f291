using Tovel.Engine;
using Tovel.Media;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that steps through pictures when tapped (a lamp on and off, a sign turning): each tap shows the next name of
/// its list, wrapping round; an empty name hides the picture for that step. A shader put on the prop by another
/// behaviour stays on through the switch.
/// </summary>
[DataName("TapToSwitchSpriteComponent")]
public sealed class TapToSwitchSpriteComponent : Component, ITappable, IPropComponent, IShaderModified
{
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private List<string> _spriteNames = new();
    [SerializeField] private bool _randomizeOnInitialization;
    [SerializeField] private int _firstSpriteIndex;
    [SerializeField] private bool _skipObjectSetActive;

    private int _currentIndex;
    private bool _isUsingOriginalSharedMaterial = true;
    private bool _warned;

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public List<string> SpriteNames => _spriteNames;

    public bool RandomizeOnInitialization { get => _randomizeOnInitialization; set => _randomizeOnInitialization = value; }

    public int FirstSpriteIndex { get => _firstSpriteIndex; set => _firstSpriteIndex = value; }

    public bool SkipObjectSetActive { get => _skipObjectSetActive; set => _skipObjectSetActive = value; }

    public int CurrentIndex => _currentIndex;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (!HasNames()) return;
        if (_randomizeOnInitialization)
        {
            _currentIndex = EngineRandom.Range(0, _spriteNames.Count);
            Apply();
        }
        else if (_firstSpriteIndex != 0)
        {
            _currentIndex = Math.Clamp(_firstSpriteIndex, 0, _spriteNames.Count - 1);
            Apply();
        }
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled || !HasNames()) return false;
        _currentIndex = (_currentIndex + 1) % _spriteNames.Count;
        Apply();
        return false;
    }

    /// <summary>Shows the picture at <paramref name="index"/> when it is one of the list's and not the one shown.</summary>
    public void SwitchToSpriteIndex(int index)
    {
        if (!IsActiveAndEnabled || index < 0 || index >= _spriteNames.Count || index == _currentIndex) return;
        _currentIndex = index;
        Apply();
    }

    public void OnShaderModified() => _isUsingOriginalSharedMaterial = false;

    public void OnShaderReverted() => _isUsingOriginalSharedMaterial = true;

    /// <summary>An empty list has nothing to switch: it says so once, naming the object.</summary>
    private bool HasNames()
    {
        if (_spriteNames.Count > 0) return true;
        if (!_warned) Log.Warning($"TapToSwitchSpriteComponent on {Owner.Name} has no sprite names: its taps switch nothing.");
        _warned = true;
        return false;
    }

    private void Apply()
    {
        if (!EngineObject.IsAlive(_sprite)) return;
        var name = _spriteNames[_currentIndex];
        if (string.IsNullOrEmpty(name))
        {
            _sprite!.Owner.SetActive(false);
            return;
        }
        if (!_skipObjectSetActive) _sprite!.Owner.SetActive(true);
        var renderer = _sprite!.MeshRenderer;
        var shared = _isUsingOriginalSharedMaterial ? null : renderer?.SharedMaterial;
        _sprite.SwitchSprite(name);
        if (shared is not null && renderer is not null) renderer.SharedMaterial = shared;
    }
}
