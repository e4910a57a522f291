namespace Tovel.Menus;

/// <summary>The picture as it is: the character is on the device, or nothing is known of its pack.</summary>
public sealed class CharacterPreviewNullState : CharacterPreviewState
{
}
