using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A list of texts as authored data holds it.</summary>
public sealed class StringList
{
    [SerializeField] private List<string> _values = new();

    public List<string> Values => _values;
}
