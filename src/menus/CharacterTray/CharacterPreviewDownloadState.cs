using Tovel.Delivery;

namespace Tovel.Menus;

/// <summary>The pack downloads: the picture is shaded above a colour line that rises with the download to 0.6 of its height.</summary>
public sealed class CharacterPreviewDownloadState(CharacterPreview preview) : CharacterPreviewState.Shaded(preview)
{
    public IDownloadable? CharacterDownload { get; set; }

    public override void Enter()
    {
        base.Enter();
        Follow();
    }

    public override void Execute(float deltaTime)
    {
        base.Execute(deltaTime);
        Follow();
    }

    private void Follow()
    {
        // A completion that is not a number shows as nothing done.
        var completion = CharacterDownload?.Completion is { } done && float.IsFinite(done) ? Math.Clamp(done, 0f, 1f) : 0f;
        SetLine(completion * DownloadThreshold);
    }
}
