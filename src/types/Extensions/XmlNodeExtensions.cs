/*
 * Copies an XML node into a SecurityElement tree, recursing through child elements; comments,
 * CDATA and other node kinds are skipped.
 */
using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class XmlNodeExtensions
{
    /// <summary>A light element tree: tag, attributes in document order, element children, and the last text child.</summary>
    public static SecurityElement ToSecurityElement(this XmlNode self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var element = new SecurityElement(self.Name);
        if (self.Attributes is { } attributes)
        {
            // SecurityElement throws on raw characters such as "<" in a value, so the text is
            // escaped first.
            foreach (XmlAttribute attribute in attributes) element.AddAttribute(attribute.Name, SecurityElement.Escape(attribute.Value));
        }
        foreach (XmlNode child in self.ChildNodes)
        {
            // Each text child replaces the previous one, so mixed content keeps only its last
            // piece.
            if (child.NodeType == XmlNodeType.Element) element.AddChild(child.ToSecurityElement());
            else if (child.NodeType == XmlNodeType.Text) element.Text = SecurityElement.Escape(child.Value);
        }
        return element;
    }
}
