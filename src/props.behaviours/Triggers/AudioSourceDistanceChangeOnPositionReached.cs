using System.Collections;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Fades how far its sound carries as its prop crosses its line (a toy car heard farther off on one side of the room);
/// a fade still under way goes on beside the new one, the one started last ending last. As the prop loads, its sound
/// carries at once as far as the side it stands on says, so a prop left on either side is heard as it was left.
/// </summary>
[DataName("AudioSourceDistanceChangeOnPositionReached")]
public sealed class AudioSourceDistanceChangeOnPositionReached : ActionOnPositionReached
{
    [SerializeField] private AudioSource? _audioSource;
    [SerializeField] private float _leftSideSourceDistance;
    [SerializeField] private float _rightSideSourceDistance;
    [SerializeField] private float _fadeDuration = 1f;

    private Routine? _fade;

    public AudioSource? AudioSource { get => _audioSource; set => _audioSource = value; }

    public float LeftSideSourceDistance { get => _leftSideSourceDistance; set => _leftSideSourceDistance = value; }

    public float RightSideSourceDistance { get => _rightSideSourceDistance; set => _rightSideSourceDistance = value; }

    public float FadeDuration { get => _fadeDuration; set => _fadeDuration = value; }

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        if (!EngineObject.IsAlive(_audioSource)) return;
        _audioSource!.MaxDistance = StandsRightOfLine ? _rightSideSourceDistance : _leftSideSourceDistance;
    }

    protected override void OnPositionReached(bool isOnRightSide)
    {
        if (!EngineObject.IsAlive(_audioSource)) return;
        _fade = StartRoutine(Fade(isOnRightSide ? _rightSideSourceDistance : _leftSideSourceDistance));
    }

    protected override void OnDestroy() => StopRoutine(_fade);

    private IEnumerator Fade(float target)
    {
        var source = _audioSource!;
        var from = source.MaxDistance;
        var t = 0f;
        while (t < _fadeDuration)
        {
            source.MaxDistance = from + Math.Clamp(t / _fadeDuration, 0f, 1f) * (target - from);
            yield return null;
            t += Time.DeltaTime;
        }
        source.MaxDistance = target;
    }
}
