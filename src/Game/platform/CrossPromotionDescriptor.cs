using System.Text.Json;

namespace TractorPark.Game.Platform;

/// <summary>
/// The one app the cross-promotion window shows, read from a small JSON descriptor:
/// <c>{ "title": "Harvest Heroes", "picture": "harvest.png" }</c>. The picture is an address or a path relative to
/// the descriptor's own place.
/// </summary>
public sealed record CrossPromotionDescriptor(string Title, string Picture)
{
    /// <summary>Reads a descriptor; null (with <paramref name="problem"/>) when it is not one.</summary>
    public static CrossPromotionDescriptor? Parse(ReadOnlyMemory<byte> json, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the descriptor is not a JSON object"; return null; }
            string? title = Text(root, "title");
            string? picture = Text(root, "picture");
            if (string.IsNullOrWhiteSpace(title)) { problem = "the descriptor has no title"; return null; }
            if (string.IsNullOrWhiteSpace(picture)) { problem = "the descriptor has no picture"; return null; }
            problem = "";
            return new CrossPromotionDescriptor(title, picture);
        }
        catch (JsonException e)
        {
            problem = "the descriptor is not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    private static string? Text(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
