using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// The room's characters something is concerned with: every one loaded, tray characters only when included, kept when
/// one of its tags is accepted (or none is named) and left out when one is refused. The characters module finds them.
/// </summary>
[Serializable]
public class CharacterSelection
{
    public List<Tag> AcceptedTags = new();
    public List<Tag> RefusedTags = new();
    public bool IncludeTrayCharacters;

    public bool UseTrayCharacters { get => IncludeTrayCharacters; set => IncludeTrayCharacters = value; }
}
