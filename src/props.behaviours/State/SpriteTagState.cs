/*
 * Carries the look for one state, whose id comes from BaseState: a kind of visual, a scene object
 * that may be null, and a sprite id. It holds data only.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

[Serializable]
public sealed class SpriteTagState : BaseState
{
    [SerializeField] private EVisualStateType _visualType;
    [SerializeField] private SceneObject? _newVisual;
    [SerializeField] private string _spriteId = "";

    public EVisualStateType VisualType { get => _visualType; set => _visualType = value; }

    public SceneObject? NewVisual { get => _newVisual; set => _newVisual = value; }

    public string SpriteId { get => _spriteId; set => _spriteId = value ?? ""; }
}
