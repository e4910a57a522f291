using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Props;

/// <summary>
/// The touch dispatcher in its least form: only its switch. The props module replaces it with the dispatcher that claims
/// and cancels touches.
/// </summary>
[DataName("TouchManager")]
public sealed class TouchManager : SingletonComponent<TouchManager>
{
    public bool IsHandlingTouches { get; set; } = true;
}
