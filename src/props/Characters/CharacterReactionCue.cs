using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The one reaction characters are asked to play, by the name of its clip; an empty name asks for none.</summary>
[Serializable]
public class CharacterReactionCue
{
    [SerializeField] private string _animation = "";

    public string Animation { get => _animation; set => _animation = value ?? ""; }
}
