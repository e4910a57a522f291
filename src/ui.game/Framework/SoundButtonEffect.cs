using Tovel.Engine;

namespace Tovel.UI;

/// <summary>Plays one sound when its button is pressed and another when it is released, as UI sounds.</summary>
[DataName("SoundButtonEffect")]
public sealed class SoundButtonEffect : TovuiButtonEffect
{
    [SerializeField] private AudioClip? _pressedSoundEffect;
    [SerializeField] private AudioClip? _releasedSoundEffect;

    public AudioClip? PressedSoundEffect { get => _pressedSoundEffect; set => _pressedSoundEffect = value; }

    public AudioClip? ReleasedSoundEffect { get => _releasedSoundEffect; set => _releasedSoundEffect = value; }

    protected override void OnButtonPressed(ITovuiButton button)
    {
        base.OnButtonPressed(button);
        UISounds.Play(_pressedSoundEffect, Owner);
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        UISounds.Play(_releasedSoundEffect, Owner);
    }
}
