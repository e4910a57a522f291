using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Recolours the listed systems' start colours and, when the effect finishes, gives back the template's colours.
/// The colours are saved only by the first recolouring since the last reset, so a second recolouring before the
/// effect finishes can never make a recoloured instance's colour its lasting one.
/// </summary>
[DataName("ColorVFXModifier")]
public sealed class ColorVFXModifier : Component, IColorVFXModifier, IResetHandler
{
    [SerializeField] private List<ParticleSystem> _systems = new();
    private MinMaxGradient[]? _savedColors;
    private bool _hasPendingColors;

    public List<ParticleSystem> Systems => _systems;

    public void SetColor(Color colour) => SetGradient(new MinMaxGradient(new Color(colour.R, colour.G, colour.B, 1f)));

    public void SetGradient(MinMaxGradient gradient)
    {
        if (_savedColors is null || _savedColors.Length != _systems.Count) _savedColors = new MinMaxGradient[_systems.Count];
        for (var i = 0; i < _systems.Count; i++)
        {
            if (!_hasPendingColors) _savedColors[i] = _systems[i].StartColor;
            _systems[i].StartColor = gradient;
        }
        _hasPendingColors = true;
    }

    public void OnReset()
    {
        if (_savedColors is null || !_hasPendingColors) return;
        for (var i = 0; i < _systems.Count && i < _savedColors.Length; i++) _systems[i].StartColor = _savedColors[i];
        _hasPendingColors = false;
    }
}
