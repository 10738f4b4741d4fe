using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Tarvik.SaveSystem;

/// <summary>
/// Records to and from compact JSON: one member per public field, named exactly as the field,
/// in declaration order. Reading ignores members the record does not have; a member that is
/// missing, or whose value does not fit its field (text where a number belongs, an object where
/// a list belongs), keeps the value the record has when it is created. A number beyond the
/// range of its field is brought to the nearest value the field holds (a float that overflows
/// reads as 0). A record type with a parameterless constructor is built with it; one without
/// starts with every field zero, null or false.
/// </summary>
public static class Serializer
{
    internal static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T obj) => JsonSerializer.Serialize(obj, Options);

    public static T? Deserialiezed<T>(string newData) => Deserialiezed<T>(newData, null);

    /// <summary>
    /// Reads a record; every member that had to be left out or brought into range is described
    /// in <paramref name="repairs"/>. Text that is not JSON, or JSON whose root is not the
    /// record, throws <see cref="JsonException"/>.
    /// </summary>
    public static T? Deserialiezed<T>(string newData, ICollection<string>? repairs)
    {
        try
        {
            var node = JsonNode.Parse(newData, documentOptions: new JsonDocumentOptions { MaxDepth = 64 });
            if (node == null) return default;
            if (!Fit(ref node, typeof(T), "", repairs))
                throw new JsonException($"The JSON is a {node!.GetValueKind()}, not a {typeof(T).Name}.");
            return node.Deserialize<T>(Options);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A member named twice, for one.
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>
    /// Whether <paramref name="node"/> can be read as <paramref name="type"/>; numbers out of
    /// range are replaced in place, and members and list items that cannot be read are removed.
    /// </summary>
    private static bool Fit(ref JsonNode? node, Type type, string path, ICollection<string>? repairs)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (node == null) return !type.IsValueType || underlying != null;
        type = underlying ?? type;
        var kind = node.GetValueKind();
        if (type == typeof(string)) return kind == JsonValueKind.String;
        if (type == typeof(bool)) return kind is JsonValueKind.True or JsonValueKind.False;
        if (type == typeof(int) || type.IsEnum) return kind == JsonValueKind.Number && FitInt(ref node, path, repairs);
        if (type == typeof(float) || type == typeof(double)) return kind == JsonValueKind.Number && FitFloat(ref node, type, path, repairs);
        if (type == typeof(long)) return kind == JsonValueKind.Number && node.AsValue().TryGetValue<long>(out _);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return kind == JsonValueKind.Array && FitList(node.AsArray(), type.GetGenericArguments()[0], path, repairs);
        if (typeof(IEnumerable).IsAssignableFrom(type)) return kind == JsonValueKind.Array;
        if (kind != JsonValueKind.Object) return false;
        var members = node.AsObject();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!members.TryGetPropertyValue(field.Name, out var child)) continue;
            var original = child;
            var where = path.Length == 0 ? field.Name : path + "." + field.Name;
            if (!Fit(ref child, field.FieldType, where, repairs))
            {
                members.Remove(field.Name);
                repairs?.Add($"{where} could not be read and keeps its starting value.");
            }
            else if (!ReferenceEquals(child, original))
            {
                members[field.Name] = child;
            }
        }
        return true;
    }

    private static bool FitList(JsonArray items, Type itemType, string path, ICollection<string>? repairs)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var original = item;
            if (!Fit(ref item, itemType, $"{path}[{i}]", repairs))
            {
                items.RemoveAt(i);
                repairs?.Add($"{path}[{i}] could not be read and was left out.");
            }
            else if (!ReferenceEquals(item, original))
            {
                items[i] = item;
            }
        }
        return true;
    }

    private static bool FitInt(ref JsonNode? node, string path, ICollection<string>? repairs)
    {
        var value = node!.AsValue();
        if (value.TryGetValue<int>(out _)) return true;
        // A fraction, or a number beyond the field: the nearest whole number the field holds.
        var text = value.ToJsonString();
        var number = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d
            : text.StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        var fitted = double.IsNaN(number) ? 0 : (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
        node = JsonValue.Create(fitted);
        repairs?.Add($"{path} was {Shorten(text)} and is now {fitted.ToString(CultureInfo.InvariantCulture)}.");
        return true;
    }

    private static bool FitFloat(ref JsonNode? node, Type type, string path, ICollection<string>? repairs)
    {
        var value = node!.AsValue();
        var text = value.ToJsonString();
        var fits = type == typeof(float)
            ? float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            : double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d);
        if (fits) return true;
        node = JsonValue.Create(0);
        repairs?.Add($"{path} was {Shorten(text)}, beyond what the field holds, and is now 0.");
        return true;
    }

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..21] + "...";

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            // Accented letters stay readable UTF-8 instead of \u escapes.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { StartBlankWithoutDefaultConstructor } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void StartBlankWithoutDefaultConstructor(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var type = info.Type;
        if (type.IsValueType || type.IsAbstract || type.IsInterface) return;
        if (type.GetConstructor(Type.EmptyTypes) != null) return;
        info.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);
    }
}
