using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>The see-saw's sounds: a loop while it swings fast enough, a bump as a side lands, a sound once each time it levels out.</summary>
public sealed class SeeSawAudio
{
    [SerializeField] private float _minimumSpeedForLoop = 5f;
    [SerializeField] private PunctualSoundEffect? _landSfx;
    [SerializeField] private PunctualSoundEffect? _equilibriumSfx;
    [SerializeField] private AudioLoop3D? _3dLoop;
    [SerializeField] private bool _canPlayEquilibriumSfx = true;
    [SerializeField] private bool _isPlayingLoop;

    public float MinimumSpeedForLoop { get => _minimumSpeedForLoop; set => _minimumSpeedForLoop = value; }

    public PunctualSoundEffect? LandSfx { get => _landSfx; set => _landSfx = value; }

    public PunctualSoundEffect? EquilibriumSfx { get => _equilibriumSfx; set => _equilibriumSfx = value; }

    public AudioLoop3D? Loop { get => _3dLoop; set => _3dLoop = value; }

    public bool CanPlayEquilibriumSfx { get => _canPlayEquilibriumSfx; set => _canPlayEquilibriumSfx = value; }

    public bool IsPlayingLoop => _isPlayingLoop;

    public void OnSpeed(float speed)
    {
        if (MathF.Abs(speed) > _minimumSpeedForLoop)
        {
            if (_isPlayingLoop) return;
            _isPlayingLoop = true;
            _3dLoop?.Begin();
        }
        else if (_isPlayingLoop)
        {
            _isPlayingLoop = false;
            _3dLoop?.End();
        }
    }

    public void OnLanded(Engine.Engine engine) => _landSfx?.Play(engine);

    /// <summary>Once per levelling out: the see-saw's weights changing let it sound again.</summary>
    public void OnEquilibriumReached(Engine.Engine engine)
    {
        if (!_canPlayEquilibriumSfx) return;
        _canPlayEquilibriumSfx = false;
        _equilibriumSfx?.Play(engine);
    }

    public void Dispose()
    {
        _3dLoop?.Dispose();
        _isPlayingLoop = false;
    }
}
