using System.Xml;

namespace Tovel;

/// <summary>
/// Reads XML documents from text with no DTD and no outside entity. Every way a document can be unreadable comes out as
/// an <see cref="XmlException"/>: the reader raises other kinds for some (an unknown version in the declaration is an
/// argument error), and those would slip past a reader's guard and lose the whole document's content.
/// </summary>
public static class XmlText
{
    /// <summary>The document held by <paramref name="text"/>; <paramref name="what"/> names it in the error.</summary>
    /// <exception cref="XmlException">The text is not a readable document.</exception>
    public static XmlDocument Load(string text, string what, bool ignoreComments = false, bool preserveWhitespace = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = ignoreComments };
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = preserveWhitespace };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            throw new XmlException($"The {what} could not be read ({e.Message}).", e);
        }
        return document;
    }
}
