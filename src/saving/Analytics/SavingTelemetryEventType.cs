namespace Tovel.Saving;

/// <summary>The kind of a save-failure event; its name is the event's "eventType".</summary>
public enum SavingTelemetryEventType
{
    MismatchedHash = 0,
    MismatchedLegacyHash = 1,
    HashWriteException = 2,
    SaveFileWriteException = 3,
    HashReadException = 4,
    SaveFileReadException = 5,
    ModuleUpdateSuccess = 6,
    ModuleUpdateFailure = 7,
    LegacyLoadingFailure = 8,
}
