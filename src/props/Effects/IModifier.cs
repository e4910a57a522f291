using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>Marks the components beside an effect that fit it to where it is played.</summary>
public interface IModifier
{
}
