using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>Shows the state's look: one of the prop's visual objects in place of the others, or another sprite of its picture.</summary>
[DataName("VisualStateChange")]
public sealed class VisualStateChange : StateChange, IRestorableStateChange
{
    [SerializeField] private SceneObject? _defaultVisual;
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private List<SpriteTagState> _spriteTag = new();

    public SceneObject? DefaultVisual { get => _defaultVisual; set => _defaultVisual = value; }

    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public List<SpriteTagState> SpriteTag => _spriteTag;

    protected override IEnumerable<BaseState?> Records => _spriteTag;

    public override void ChangeState(string stateId)
    {
        if (Find<SpriteTagState>(stateId) is not { } record) return;
        if (record.VisualType == EVisualStateType.TovelSprite)
        {
            if (_sprite is not null && !string.IsNullOrEmpty(record.SpriteId)) _sprite.CurrentSprite = record.SpriteId;
            return;
        }
        // A record naming no visual keeps the look as it is rather than leaving the prop unseen.
        if (record.NewVisual is null) return;
        _defaultVisual?.SetActive(false);
        foreach (var other in _spriteTag) other?.NewVisual?.SetActive(false);
        record.NewVisual.SetActive(true);
    }

    public void RestoreState(string stateId) => ChangeState(stateId);
}
