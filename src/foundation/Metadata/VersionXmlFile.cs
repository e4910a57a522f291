/*
 * Reads a module's version file into an XML document and exposes three attributes of its root
 * element as properties. Load must succeed on a file whose root is "module" before any property is
 * used: until then the node is null, and getters and setters throw ArgumentNullException.
 */
using System.Xml;

namespace Tovel.Metadata;

/// <summary>A module's version file: XML whose root "module" carries "name", "version" and "sdk_version".</summary>
public sealed class VersionXmlFile
{
    private XmlDocument _document = new();
    private XmlElement? _moduleNode;

    public static class Keys
    {
        public static class Nodes
        {
            public const string Module = "module";
            public const string Defines = "defines";
            public const string ScriptingDefine = "scriptingDefine";
            public const string Dependencies = "dependencies";
            public const string Notes = "notes";
        }

        public static class Attributes
        {
            public const string Name = "name";
            public const string Version = "version";
            public const string SDKVersion = "sdk_version";
        }
    }

    public string? Name
    {
        get => GetAttributeValue(_moduleNode!, Keys.Attributes.Name);
        set => SetAttributeValue(_moduleNode!, Keys.Attributes.Name, value);
    }

    public string? Version
    {
        get => GetAttributeValue(_moduleNode!, Keys.Attributes.Version);
        set => SetAttributeValue(_moduleNode!, Keys.Attributes.Version, value);
    }

    public string? SdkVersion
    {
        get => GetAttributeValue(_moduleNode!, Keys.Attributes.SDKVersion);
        set => SetAttributeValue(_moduleNode!, Keys.Attributes.SDKVersion, value);
    }

    public void Load(string filePath)
    {
        if (!File.Exists(filePath)) throw new FileNotFoundException("The version file does not exist.", filePath);
        var document = new XmlDocument { XmlResolver = null };
        // A file with a DOCTYPE makes the reader throw, and with no resolver nothing external is
        // fetched.
        using (var reader = XmlReader.Create(filePath, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
        {
            document.Load(reader);
        }
        // Fields change only after parsing succeeds, so a failed load keeps the earlier document
        // and node.
        _document = document;
        // Null when the root has another name; Load itself does not throw then.
        _moduleNode = _document[Keys.Nodes.Module];
    }

    public static string? GetAttributeValue(XmlNode node, string name)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) throw new ArgumentException("An attribute name is needed.", nameof(name));
        // A missing attribute gives null, while one present but blank gives an empty string.
        return node.Attributes?[name]?.Value;
    }

    public static void SetAttributeValue(XmlNode node, string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) throw new ArgumentException("An attribute name is needed.", nameof(name));
        // Only an existing attribute is changed, none is created: setting "version" to "1.2" on a
        // node holding just "name" does nothing. Null is stored as empty text.
        if (node.Attributes?[name] is { } attribute) attribute.Value = value ?? string.Empty;
    }
}
