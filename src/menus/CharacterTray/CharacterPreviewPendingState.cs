using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>The character's pack waits to be downloaded: the download icon shows on the picture.</summary>
public sealed class CharacterPreviewPendingState(CharacterPreview preview) : CharacterPreviewState
{
    public override void Enter() => preview.DownloadIcon?.SetActive(true);

    public override void Exit() => preview.DownloadIcon?.SetActive(false);
}
