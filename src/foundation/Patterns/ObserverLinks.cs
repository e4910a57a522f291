/*
 * Links one observer to a list of subjects or unlinks it; a null list does nothing.
 */
using Tovel.Engine;

namespace Tovel.Patterns;

internal static class ObserverLinks
{
    public static void Register(IObserver observer, List<Subject>? subjects)
    {
        if (subjects is null) return;
        foreach (var subject in subjects)
        {
            if (EngineObject.IsAlive(subject)) subject.RegisterObserver(observer);
        }
    }

    public static void Unregister(IObserver observer, List<Subject>? subjects)
    {
        if (subjects is null) return;
        foreach (var subject in subjects)
        {
            // Unlike registration, this also reaches destroyed subjects; only null entries are
            // skipped.
            if (subject is not null) subject.UnregisterObserver(observer);
        }
    }
}
