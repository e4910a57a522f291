using Tovel.Engine;
using Tovel.Flow;
using Tovel.Debugging;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>A screen made only of the module's widgets, with no rules of its own (the main menu is one).</summary>
[DataName("TovuiScreen")]
public sealed class TovuiScreen : TovuiView
{
}
