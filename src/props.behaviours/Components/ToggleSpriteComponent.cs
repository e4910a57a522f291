/*
 * Changes a sprite only when the requested state differs from the remembered one, so repeated
 * calls cost nothing.
 */
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Props.Behaviours;

/// <summary>A picture with an on look and an off look, switched by whoever calls it (a lamp lit and dark).</summary>
[DataName("ToggleSpriteComponent")]
public sealed class ToggleSpriteComponent : Component
{
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private string _onSpriteName = string.Empty;
    [SerializeField] private string _offSpriteName = string.Empty;
    [SerializeField] private bool _isOn = true;

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public string OnSpriteName { get => _onSpriteName; set => _onSpriteName = value ?? string.Empty; }

    public string OffSpriteName { get => _offSpriteName; set => _offSpriteName = value ?? string.Empty; }

    /// <summary>
    /// Sets the remembered state without touching the picture; a following ToggleSprite with the
    /// same value returns early.
    /// </summary>
    public bool IsOn { get => _isOn; set => _isOn = value; }

    public void ToggleSprite(bool isOn)
    {
        if (_sprite is null || isOn == _isOn) return;
        _isOn = isOn;
        var name = isOn ? _onSpriteName : _offSpriteName;
        // An empty name leaves the picture alone, though the state above has already flipped, so
        // the opposite call still goes through.
        if (!string.IsNullOrEmpty(name)) _sprite.CurrentSprite = name;
    }
}
