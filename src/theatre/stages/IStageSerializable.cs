using System.Numerics;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>What loads and saves like a stage.</summary>
public interface IStageSerializable
{
    void Load();

    void Load(Vector3 startPosition);

    void Save();
}
