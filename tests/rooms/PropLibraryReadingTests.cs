/*
 * Checks PropLibrary.Read from three sides: damaged text, hand-written slips and the committed
 * library. The fuzz test varies both the real library and a small sample, and accepts either a
 * successful read or an InvalidDataException. The theory pins what the error message must mention
 * for each kind of slip. The last test reads the undamaged texts, so that strictness elsewhere
 * cannot come at the cost of good input.
 */
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;

namespace Tovel.Rooms.Tests;

/// <summary>The furnishing tool reads the prop library or refuses it with one kind of error that names the file and the slip.</summary>
public sealed class PropLibraryReadingTests
{
    private static readonly string Library = File.ReadAllText(Path.Combine(RepositoryContent.Find(), PropLibrary.Path));

    /// <summary>
    /// The smallest library that still uses rooms, a background, holds and combines. Teapot and tea
    /// leave out the optional lists, so the sample also covers their absence.
    /// </summary>
    private const string Small = """
        {"rooms": [{"location": "Lounge", "background": {"atlas": "LoungeRoom", "sprite": "lounge"}}],
         "props": [{"name": "cup", "atlas": "Props", "sprite": "cup", "rooms": ["Lounge"], "holds": [], "combines": [{"with": "teapot", "makes": "tea"}]},
                   {"name": "teapot", "atlas": "Props", "sprite": "teapot", "rooms": ["Lounge"]}, {"name": "tea", "atlas": "Props", "sprite": "tea"}]}
        """;

    [Fact]
    public void A_damaged_library_reads_or_is_refused_as_invalid_data() =>
        FuzzInputs.Check(new FuzzInputs(1429, [Library, Small]).Texts(2500), text =>
        {
            var library = PropLibrary.Read(text);
            // A damaged text may still read, but not into a prop with an empty name, atlas or
            // sprite. The exception is deliberately of another type than the InvalidDataException
            // passed below as the acceptable refusal.
            if (library.Props.Any(p => p.Name.Length == 0 || p.Atlas.Length == 0 || p.Sprite.Length == 0)) throw new InvalidOperationException("a prop without a name or a picture was read");
        }, typeof(InvalidDataException));

    /// <summary>
    /// Each row pairs a text with a fragment its error must contain. Broken JSON and repeated keys
    /// share one message, while a repeated prop name, a null entry or a wrong type is told apart.
    /// </summary>
    [Theory]
    [InlineData("""{"rooms": [], "props": [""", "not a readable")]
    [InlineData("""{"rooms": [], "props": [], "props": []}""", "not a readable")]
    [InlineData("""{"rooms": [], "props": [{"name": "cup", "name": "mug", "atlas": "Props", "sprite": "cup"}]}""", "not a readable")]
    [InlineData("""{"rooms": [], "props": [{"name": "cup", "atlas": "Props", "sprite": "cup"}, {"name": "cup", "atlas": "Props", "sprite": "mug"}]}""", "'cup' is in the library twice")]
    [InlineData("""{"rooms": [], "props": [null]}""", "null")]
    [InlineData("""{"rooms": [], "props": [{"name": 5, "atlas": "Props", "sprite": "cup"}]}""", "'name'")]
    [InlineData("""{"rooms": [], "props": [{"name": "cup", "atlas": "Props", "sprite": "cup", "rooms": [null]}]}""", "null")]
    [InlineData("""{"rooms": [], "props": [{"name": "cup", "atlas": "Props", "sprite": "cup", "holds": [7]}]}""", "'holds'")]
    [InlineData("""{"rooms": [{"location": "Lounge", "modes": [null]}], "props": []}""", "null")]
    [InlineData("""{"rooms": {"location": "Lounge"}, "props": []}""", "'rooms' is not a list")]
    [InlineData("""[1, 2]""", "is not an object")]
    public void A_slip_in_the_library_is_invalid_data_that_names_the_file(string text, string mention)
    {
        // Assert.Throws wants exactly this type, so a JSON exception that escapes the reader fails
        // the row.
        var error = Assert.Throws<InvalidDataException>(() => PropLibrary.Read(text));

        Assert.Contains(PropLibrary.Path, error.Message);
        Assert.Contains(mention, error.Message);
    }

    [Fact]
    public void The_committed_library_reads_as_before()
    {
        var library = PropLibrary.Read(Library);

        Assert.NotEmpty(library.Rooms);
        // Two props under one name would share a single entry in ByName and make it shorter than
        // the list.
        Assert.Equal(library.Props.Count, library.ByName.Count);
        // The cup's one combination comes back as a pair, what it is combined with first and what
        // that makes second.
        Assert.Equal(("teapot", "tea"), Assert.Single(PropLibrary.Read(Small).ByName["cup"].Combines));
    }
}
