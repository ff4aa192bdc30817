using System.Text.Json;
using System.Text.Json.Nodes;

namespace Driftwood.Sdk.Interface;

/// <summary>Reading the JSON texts of native answers without ever throwing.</summary>
public static class JsonText
{
    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };
    // Duplicate member names are refused while parsing: the node tree would otherwise throw on first access.
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    /// <summary>Parses a text that must be a JSON object; null for anything else (no object, broken JSON, null).</summary>
    public static JsonObject? ParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            if (JsonNode.Parse(text, NodeOptions, DocumentOptions) is not JsonObject obj) return null;
            // Member names are decoded on first use; doing it here turns a lone surrogate into "not an object".
            foreach (var member in obj) _ = member.Key;
            return obj;
        }
        catch (Exception e) when (IsDecodingFailure(e)) { return null; }
    }

    /// <summary>What the JSON readers throw for text they cannot decode (broken escapes, lone surrogates, depth).</summary>
    public static bool IsDecodingFailure(Exception e) =>
        e is JsonException or InvalidOperationException or ArgumentException or FormatException or System.Text.DecoderFallbackException;

    /// <summary>
    /// A member converted to text: a JSON string gives its content, a number or boolean its JSON form,
    /// JSON null the empty text, an object or array its compact JSON. False when the member is absent.
    /// </summary>
    public static bool TryMemberText(JsonObject obj, string member, out string text)
    {
        text = "";
        try
        {
            if (!obj.TryGetPropertyValue(member, out var node)) return false;
            text = TextOf(node);
            return true;
        }
        catch (Exception e) when (IsDecodingFailure(e))
        {
            // A value that cannot be decoded (a lone surrogate escape) reads as absent.
            text = "";
            return false;
        }
    }

    public static string TextOf(JsonNode? node)
    {
        if (node is null) return "";
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String) return value.GetValue<string>();
        return node.ToJsonString();
    }
}
