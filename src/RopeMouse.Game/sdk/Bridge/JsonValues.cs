namespace RopeMouse.Game.Sdk.Bridge;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RopeMouse.Game.Sdk;

/// <summary>Reads typed members out of the JSON object texts the SDK hands over (A/B content, test configuration).</summary>
public static class JsonValues
{
    /// <summary>The text parsed as a JSON object, or null when it is empty or not an object.</summary>
    public static JsonObject? ParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The member converted to <typeparamref name="T"/>; false (and the default) when the object or
    /// member is missing, its text is empty, or it does not convert.
    /// </summary>
    public static bool TryGet<T>(JsonObject? jo, string childKey, T defaultValue, out T value)
    {
        value = defaultValue;
        if (jo is null || string.IsNullOrEmpty(childKey) || !jo.TryGetPropertyValue(childKey, out var node) || node is null) return false;
        var text = node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node.ToJsonString();
        if (text.Length == 0) return false;
        try
        {
            value = (T)Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }
}
