using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>An engine's start-up as the <see cref="AppInitializer"/> runs it: its screen, its subscribers and its frame budget.</summary>
public sealed class AppStartup
{
    internal Action? InitializedHandlers;

    /// <summary>The start-up of <paramref name="engine"/>, made on first use.</summary>
    public static AppStartup In(Engine.Engine engine) => engine.Services.State<AppStartup>();

    /// <summary>Raised once start-up is complete; late subscribers get no replay.</summary>
    public event Action? Initialized
    {
        add => InitializedHandlers += value;
        remove => InitializedHandlers -= value;
    }

    /// <summary>The live start-up screen, while it is up.</summary>
    public InitializationScreen? InitializationScreenInstance { get; internal set; }

    /// <summary>
    /// How long one frame may spend starting initializers. Most finish as soon as they start, so several start in one
    /// frame, one after the other; the start-up screen still gets a frame drawn at least this often. Each engine has its
    /// own; tests whose initializers must all start in one frame widen it, so a busy machine cannot split them over two.
    /// </summary>
    public double FrameBudgetSeconds { get; internal set; } = AppInitializer.DefaultFrameBudgetSeconds;
}
