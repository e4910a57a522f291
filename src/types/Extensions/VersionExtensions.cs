using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class ActionExtensions
{
    public static void SafeInvoke(this Action? self) => self?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? self, T argument) => self?.Invoke(argument);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? self, T1 first, T2 second) => self?.Invoke(first, second);
}

/// <summary>Discovery of the program's own types (its "Tovel" modules), modules in load order, types in module order.</summary>
public static class AppDomainExtensions
{
    public static IReadOnlyList<Type> GetTypes(this AppDomain self, Func<Type, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(predicate);
        return ProgramTypes(self).Where(predicate).ToList().AsReadOnly();
    }

    public static IReadOnlyList<Type> GetInterfaceImplementations(this AppDomain self, Type interfaceType, bool includeAbstract, bool includeGeneric, bool includeInterface)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(interfaceType);
        if (!interfaceType.IsInterface) throw new ArgumentException(nameof(interfaceType));
        return self.GetTypes(type =>
            (includeAbstract || !type.IsAbstract)
            && (includeGeneric || !type.IsGenericType)
            && (includeInterface || !type.IsInterface)
            && interfaceType.IsAssignableFrom(type));
    }

    public static IReadOnlyList<Type> GetInterfaceImplementations<T>(this AppDomain self, bool includeAbstract, bool includeGeneric, bool includeInterface)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (!typeof(T).IsInterface) throw new ArgumentException("T");
        return self.GetInterfaceImplementations(typeof(T), includeAbstract, includeGeneric, includeInterface);
    }

    internal static IEnumerable<Type> ProgramTypes(AppDomain domain)
    {
        foreach (var assembly in domain.GetAssemblies())
        {
            if (assembly.IsDynamic || assembly.GetName().Name?.StartsWith("Tovel", StringComparison.Ordinal) != true) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types) yield return type;
        }
    }
}

public static class TypeExtensions
{
    public static Version? GetAssemblyVersion(this Type self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.Assembly.GetName().Version;
    }

    /// <summary>The type itself and every program type it is assignable from, abstract ones and interfaces included.</summary>
    public static Type[] GetDerivedTypes(this Type t) =>
        AppDomainExtensions.ProgramTypes(AppDomain.CurrentDomain).Where(t.IsAssignableFrom).ToArray();

    public static IReadOnlyList<Type> GetSubclassTypes(this Type self, bool includeAbstract)
    {
        ArgumentNullException.ThrowIfNull(self);
        return AppDomainExtensions.ProgramTypes(AppDomain.CurrentDomain)
            .Where(type => type.IsSubclassOf(self) && (includeAbstract || !type.IsAbstract)).ToList().AsReadOnly();
    }

    public static bool ImplementsRawGeneric(this Type self, Type baseType)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(baseType);
        return self.GetInterfaces().Any(i => (i.IsGenericType ? i.GetGenericTypeDefinition() : i) == baseType);
    }

    public static bool IsSubclassOfRawGeneric(this Type self, Type baseType)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(baseType);
        for (var type = self; type is not null && type != typeof(object); type = type.BaseType)
        {
            if ((type.IsGenericType ? type.GetGenericTypeDefinition() : type) == baseType) return true;
        }
        return false;
    }
}

public static class DateTimeExtensions
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime FromUnixTimeInSeconds(long seconds) => s_epoch.AddSeconds(seconds);

    public static DateTime FromUnixTimeInMilliseconds(long milliseconds) => s_epoch.AddMilliseconds(milliseconds);

    /// <summary>Whole seconds since the epoch, cut toward zero; a local date counts from its own clock reading.</summary>
    public static long ToUnixTime(this DateTime self) => (self.Ticks - s_epoch.Ticks) / TimeSpan.TicksPerSecond;
}

public static class TimeSpanExtensions
{
    private const float DaysPerMonth = 30.436875f;
    private const float DaysPerYear = 365.2425f;

    public static int GetTotalMonths(this TimeSpan timeSpan) => (int)(timeSpan.TotalDays / DaysPerMonth);

    public static int GetTotalYears(this TimeSpan timeSpan) => (int)(timeSpan.TotalDays / DaysPerYear);
}

public static class UriExtensions
{
    /// <summary>Resolves each reference against the result so far (not path joining: "b" then "c" under "/a/" gives "/a/c").</summary>
    public static Uri Combine(this Uri self, params Uri?[]? relativeUris)
    {
        ArgumentNullException.ThrowIfNull(self);
        var result = new Uri(self.OriginalString, UriKind.RelativeOrAbsolute);
        if (relativeUris is null) return result;
        foreach (var relative in relativeUris)
        {
            if (relative is not null) result = new Uri(result, relative);
        }
        return result;
    }

