using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Media;

/// <summary>
/// Pauses its object's animated sprite while the whole game is paused, and resumes only what it paused itself: a
/// sprite its own caller paused stays paused.
/// </summary>
[DataName("TovelAnimatedSpritePauseHandler")]
public sealed class TovelAnimatedSpritePauseHandler : PausableBehaviour
{
    private TovelAnimatedSprite? _sprite;
    private bool _isPaused;

    /// <summary>Runs when the component is created: finds the sprite it looks after.</summary>
    protected override void Awake() => _sprite = GetComponent<TovelAnimatedSprite>();

    protected override void OnPaused()
    {
        if (_sprite is null || _sprite.IsDestroyed || _sprite.CurrentClip is null || _sprite.CurrentBehaviour is not { IsPaused: false } player) return;
        player.Pause();
        _isPaused = true;
    }

    protected override void OnResumed()
    {
        if (!_isPaused) return;
        _sprite?.CurrentBehaviour?.Resume();
        _isPaused = false;
    }
}
