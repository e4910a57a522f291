using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Gives a prop the colour of a liquid (a cup of juice): its renderers take the liquid's colour ramp, and a spiller on
/// the same object spills that liquid from then on.
/// </summary>
[DataName("PuddleColourRamper")]
public sealed class PuddleColourRamper : Component, IInitializable, IPuddleColourRamper
{
    [SerializeField] private PuddleDataAsset? _defaultRamp;
    [SerializeField] private List<Renderer?> _rampedRenderers = new();
    private PuddleDataAsset? _currentRamp;

    private IPuddlesService? Puddles => Engine.Services.Get<IPuddlesService>();

    public PuddleDataAsset? DefaultRamp { get => _defaultRamp; set => _defaultRamp = value; }

    public List<Renderer?> RampedRenderers => _rampedRenderers;

    public PuddleDataAsset? CurrentRamp => _currentRamp;

    DataAsset? IPuddleColourRamper.CurrentRamp => _currentRamp;

    public int CurrentRampIndex => _currentRamp?.ColourRampIndex ?? -1;

    public void Initialize()
    {
        if (_defaultRamp is not null) SetRamp(_defaultRamp);
    }

    void IPuddleColourRamper.SetRamp(DataAsset? puddleData) => SetRamp(puddleData as PuddleDataAsset);

    /// <summary>
    /// Colours the renderers with <paramref name="ramp"/> where the room has puddles, and hands the ramp now current to
    /// the spiller beside it, which still gets the last one when the room has none.
    /// </summary>
    public void SetRamp(PuddleDataAsset? ramp)
    {
        if (ramp is not null && Puddles is { } puddles)
        {
            _currentRamp = ramp;
            puddles.Colour(_rampedRenderers, ramp);
        }
        if (_currentRamp is not null && Owner.GetComponent<ISpiller>() is { } spiller) spiller.SetPuddleData(_currentRamp);
    }
}
