using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.DataServer;

/// <summary>One configuration key's request to the data server, and its answer.</summary>
public sealed class DataServerRequest
{
    public Action<DataServerRequest>? RequestCallback;

    public DataServerRequestError ErrorType { get; private set; } = DataServerRequestError.Ok;

    public string Key { get; set; } = string.Empty;

    /// <summary>The content hash of the verified copy held locally; the server answers ":hash:same" when it is current.</summary>
    public string Hash { get; set; } = string.Empty;

    public string Data { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    public bool IsSent { get; set; }

    public bool IsCanceled { get; private set; }

    public bool IsGdprComplianceRequired { get; set; } = true;

    public string ErrorMessage { get; set; } = string.Empty;

    public bool WriteToDisk { get; set; }

    public JsonFile ProcessedJsonFile { get; } = new();

    public bool DidError => ErrorType != DataServerRequestError.Ok;

    /// <summary>Queues the request with the client of <paramref name="engine"/>, made when there is none.</summary>
    public void Send(global::Tovel.Engine.Engine engine) => DataServerClient.InstanceIn(engine).Request(this);

    public void Cancel() => IsCanceled = true;

    public void Reset()
    {
        IsSent = false;
        IsCanceled = false;
        ErrorMessage = string.Empty;
        ErrorType = DataServerRequestError.Ok;
    }

    public void SetError(DataServerRequestError type, string message)
    {
        ErrorType = type;
        ErrorMessage = message;
    }

    /// <summary>
    /// Hands the answer to each callback; a request nobody listens to is marked to be dropped. A callback that throws is
    /// logged and the others still run, so one faulty configuration cannot strand the rest of a server answer.
    /// </summary>
    public void RequestComplete()
    {
        if (ErrorType == DataServerRequestError.Ok && !string.IsNullOrEmpty(Data)) ProcessedJsonFile.ParseFromString(DataServerClient.PayloadJson(Data));
        if (RequestCallback is not { } callback)
        {
            IsCanceled = true;
            return;
        }
        foreach (var listener in callback.GetInvocationList().Cast<Action<DataServerRequest>>())
        {
            try
            {
                listener(this);
            }
            catch (Exception e)
            {
                Log.Exception(new InvalidOperationException($"A callback of the configuration request {Key} failed: {e.Message}", e), DataServerClient.LogTag);
            }
        }
    }
}
