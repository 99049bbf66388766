using System.Globalization;
using System.Text.Json;

namespace Ringside.Sdk.RemoteConfig;

/// <summary>
/// Reads one remote document: a JSON object of keys and plain values. Anything else (not JSON, nested
/// values, nulls, a value of the wrong kind for its default, too many keys, overlong texts) rejects the
/// whole document, so a broken document changes nothing.
/// </summary>
public static class RemoteDocument
{
    public const int MaxKeys = 256;
    public const int MaxKeyLength = 128;
    public const int MaxTextLength = 2048;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 2, AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>The values in their text form ("true", "20", "https://..."), or null with the reason.</summary>
    public static Dictionary<string, string>? Parse(ReadOnlyMemory<byte> body, IReadOnlyDictionary<string, DefaultKind> kinds, out string error)
    {
        error = "";
        // A byte-order mark in front is allowed: some editors and servers put one before UTF-8 text.
        if (body.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        if (!System.Text.Unicode.Utf8.IsValid(body.Span))
        {
            error = "it is not UTF-8 text";
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body, Options);
        }
        catch (JsonException ex)
        {
            error = "it is not JSON (" + ex.Message.Split('.')[0] + ")";
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"it is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of keys and values";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (values.Count == MaxKeys) { error = $"it has more than {MaxKeys} keys"; return null; }
                var key = p.Name;
                if (key.Length == 0 || key.Length > MaxKeyLength) { error = "it has an empty or overlong key"; return null; }
                if (values.ContainsKey(key)) { error = $"the key '{Shown(key)}' appears twice"; return null; }
                var text = TextOf(p.Value, kinds.TryGetValue(key, out var k) ? k : null, out var why);
                if (text is null) { error = $"the value of '{Shown(key)}' {why}"; return null; }
                values[key] = text;
            }
            return values;
        }
    }

    private static string? TextOf(JsonElement v, DefaultKind? kind, out string why)
    {
        why = "";
        switch (v.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                if (kind is DefaultKind.Number or DefaultKind.Text) { why = "is a boolean where " + Expected(kind.Value) + " is expected"; return null; }
                return v.ValueKind == JsonValueKind.True ? "true" : "false";
            case JsonValueKind.Number:
                if (kind is DefaultKind.Boolean or DefaultKind.Text) { why = "is a number where " + Expected(kind.Value) + " is expected"; return null; }
                if (!v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue) { why = "is a number out of range"; return null; }
                return d.ToString("R", CultureInfo.InvariantCulture);
            case JsonValueKind.String:
                var s = v.GetString()!;
                if (s.Length > MaxTextLength) { why = $"is a text longer than {MaxTextLength} characters"; return null; }
                if (CheckText(s, kind) is { } bad) { why = bad; return null; }
                return s;
            default:
                why = $"is {Article(v.ValueKind)}, not a plain value";
                return null;
        }
    }

    /// <summary>
    /// Why a value in its text form cannot stand for a key of <paramref name="kind"/> (null when it can): a number must
    /// be finite and within a float's range, and no text may hold control characters (a switch of "false" with a
    /// hidden character after it would quietly read as on).
    /// </summary>
    public static string? CheckText(string s, DefaultKind? kind)
    {
        if (s.Length > MaxTextLength) return $"is a text longer than {MaxTextLength} characters";
        if (s.Any(char.IsControl)) return "is a text with control characters in it";
        return kind switch
        {
            DefaultKind.Number when !(double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) && Math.Abs(n) <= float.MaxValue)
                => "is a text that is not a number within range",
            _ => null,
        };
    }

    private static string Expected(DefaultKind kind) => kind switch
    {
        DefaultKind.Number => "a number",
        DefaultKind.Boolean => "a boolean",
        _ => "a text",
    };

    private static string Article(JsonValueKind k) => k switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => k.ToString(),
    };

    /// <summary>Keys from outside are shown cut short and without control characters.</summary>
    internal static string Shown(string key)
    {
        var s = key.Length > 40 ? key[..40] + "..." : key;
        return string.Concat(s.Select(c => char.IsControl(c) ? '?' : c));
    }
}
