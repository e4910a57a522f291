namespace Tovel.Menus;

/// <summary>The character itself has come: its picture is switched off.</summary>
public sealed class CharacterPreviewHiddenState(CharacterPreview preview) : CharacterPreviewState
{
    public override void Enter()
    {
        if (preview.Picture?.Image is { } picture) picture.Enabled = false;
    }

    public override void Exit()
    {
        if (preview.Picture?.Image is { IsDestroyed: false } picture) picture.Enabled = true;
    }
}
