using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>When a prop's physics starts off.</summary>
public enum AutoDisablePhysics
{
    Never = 0,

    /// <summary>Off when the prop's object is created.</summary>
    OnCreation = 1,

    /// <summary>Off each time the record is assigned.</summary>
    OnLoad = 2,
}
