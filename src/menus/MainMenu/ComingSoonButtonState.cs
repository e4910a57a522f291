using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>The place is announced but not in the game yet: its coming-soon marker shows.</summary>
public sealed class ComingSoonButtonState : StageTravelButtonState
{
    [SerializeField] private Graphic? _comingSoonMarker;

    public Graphic? ComingSoonMarker { get => _comingSoonMarker; set => _comingSoonMarker = value; }

    public override void Enter() => SetShown(_comingSoonMarker, true);

    public override void Exit() => SetShown(_comingSoonMarker, false);

    public override void GetSprites(List<Graphic?> sprites) => sprites.Add(_comingSoonMarker);
}
