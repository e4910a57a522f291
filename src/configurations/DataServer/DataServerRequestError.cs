/*
 * Classifies how a request ended; DataServerRequest.DidError treats every value but Ok as an
 * error.
 */
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.DataServer;

public enum DataServerRequestError
{
    Unknown = -1,
    Ok = 0,
    NoInternet = 1,
    Duplicate = 2,
    Invalid = 3,
    ServerError = 4,
    VerificationError = 5,
}
