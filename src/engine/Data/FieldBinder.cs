/*
 * Turns parsed JSON into member values on live objects. Bind looks up each JSON property in a
 * per-type member map from MembersOf, has Convert build a value of the member's type, and sets it
 * by reflection. Convert calls itself for the elements of lists, arrays and dictionaries, and
 * ToRecord calls Bind again for nested records. Helpers report bad data by throwing, and the
 * nearest Bind logs it and goes on with the next property. References are resolved through the
 * BindContext, so its id tables must hold an object or component before a field that refers to it
 * is bound.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>
/// Sets fields and properties of components, data assets and plain records from JSON values by name.
/// Public fields, fields marked <see cref="SerializeFieldAttribute"/> and public settable properties can be set;
/// a name matches exactly, or ignoring case and a leading underscore.
/// </summary>
internal static class FieldBinder
{
    /// <summary>
    /// Built once per type and touched only under the lock in MembersOf. A stored map is not
    /// changed again, so Bind can read it outside the lock.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, MemberInfo>> s_members = new();

    public static void Bind(object target, JObject fields, BindContext ctx)
    {
        var members = MembersOf(target.GetType());
        foreach (var property in fields.Properties())
        {
            if (!members.TryGetValue(Normalize(property.Name), out var member))
            {
                Log.Warning($"{ctx.Where(property)}: {target.GetType().Name} has no field '{property.Name}'; the value was ignored.");
                continue;
            }
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            try
            {
                // The conversion finishes before the member is touched, so a value that cannot be
                // converted leaves the member as it was.
                var value = Convert(property.Value, memberType, ctx);
                if (member is FieldInfo field) field.SetValue(target, value);
                else ((PropertyInfo)member).SetValue(target, value);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException or TargetInvocationException)
            {
                // Reflection wraps an exception from a property setter; the inner message is the
                // one that tells what went wrong.
                var reason = e is TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
                Log.Error($"{ctx.Where(property)}: the value of '{property.Name}' on {target.GetType().Name} could not be set ({reason}).");
            }
        }
    }

    /// <summary>
    /// Applied to JSON names and member names alike, so "m_Speed", "_speed" and "Speed" all meet at
    /// "speed".
    /// </summary>
    private static string Normalize(string name)
    {
        var n = name.StartsWith("m_", StringComparison.Ordinal) ? name[2..] : name.TrimStart('_');
        return n.ToLowerInvariant();
    }

    private static Dictionary<string, MemberInfo> MembersOf(Type type)
    {
        lock (s_members)
        {
            if (s_members.TryGetValue(type, out var cached)) return cached;
            var map = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
            // Goes from the most derived type upwards because reflection does not return a base
            // class's private fields for a derived type. TryAdd keeps the first entry, so a
            // derived member wins over a base one of the same normalized name, and a field wins
            // over a property of the same class.
            for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                    if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute))) continue;
                    map.TryAdd(Normalize(field.Name), field);
                }
                foreach (var prop in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (prop.SetMethod is not { IsPublic: true } || prop.GetIndexParameters().Length > 0 || prop.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                    map.TryAdd(Normalize(prop.Name), prop);
                }
            }
            s_members[type] = map;
            return map;
        }
    }

    /// <summary>
    /// Picks the conversion from the declared type, special cases first. The record branch comes
    /// last because it would take any JSON object, including the {"ref": id} form meant for engine
    /// objects.
    /// </summary>
    public static object? Convert(JToken token, Type type, BindContext ctx)
    {
        // JSON null gives 0 for an int, but null for an int? or a reference type.
        if (token.Type == JTokenType.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) return Convert(token, underlying, ctx);
        // Other tokens keep their JSON text, so the number 12 becomes "12".
        if (type == typeof(string)) return token.Type == JTokenType.String ? (string?)token : token.ToString(Newtonsoft.Json.Formatting.None);
        if (type.IsEnum) return ToEnum(token, type);
        // A number outside the target's range, such as 300 for a byte, throws an OverflowException
        // that Bind logs.
        if (type.IsPrimitive || type == typeof(decimal)) return System.Convert.ChangeType(((JValue)token).Value, type, CultureInfo.InvariantCulture);
        if (type == typeof(Vector2)) { var a = Floats(token, 2); return new Vector2(a[0], a[1]); }
        if (type == typeof(Vector3)) { var a = Floats(token, 3); return new Vector3(a[0], a[1], a[2]); }
        if (type == typeof(Vector4)) { var a = Floats(token, 4); return new Vector4(a[0], a[1], a[2], a[3]); }
        if (type == typeof(Vector2Int)) { var a = Ints(token, 2); return new Vector2Int(a[0], a[1]); }
        if (type == typeof(Vector3Int)) { var a = Ints(token, 3); return new Vector3Int(a[0], a[1], a[2]); }
        if (type == typeof(Quaternion)) return ToQuaternion(token);
        if (type == typeof(Color)) return token.Type == JTokenType.String ? Color.FromHex((string)token!) : ToColor(Floats(token, -1));
        if (type == typeof(Rect)) { var a = Floats(token, 4); return new Rect(a[0], a[1], a[2], a[3]); }
        if (typeof(EngineObject).IsAssignableFrom(type)) return ToEngineObject(token, type, ctx);
        if (type.IsArray) return ToArray(token, type.GetElementType()!, ctx);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(token)) list.Add(Convert(item, type.GetGenericArguments()[0], ctx));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var p in ((JObject)token).Properties()) dict[p.Name] = Convert(p.Value, type.GetGenericArguments()[1], ctx);
            return dict;
        }
        if (token is JObject record) return ToRecord(record, type, ctx);
        throw new InvalidCastException($"cannot read {token.Type} as {type.Name}");
    }

    /// <summary>
    /// Names must match case, and an unknown one throws. A number is converted without checking
    /// that the enum defines a member for it.
    /// </summary>
    private static object ToEnum(JToken token, Type type)
    {
        if (token.Type == JTokenType.String) return Enum.Parse(type, (string)token!, ignoreCase: false);
        return Enum.ToObject(type, System.Convert.ToInt64(((JValue)token).Value, CultureInfo.InvariantCulture));
    }

    private static IEnumerable<JToken> Items(JToken token) =>
        token as JArray ?? throw new InvalidCastException($"expected a list, found {token.Type}");

    /// <summary>
    /// A positive count must match exactly; -1 skips the check and leaves the length to the caller,
    /// as for rotations and colours.
    /// </summary>
    private static float[] Floats(JToken token, int count)
    {
        var array = token as JArray ?? throw new InvalidCastException($"expected a list of numbers, found {token.Type}");
        if (count > 0 && array.Count != count) throw new FormatException($"expected {count} numbers, found {array.Count}");
        return array.Select(Float).ToArray();
    }

    /// <summary>A number that a float holds: one too large for it (1e39, or twenty digits) would become an infinity that spreads through every transform below it.</summary>
    private static float Float(JToken token)
    {
        if (token is not JValue { Type: JTokenType.Integer or JTokenType.Float } value) throw new FormatException($"expected a number, found {token.Type}");
        var number = value.Value is System.Numerics.BigInteger big ? (double)big : System.Convert.ToDouble(value.Value, CultureInfo.InvariantCulture);
        var single = (float)number;
        return float.IsFinite(single) ? single : throw new FormatException($"the number {token} is too large");
    }

    /// <summary>
    /// Accepts 3.0 and refuses 3.5. The upper bound is exclusive because int.MaxValue has no exact
    /// float; the nearest one, 2147483648, is already outside int.
    /// </summary>
    private static int[] Ints(JToken token, int count) =>
        Floats(token, count).Select(f => f == MathF.Floor(f) && f is >= int.MinValue and < 2147483648f ? (int)f : throw new FormatException($"expected a whole number, found {f}")).ToArray();

    /// <summary>
    /// Four parts are read as x, y, z, w and scaled to unit length, so [0, 0, 0, 2] becomes the
    /// identity. Three go to Rotations.Euler.
    /// </summary>
    private static Quaternion ToQuaternion(JToken token)
    {
        var a = Floats(token, -1);
        return a.Length switch
        {
            3 => Rotations.Euler(a[0], a[1], a[2]),
            4 => Quaternion.Normalize(new Quaternion(a[0], a[1], a[2], a[3])),
            _ => throw new FormatException("a rotation is 3 Euler angles or 4 quaternion parts"),
        };
    }

    private static Color ToColor(float[] a) => a.Length switch
    {
        3 => new Color(a[0], a[1], a[2]),
        4 => new Color(a[0], a[1], a[2], a[3]),
        _ => throw new FormatException("a colour is 3 or 4 numbers, or hex text"),
    };

    private static Array ToArray(JToken token, Type element, BindContext ctx)
    {
        var items = Items(token).ToList();
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(Convert(items[i], element, ctx), i);
        return array;
    }

    private static object ToRecord(JObject json, Type declared, BindContext ctx)
    {
        var type = declared;
        if (json["$type"] is JValue { Type: JTokenType.String } typeName)
        {
            type = DataTypeRegistry.Find((string)typeName!) ?? throw new InvalidCastException($"'{typeName}' is not a registered data type");
            // Being registered is not enough: the named type must also fit the declared one, or
            // the finished record could not be stored in the member.
            if (!declared.IsAssignableFrom(type)) throw new InvalidCastException($"{type.Name} is not a {declared.Name}");
        }
        if (type.IsAbstract || type.IsInterface) throw new InvalidCastException($"{declared.Name} is abstract; name a registered type with \"$type\"");
        // Structs are exempt, since reflection finds no parameterless constructor on a struct that
        // declares none, yet Activator can still create it.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) throw new InvalidCastException($"{type.Name} has no parameterless constructor");
        var instance = Activator.CreateInstance(type) ?? throw new InvalidCastException($"cannot create {type.Name}");
        // "$type" is left out so that Bind does not warn about an unknown field; the copy leaves
        // the source JSON unchanged.
        var fields = new JObject(json.Properties().Where(p => p.Name != "$type"));
        // Bind logs a bad field rather than throwing, so the record is still returned with that
        // field at its initial value. A struct stays boxed in instance, so the values set by
        // reflection are kept.
        Bind(instance, fields, ctx);
        // A record whose stored fields are a plain form of its state (a parameter's name and hash) makes the rest of it now.
        if (instance is ISerializationCallbackReceiver receiver) receiver.OnAfterDeserialize();
        return instance;
    }

    private static EngineObject? ToEngineObject(JToken token, Type type, BindContext ctx)
    {
        if (token is JObject obj && obj["ref"] is JValue refValue)
        {
            var id = (string)refValue!;
            // A component of a fitting type wins over an object with the same id, so a field typed
            // as EngineObject receives the component.
            if (ctx.Components.TryGetValue(id, out var component) && type.IsInstanceOfType(component)) return component;
            // A component's id also names its object, for a field that wants the object, its transform or another of its components.
            if (!ctx.Objects.TryGetValue(id, out var target) && component is not null) target = component.Owner;
            if (target is null) throw new ArgumentException($"no object or component with id '{id}' in this file");
            // The test is true for SceneObject and its base types, so a field of a base type gets
            // the object itself, not one of its components.
            if (type.IsAssignableFrom(typeof(SceneObject))) return target;
            if (type == typeof(Transform) || type == typeof(RectTransform)) return target.Transform;
            return target.GetComponent(type) ?? throw new ArgumentException($"the object '{id}' has no {type.Name}");
        }
        // An asset can be given as {"asset": address} or as the bare address string.
        var key = token is JObject withAsset && withAsset["asset"] is JValue assetValue ? (string?)assetValue : token.Type == JTokenType.String ? (string?)token : null;
        if (key is null) throw new InvalidCastException($"expected {{\"ref\": id}} or {{\"asset\": address}} for {type.Name}");
        // Unlike a broken ref, a missing asset does not throw: it is logged here and null is
        // returned, which then replaces the member's earlier value.
        var asset = ctx.Engine.Assets.LoadNow(key, type);
        if (asset is null) Log.Error($"{ctx.Where(token)}: the asset '{key}' ({type.Name}) was not found.");
        return asset;
    }
}
