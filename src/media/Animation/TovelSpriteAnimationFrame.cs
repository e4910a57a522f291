/*
 * Keeps its sprite by name and looks the index up in the atlas on each read, so the frame follows
 * its sprite if the atlas is reordered. The players read the atlas and index to show the frame,
 * and raise the sprite's animation event when the trigger flag is set. Changing the atlas keeps
 * the name, which is then looked up in the new one.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>One frame of a clip: a sprite of an atlas, and an event raised when playback passes it.</summary>
public sealed class TovelSpriteAnimationFrame
{
    [SerializeField]
    private TovelSpriteAtlasData? _spriteAtlas;

    [SerializeField]
    private string _spriteName = string.Empty;

    [SerializeField]
    private bool _triggerEvent;

    [SerializeField]
    private string _eventInfo = string.Empty;

    [SerializeField]
    private int _eventInt;

    [SerializeField]
    private float _eventFloat;

    public TovelSpriteAnimationFrame()
    {
    }

    public TovelSpriteAnimationFrame(TovelSpriteAtlasData? atlas, int spriteId)
    {
        // The atlas must be set first: the id is turned into a name through it, and without an
        // atlas the id is dropped.
        _spriteAtlas = atlas;
        SpriteId = spriteId;
    }

    public TovelSpriteAnimationFrame(TovelSpriteAnimationFrame source) => CopyFrom(source);

    public TovelSpriteAtlasData? SpriteAtlas
    {
        get => _spriteAtlas;
        set => _spriteAtlas = value;
    }

    public string SpriteName
    {
        get => _spriteName;
        set => _spriteName = value ?? string.Empty;
    }

    public bool TriggerEvent
    {
        get => _triggerEvent;
        set => _triggerEvent = value;
    }

    public string EventInfo
    {
        get => _eventInfo;
        set => _eventInfo = value ?? string.Empty;
    }

    public int EventInt
    {
        get => _eventInt;
        set => _eventInt = value;
    }

    public float EventFloat
    {
        get => _eventFloat;
        set => _eventFloat = value;
    }

    /// <summary>The index of the frame's sprite in its atlas (0 when the name is not there); setting takes the name at that index.</summary>
    [NonSerializedField]
    public int SpriteId
    {
        get => _spriteAtlas is null ? 0 : Math.Max(0, _spriteAtlas.Sprites.IndexOf(_spriteName));
        set
        {
            // A negative value cast to uint becomes huge, so one comparison checks both ends: with
            // 3 sprites, -1 and 3 both leave the name unchanged.
            if (_spriteAtlas is not null && (uint)value < (uint)_spriteAtlas.SpriteCount) _spriteName = _spriteAtlas.Sprites[value];
        }
    }

    public void CopyFrom(TovelSpriteAnimationFrame source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _spriteAtlas = source._spriteAtlas;
        // Copied as a name, not through the id, so a name its atlas lacks is kept too.
        _spriteName = source._spriteName;
        _triggerEvent = source._triggerEvent;
        _eventInfo = source._eventInfo;
        _eventInt = source._eventInt;
        _eventFloat = source._eventFloat;
    }
}
