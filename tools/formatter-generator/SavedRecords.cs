using Tovel.Serialization.Records;

namespace Tovel.Serialization.Generator;

/// <summary>What the generator is run with for the app: the saved record types and the formatters written by hand.</summary>
public static class SavedRecords
{
    public const string OutputFile = "src/serialization/MessagePack.AOT/Generated/AotFormatters.g.cs";

    public static readonly Version ModuleVersion = new(1, 0, 0, 0);

    public static IReadOnlyList<Type> Types => RecordTypes.All;

    /// <summary>Records whose formatter is written by hand instead of generated: none, every saved record is generated.</summary>
    public static readonly IReadOnlyDictionary<Type, Type> HandWritten = new Dictionary<Type, Type>();

    public static string Generate() => AotMessagePackCompiler.Generate(AotMessagePackCompiler.ModuleName, ModuleVersion, Types, HandWritten);

    /// <summary>The committed output file, found from the working folder upwards.</summary>
    public static string DefaultOutputPath() => Path.Combine(RepositoryRoot(), OutputFile);

    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dollhouse.slnx"))) return folder.FullName;
        }
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dollhouse.slnx"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("The repository root (Dollhouse.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
