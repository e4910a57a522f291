using System.Numerics;

namespace Tovel.Engine;

/// <summary>Fills an <see cref="InputFrame"/> from a real device (the desktop window) or from a test script.</summary>
public interface IInputBackend
{
    void Poll(InputFrame frame);
}
