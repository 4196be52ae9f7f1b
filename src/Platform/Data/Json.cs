using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization.Metadata;
using System.Text.Json.Serialization;
using System.Text.Json;

namespace Brindols.Platform.Data;

/// <summary>
/// JSON for plain records, keyed by field name. Missing fields keep their defaults; a member the
/// record does not know fails the read; numbers use
/// the invariant culture and round-trip; non-finite numbers are refused on write; a parse error
/// comes back as a failure, never thrown into the frame.
/// </summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A member the record does not know (a bit flip, a hand edit, a renamed field) must not read
        // as a default that the next save writes back: the text fails to parse and the caller keeps it.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private static readonly JsonSerializerOptions[] Formats = BuildFormats();

    private static JsonSerializerOptions[] BuildFormats()
    {
        var all = new JsonSerializerOptions[4];
        for (var f = 0; f < all.Length; f++)
        {
            var format = (JsonFormat)f;
            if (format == JsonFormat.Default) { all[f] = Options; continue; }
            var resolver = new DefaultJsonTypeInfoResolver();
            if (format.HasFlag(JsonFormat.FieldsOnly)) resolver.Modifiers.Add(FieldsInDeclarationOrder);
            all[f] = new JsonSerializerOptions(Options) { WriteIndented = format.HasFlag(JsonFormat.Indented), TypeInfoResolver = resolver };
            all[f].MakeReadOnly();
        }
        return all;
    }

    /// <summary>Drops properties and orders fields as declared: base types first, then by metadata order.</summary>
    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var depth = new Dictionary<Type, int>();
        var d = 0;
        for (var t = info.Type; t is not null; t = t.BaseType) d++;
        for (var t = info.Type; t is not null; t = t.BaseType) depth[t] = --d;
        var fields = info.Properties
            .Where(p => p.AttributeProvider is System.Reflection.FieldInfo)
            .Select(p => (Prop: p, Field: (System.Reflection.FieldInfo)p.AttributeProvider!))
            .OrderBy(x => depth.GetValueOrDefault(x.Field.DeclaringType!, 0))
            .ThenBy(x => x.Field.MetadataToken)
            .Select(x => x.Prop)
            .ToList();
        info.Properties.Clear();
        foreach (var p in fields) info.Properties.Add(p);
    }

    private static JsonSerializerOptions Of(JsonFormat format) => Formats[(int)format & 3];

    public static bool TryParse<T>(string? text, [NotNullWhen(true)] out T? value, out string? error) =>
        TryParse(text, JsonFormat.Default, out value, out error);

    public static bool TryWrite<T>(T value, [NotNullWhen(true)] out string? text, out string? error) =>
        TryWrite(value, JsonFormat.Default, out text, out error);

    /// <summary>Parses a record written in <paramref name="format"/> (whitespace never matters when reading).</summary>
    public static bool TryParse<T>(string? text, JsonFormat format, [NotNullWhen(true)] out T? value, out string? error)
    {
        value = default;
        error = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "empty text"; return false; }
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Of(format));
            if (value is null) { error = "null document"; return false; }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    public static bool TryWrite<T>(T value, JsonFormat format, [NotNullWhen(true)] out string? text, out string? error)
    {
        text = null;
        error = null;
        try
        {
            text = JsonSerializer.Serialize(value, Of(format));
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }
}
