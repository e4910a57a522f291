using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>One surface kind and the legs' state a character takes on it.</summary>
[Serializable]
public sealed class SurfaceState
{
    public Tag? SurfaceTag;
    public string State = "";
}
