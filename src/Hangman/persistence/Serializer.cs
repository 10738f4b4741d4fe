using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Tarvik.SaveSystem;

/// <summary>
/// Records to and from compact JSON: one member per public field, named exactly as the field,
/// in declaration order. Reading ignores members the record does not have; a member that is
/// missing keeps the value the record has when it is created. A record type with a
/// parameterless constructor is built with it; one without starts with every field zero,
/// null or false.
/// </summary>
public static class Serializer
{
    internal static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T obj) => JsonSerializer.Serialize(obj, Options);

    public static T? Deserialiezed<T>(string newData) => JsonSerializer.Deserialize<T>(newData, Options);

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
