/*
 * Fixes the signature GameEvents binds handler methods to; its parameter types must match that
 * reflection lookup.
 */
using System.Reflection;
using Tovel.Engine;

namespace Tovel.Events;

public delegate void OnEvent(object? sender, object?[]? args);
