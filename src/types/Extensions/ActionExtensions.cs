/*
 * Invokes a delegate only when it is not null; an exception thrown by a handler still reaches the
 * caller.
 */
using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class ActionExtensions
{
    public static void SafeInvoke(this Action? self) => self?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? self, T argument) => self?.Invoke(argument);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? self, T1 first, T2 second) => self?.Invoke(first, second);
}
