using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The marker of every device kind the hardware registry holds.</summary>
public interface IHardwareDevice
{
}
