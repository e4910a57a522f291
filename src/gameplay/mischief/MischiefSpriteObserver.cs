/*
 * Registers with the mischief service while enabled and turns each completion value it receives
 * into one of two sprite names. An empty name hides the renderer, and any other name shows it and
 * switches the picture. The id should be set before enabling, because registration uses the id
 * held at that moment.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>Shows one picture while anything of its mischief id is put right and another (or nothing) while none is.</summary>
[DataName("MischiefSpriteObserver")]
public sealed class MischiefSpriteObserver : Component, IMischiefObserver
{
    [SerializeField] private Tag? _mischiefId;
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private string _emptySpriteName = string.Empty;
    [SerializeField] private string _nonEmptySpriteName = string.Empty;

    public Tag MischiefId { get => _mischiefId ?? Tag.None; set => _mischiefId = value; }

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public string EmptySpriteName { get => _emptySpriteName; set => _emptySpriteName = value ?? string.Empty; }

    public string NonEmptySpriteName { get => _nonEmptySpriteName; set => _nonEmptySpriteName = value ?? string.Empty; }

    protected override void OnEnable() => Engine.Services.Get<IMischiefService>()?.RegisterObserver(MischiefId, this);

    protected override void OnDisable() => Engine.Services.Get<IMischiefService>()?.UnregisterObserver(MischiefId, this);

    /// <summary>
    /// Any progress above zero counts: 0.25 shows the non-empty picture just as 1 does, and only 0
    /// or less shows the empty one.
    /// </summary>
    public void OnMischiefChanged(float completedPercentage) => SwitchSprite(completedPercentage > 0f ? _nonEmptySpriteName : _emptySpriteName);

    private void SwitchSprite(string name)
    {
        if (_sprite is null) return;
        var renderer = _sprite.GetComponent<MeshRenderer>();
        if (string.IsNullOrEmpty(name))
        {
            if (renderer is not null) renderer.Enabled = false;
            return;
        }
        // An earlier empty name may have turned the renderer off, so it is turned on again before
        // the switch.
        if (renderer is not null) renderer.Enabled = true;
        // Without atlas data the renderer is still shown, but its picture stays as it was.
        if (_sprite.AtlasData is not null) _sprite.SwitchSprite(name);
    }
}
