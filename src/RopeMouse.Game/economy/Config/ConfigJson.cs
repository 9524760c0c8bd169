namespace RopeMouse.Game.Economy.Config;

using System.Text.Json.Serialization;

/// <summary>
/// The language and store table read by generated code, in the form <see cref="Storage.JsonUtility"/>
/// reads it: read by reflection it was one of the costs of every launch before its first frame.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UIConfigData))]
internal sealed partial class ConfigJson : JsonSerializerContext;
