using System.Numerics;
using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Characters;

/// <summary>
/// A place on the character an item's sprite is drawn at: an object named "DU_" and the anchor's id. It draws nothing
/// until an item is set on it.
/// </summary>
[DataName("DressUpAnchor")]
public sealed class DressUpAnchor : Component, IDressUpAnchor
{
    public const string Prefix = "DU_";

    [SerializeField] private TovelSprite? _sprite;

    private Vector3 _restPosition;
    private bool _recorded;

    /// <summary>The sprite that draws what is worn here; an anchor that has none gets one when first used.</summary>
    public TovelSprite? Sprite { get => _sprite ??= GetComponent<TovelSprite>(); set => _sprite = value; }

    public Renderer? Renderer => (Renderer?)Sprite?.MeshRenderer ?? GetComponent<MeshRenderer>();

    public string AnchorId => Owner.Name.StartsWith(Prefix, StringComparison.Ordinal) ? Owner.Name[Prefix.Length..] : Owner.Name;

    /// <summary>Whether an item's sprite is drawn here now.</summary>
    public bool IsSet { get; private set; }

    /// <summary>Where the anchor stands when an item asks for no place of its own.</summary>
    public Vector3 RestPosition
    {
        get
        {
            Record();
            return _restPosition;
        }
    }

    private void Record()
    {
        if (_recorded) return;
        _recorded = true;
        _restPosition = Transform.LocalPosition;
    }

    /// <summary>Draws a sprite of the atlas at the local point; no atlas or no sprite draws nothing.</summary>
    public bool Set(TovelSpriteAtlasData? atlas, string sprite, Vector3 offset)
    {
        Record();
        IsSet = atlas is not null && !string.IsNullOrEmpty(sprite);
        if (IsSet && Sprite is null) _sprite = Owner.AddComponent<TovelSprite>();
        if (!IsSet)
        {
            Disable();
            return false;
        }
        Transform.LocalPosition = offset;
        Sprite!.SwitchCollectionAndSprite(atlas, sprite);
        Sprite.Alpha = 1f;
        Show(true);
        return true;
    }

    public void Disable()
    {
        IsSet = false;
        Show(false);
    }

    private void Show(bool shown)
    {
        if (Sprite is { } sprite) sprite.Enabled = shown;
        if (Renderer is { } renderer) renderer.Enabled = shown;
    }
}
