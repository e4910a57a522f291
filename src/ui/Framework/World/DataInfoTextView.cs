/*
 * Turns a value into text through FormatData and writes it to the mesh, so a subclass can change
 * the wording by overriding FormatData alone.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Components;

/// <summary>Shows numbers and strings on a text mesh, each in its default string form.</summary>
public abstract class DataInfoTextView : Component
{
    public TextMesh? TextMesh;

    public virtual void UpdateView(int data) => UpdateText(FormatData(data));

    public virtual void UpdateView(string data) => UpdateText(FormatData(data));

    public virtual void UpdateView(float data) => UpdateText(FormatData(data));

    /// <summary>
    /// Follows the current culture, so the sign of a negative number may vary with it.
    /// </summary>
    public virtual string FormatData(int data) => data.ToString(CultureInfo.CurrentCulture);

    public virtual string FormatData(string data) => data;

    public virtual string FormatData(float data) => data.ToString(CultureInfo.CurrentCulture);

    public void UpdateText(string text)
    {
        // A missing or destroyed mesh is skipped silently.
        if (TextMesh is { IsDestroyed: false } mesh) mesh.Text = text;
    }
}
