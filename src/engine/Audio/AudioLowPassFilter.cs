using System.Numerics;

namespace Tovel.Engine;

/// <summary>A low-pass filter on the audio source of the same object; off while the component is disabled.</summary>
[DataName("AudioLowPassFilter")]
public sealed class AudioLowPassFilter : Component
{
    private float _cutoffFrequency = 5000f;
    private float _lowpassResonanceQ = 1f;

    /// <summary>Hz; the mixer keeps it below half the output rate.</summary>
    public float CutoffFrequency
    {
        get => _cutoffFrequency;
        set
        {
            _cutoffFrequency = value;
            Push();
        }
    }

    public float LowpassResonanceQ
    {
        get => _lowpassResonanceQ;
        set
        {
            _lowpassResonanceQ = value;
            Push();
        }
    }

    protected internal override void OnEnable() => Push();

    protected internal override void OnDisable() => Push();

    private void Push()
    {
        if (!IsAttached) return;
        GetComponent<AudioSource>()?.SetLowPass(IsActiveAndEnabled, _cutoffFrequency, _lowpassResonanceQ);
    }
}
