using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>The place's pack is not on the device: its download marker shows, and a tap starts the download.</summary>
public sealed class DownloadPendingButtonState : StageTravelButtonState
{
    [SerializeField] private Graphic? _downloadMarker;

    public Graphic? DownloadMarker { get => _downloadMarker; set => _downloadMarker = value; }

    public override void Enter() => SetShown(_downloadMarker, true);

    public override void Exit() => SetShown(_downloadMarker, false);

    public override void GetSprites(List<Graphic?> sprites) => sprites.Add(_downloadMarker);
}
