using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>What loads and releases the materials of dress-up items.</summary>
public interface IDressUpMaterialSource
{
    /// <summary>Starts the load; it calls <see cref="MaterialLoad.Finish"/> now or later.</summary>
    void Begin(MaterialLoad load);

    void Release(MaterialLoad load);
}
