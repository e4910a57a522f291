using Tovel.Serialization.Generator;

// Writes the generated formatter module. Run from anywhere in the repository:
//   dotnet run --project tools/formatter-generator [output.g.cs]
var output = args.Length > 0 ? args[0] : SavedRecords.DefaultOutputPath();
AotMessagePackCompiler.CreateAssembly(AotMessagePackCompiler.ModuleName, SavedRecords.ModuleVersion, SavedRecords.Types, output, writeSymbols: false, SavedRecords.HandWritten);
Console.Out.WriteLine("Wrote " + output);
