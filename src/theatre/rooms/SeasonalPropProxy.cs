using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>A prop that exists only in its seasons: out of season the probes leave it alone and it is never streamed in.</summary>
[DataName("SeasonalPropProxy")]
public sealed class SeasonalPropProxy : PropProxy
{
    [SerializeField] private List<string> _activeSeasons = new();

    public List<string> ActiveSeasons => _activeSeasons;

    internal bool IsSeasonActive() => SeasonalService.IsAnyActive(Engine.Services, _activeSeasons);

    /// <summary>Runs once, when the proxy is created, before the proxy sets itself up.</summary>
    protected override void Awake()
    {
        IsProbeExempt = !IsSeasonActive();
        base.Awake();
    }
}
