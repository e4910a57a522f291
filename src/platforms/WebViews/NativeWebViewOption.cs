using System.Globalization;
using Tovel.Engine;

namespace Tovel.Platforms;

public enum NativeWebViewOptionType
{
    CloseCallback,
    TimeoutCallback,
    PageLoadedCallback,
    Javascript,
    IsScrollable,
    IsZoomable,
}

/// <summary>The callback texts the web view sends.</summary>
public enum NativeWebViewCallbackKey
{
    Close,
    Timeout,
    PageLoad,
}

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

/// <summary>The two handlers of the current engine: the manager's own reactions, and the callbacks of the view that is open.</summary>
public static class CallbackHandler
{
    public static CallbackHandler<NativeWebViewCallbackKey> Native => EngineServices.Current.State<Shared>().Native;

    public static CallbackHandler<NativeWebViewOptionType> User => EngineServices.Current.State<Shared>().User;

    private sealed class Shared
    {
        public readonly CallbackHandler<NativeWebViewCallbackKey> Native = new();
        public readonly CallbackHandler<NativeWebViewOptionType> User = new();
    }
}
