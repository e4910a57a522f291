using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>Something that makes a new picture from a picture.</summary>
public interface ITexture2DProcessor
{
    Texture2D Process(Texture2D texture);
}
