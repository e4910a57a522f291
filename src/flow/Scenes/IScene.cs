/*
 * Declares the load and save hooks a scene's root behaviour implements.
 */
using Tovel.Engine;

namespace Tovel.Scenes;

public interface IScene
{
    void Load();

    void Save();
}
