using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>A mode prop that exists only in its seasons: out of season the probes leave it alone and it is never streamed in.</summary>
[DataName("SeasonalRoomModePropProxy")]
public sealed class SeasonalRoomModePropProxy : RoomModePropProxy
{
    [SerializeField] private List<string> _activeSeasons = new();

    public List<string> ActiveSeasons => _activeSeasons;

    /// <summary>Runs once, when the proxy is created, before the proxy sets itself up.</summary>
    protected override void Awake()
    {
        IsProbeExempt = !SeasonalService.IsAnyActive(Engine.Services, _activeSeasons);
        base.Awake();
    }
}
