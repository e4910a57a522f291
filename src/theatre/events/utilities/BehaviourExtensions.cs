/*
 * Wraps the parent component lookup, inactive objects included, as a try-style call that returns
 * whether it found one.
 */
using Tovel.Engine;

namespace Tovel.Theatre.Utilities;

public static class BehaviourExtensions
{
    public static bool TryGetComponentInParent<T>(this Component component, out T? found) where T : class
    {
        found = component.GetComponentInParent<T>(includeInactive: true);
        return found is not null;
    }
}
