using System.Collections;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>The effect pools of a season: registered with the room only while one of its seasons is active.</summary>
[DataName("SeasonalVisualEffectPoolManager")]
public sealed class SeasonalVisualEffectPoolManager : VisualEffectPoolManager
{
    [SerializeField] private List<string> _activeSeasons = new();

    public List<string> ActiveSeasons => _activeSeasons;

    internal bool IsSeasonActive() => SeasonalService.IsAnyActive(Engine.Services, _activeSeasons);

    protected override IEnumerator RegisterPools()
    {
        if (!IsSeasonActive()) yield break;
        var registering = base.RegisterPools();
        while (registering.MoveNext()) yield return registering.Current;
    }

    protected override void UnregisterPools()
    {
        if (IsSeasonActive()) base.UnregisterPools();
    }
}
