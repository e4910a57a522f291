using System.Globalization;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>One option of a web view: a callback, a page-load script, or a scrolling or zooming flag.</summary>
public sealed class NativeWebViewOption
{
    public NativeWebViewOption(NativeWebViewOptionType optionType, object? optionValue)
    {
        OptionType = optionType;
        OptionValue = optionValue;
    }

    public NativeWebViewOptionType OptionType { get; }

    public object? OptionValue { get; }

    public static implicit operator NativeWebViewOptionType(NativeWebViewOption option) => option.OptionType;

    /// <summary>The value as <typeparamref name="T"/>, by the standard conversion; an unconvertible value is an error.</summary>
    public T OptionAs<T>() => OptionValue is T value ? value : (T)Convert.ChangeType(OptionValue, typeof(T), CultureInfo.InvariantCulture)!;

    public static NativeWebViewOption OnClose(Action action) => new(NativeWebViewOptionType.CloseCallback, action);

    public static NativeWebViewOption OnTimeout(Action action) => new(NativeWebViewOptionType.TimeoutCallback, action);

    public static NativeWebViewOption OnPageLoad(Action action) => new(NativeWebViewOptionType.PageLoadedCallback, action);

    public static NativeWebViewOption Javascript(string source) => new(NativeWebViewOptionType.Javascript, source);

    public static NativeWebViewOption SetScrollable(bool flag) => new(NativeWebViewOptionType.IsScrollable, flag);

    public static NativeWebViewOption SetZoomable(bool flag) => new(NativeWebViewOptionType.IsZoomable, flag);
}
