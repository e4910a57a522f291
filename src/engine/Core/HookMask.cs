/*
 * Works out by reflection which Component hooks a type overrides and keeps the answer as a set of
 * flags per type. For looks in the shared cache and runs Compute on a miss; Compute asks Overrides
 * about each virtual hook by name and parameter list, and tests for IOnGui separately. Lifecycle
 * reads the flags to choose dispatch lists and to filter broadcasts.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tovel.Engine;

[Flags]
internal enum Hooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    ApplicationPause = 8,
    ApplicationFocus = 16,
    ApplicationQuit = 32,
    Gui = 64,
    Trigger = 128,
    Collision = 256,
    CollisionEnter = 512,
    CollisionStay = 1024,
    CollisionExit = 2048,
}

/// <summary>Which hooks a component type overrides, found once per type so that empty hooks are never scheduled.</summary>
internal static class HookMask
{
    private static readonly ConcurrentDictionary<Type, Hooks> s_cache = new();

    public static Hooks For(Type type) => s_cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.Update))) hooks |= Hooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= Hooks.FixedUpdate;
        if (Overrides(type, nameof(Component.OnApplicationPause), typeof(bool))) hooks |= Hooks.ApplicationPause;
        if (Overrides(type, nameof(Component.OnApplicationFocus), typeof(bool))) hooks |= Hooks.ApplicationFocus;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) hooks |= Hooks.ApplicationQuit;
        if (typeof(IOnGui).IsAssignableFrom(type)) hooks |= Hooks.Gui;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider)) || Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))
            || Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))) hooks |= Hooks.Trigger;
        // Each collision hook sets its own bit and the general one, so a type overriding only
        // OnCollisionExit adds 256 + 2048 = 2304.
        if (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision))) hooks |= Hooks.Collision | Hooks.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision))) hooks |= Hooks.Collision | Hooks.CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision))) hooks |= Hooks.Collision | Hooks.CollisionExit;
        return hooks;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // The base definition must belong to Component, which rejects an unrelated method that
        // merely has the same name and parameters. The declaring type must not be Component, which
        // rejects the inherited empty hook; an override inherited from an intermediate class still
        // counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
