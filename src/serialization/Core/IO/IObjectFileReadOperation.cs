namespace Tovel.Serialization.IO;

public interface IObjectFileReadOperation<T>
{
    event Action<ObjectFileReadOperation<T>>? Completed;

    T? Result { get; }

    void Execute(string path, CancellationToken cancellationToken);
}
