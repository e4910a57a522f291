using Tovel.IsoTables;

// Writes the reference tables and code enumerations. Run from anywhere in the repository:
//   dotnet run --project tools/iso-tables [iso-codes json folder]
// The lists come from Debian's iso-codes package (apt-get install iso-codes).
var isoCodes = args.Length > 0 ? args[0] : ReferenceTables.DefaultIsoCodesFolder;
var root = ReferenceTables.FindRepositoryRoot(AppContext.BaseDirectory);
foreach (var file in ReferenceTables.Generate(isoCodes, Path.Combine(root, "tools/iso-tables/supplements.json")))
{
    var path = Path.Combine(root, file.RelativePath);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    using (var writer = new StreamWriter(path + ".tmp", append: false, new System.Text.UTF8Encoding(false)))
    {
        writer.Write(file.Text);
    }
    File.Move(path + ".tmp", path, overwrite: true);
    Console.Out.WriteLine("Wrote " + file.RelativePath);
}
