using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>What drives a <see cref="SpillOnDrag"/>: the prop's animation toggle (a can tipped over), or its drag.</summary>
public enum SpillTrigger
{
    Animation = 0,
    Drag = 1,
}
