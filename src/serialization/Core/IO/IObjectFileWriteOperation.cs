namespace Tovel.Serialization.IO;

public interface IObjectFileWriteOperation<T>
{
    event Action<ObjectFileWriteOperation<T>>? Completed;

    void Execute(string path, T graph, CancellationToken cancellationToken);
}
