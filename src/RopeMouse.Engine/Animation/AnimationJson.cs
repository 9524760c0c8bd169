using System.Text.Json;
using System.Text.Json.Serialization;

namespace RopeMouse.Engine.Animation;

/// <summary>
/// Reads an <see cref="AnimatorController"/> from JSON: camel-case names as in the classes,
/// enums as camel-case words ("scaleY", "smooth"), colours as "#rrggbb" or "#rrggbbaa".
/// Unknown fields are errors. Every error names the source and the field.
/// <code>
/// { "defaultState": "idle",
///   "states": [ { "name": "eat", "next": "idle", "clip": { "length": 1.5,
///       "transforms": [ { "path": "body", "property": "scaleY", "keys": [ { "time": 0, "value": 1 } ] } ],
///       "textures": [ { "path": "face", "keys": [ { "time": 0, "texture": "face_open" } ] } ],
///       "events": [ { "time": 0.3, "function": "EatCheese" } ] } } ] }
/// </code>
/// </summary>
public static class AnimationJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false), new ColorJsonConverter() },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses and validates; throws <see cref="InvalidDataException"/> with "source: field: problem".</summary>
    public static AnimatorController ReadController(string json, string source)
    {
        AnimatorController controller;
        try
        {
            controller = JsonSerializer.Deserialize<AnimatorController>(json, Options)
                ?? throw new InvalidDataException($"{source}: the file holds null, not a controller");
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : e.Path[2..] + ": ";
            throw new InvalidDataException($"{source}: {field}{e.Message}", e);
        }
        try
        {
            controller.Validate();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
        foreach (var state in controller.States)
            if (state.Clip.Name.Length == 0) state.Clip.Name = state.Name;
        return controller;
    }

    private sealed class ColorJsonConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("a colour is a text \"#rrggbb\" or \"#rrggbbaa\"");
            return Color.TryParseHex(text, out var c) ? c : throw new JsonException($"'{text}' is not a colour \"#rrggbb\" or \"#rrggbbaa\"");
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{Byte(value.R):x2}{Byte(value.G):x2}{Byte(value.B):x2}{Byte(value.A):x2}");

        private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
    }
}