    public static Uri Combine(this Uri self, params string?[]? relativePaths)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.Combine(relativePaths?.Select(path => path is null ? null : new Uri(path, UriKind.RelativeOrAbsolute)).ToArray());
    }
}

public static class VersionExtensions
{
    public static Version NextMajor(this Version self, int step = 1)
    {
        CheckStep(self, step);
        return Make(self, self.Major + step, 0, self.Build >= 0 ? 0 : -1, self.Revision >= 0 ? 0 : -1);
    }

    public static Version NextMinor(this Version self, int step = 1)
    {
        CheckStep(self, step);
        return Make(self, self.Major, self.Minor + step, self.Build >= 0 ? 0 : -1, self.Revision >= 0 ? 0 : -1);
    }

    public static Version NextBuild(this Version self, int step = 1)
    {
        CheckStep(self, step);
        return self.Build < 0 ? new Version(self.Major, self.Minor, step) : Make(self, self.Major, self.Minor, self.Build + step, self.Revision >= 0 ? 0 : -1);
    }

    public static Version NextRevision(this Version self, int step = 1)
    {
        CheckStep(self, step);
        return new Version(self.Major, self.Minor, Math.Max(self.Build, 0), self.Revision < 0 ? step : self.Revision + step);
    }

    /// <summary>Adds each step to its part (an absent part counting as −1); the result's length follows the new build and revision.</summary>
    public static Version WithStep(this Version self, int major, int minor, int build, int revision)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentOutOfRangeException.ThrowIfNegative(major);
        ArgumentOutOfRangeException.ThrowIfNegative(minor);
        var newMajor = self.Major + major;
        var newMinor = self.Minor + minor;
        var newBuild = self.Build + build;
        var newRevision = self.Revision + revision;
        if (newRevision >= 0) return new Version(newMajor, newMinor, newBuild, newRevision);
        return newBuild < 0 ? new Version(newMajor, newMinor) : new Version(newMajor, newMinor, newBuild);
    }

    private static void CheckStep(Version self, int step)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentOutOfRangeException.ThrowIfNegative(step);
    }

    private static Version Make(Version self, int major, int minor, int build, int revision)
    {
        if (self.Revision >= 0) return new Version(major, minor, build, revision);
        return self.Build >= 0 ? new Version(major, minor, build) : new Version(major, minor);
    }
}

public static class XmlNodeExtensions
{
    /// <summary>A light element tree: tag, attributes in document order, element children, and the last text child.</summary>
    public static SecurityElement ToSecurityElement(this XmlNode self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var element = new SecurityElement(self.Name);
        if (self.Attributes is { } attributes)
        {
            foreach (XmlAttribute attribute in attributes) element.AddAttribute(attribute.Name, SecurityElement.Escape(attribute.Value));
        }
        foreach (XmlNode child in self.ChildNodes)
        {
            if (child.NodeType == XmlNodeType.Element) element.AddChild(child.ToSecurityElement());
            else if (child.NodeType == XmlNodeType.Text) element.Text = SecurityElement.Escape(child.Value);
        }
        return element;
    }
}

public static class StreamExtensions
{
    /// <summary>
    /// The absolute position of the first match of <paramref name="value"/> read from the current position, or −1;
    /// the stream is left just after the match. Overlapping starts are found ("1 2" in "1 1 2").
    /// </summary>
    public static long IndexOf(this Stream self, IList<byte> value)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(value);
        if (!self.CanRead) throw new NotSupportedException("The self does not support reading.");
        if (value.Count == 0) return self.CanSeek ? self.Position : 0;

        var fallback = BuildFallback(value);
        var matched = 0;
        int next;
        while ((next = self.ReadByte()) >= 0)
        {
            while (matched > 0 && value[matched] != next) matched = fallback[matched - 1];
            if (value[matched] == next) matched++;
            if (matched == value.Count) return self.Position - value.Count;
        }
        return -1;
    }

    /// <summary>For each prefix, the length of its longest proper prefix that is also its suffix.</summary>
    private static int[] BuildFallback(IList<byte> value)
    {
        var fallback = new int[value.Count];
        var length = 0;
        for (var i = 1; i < value.Count; i++)
        {
            while (length > 0 && value[i] != value[length]) length = fallback[length - 1];
            if (value[i] == value[length]) length++;
            fallback[i] = length;
        }
        return fallback;
    }
}
