using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Tells <see cref="EventActive"/> of each of its seasons that is on when it is created.</summary>
[DataName("SeasonalActiveEventComponent")]
public class SeasonalActiveEventComponent : Component
{
    [SerializeField] private List<string> _activeSeasons = new();

    private ISeasonalService? Seasonal => Engine.Services.Get<ISeasonalService>();

    public List<string> ActiveSeasons => _activeSeasons;

    protected override void Awake()
    {
        if (Seasonal is not { } seasons) return;
        foreach (var id in _activeSeasons)
        {
            if (seasons.IsSeasonActive(id, out _)) EventActive(id);
        }
    }

    /// <summary>A season of the list is on.</summary>
    protected virtual void EventActive(ESeasons season)
    {
    }
}
