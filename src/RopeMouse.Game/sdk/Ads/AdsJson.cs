namespace RopeMouse.Game.Sdk.Ads;

using System.Text.Json.Serialization;

/// <summary>
/// The ads table read by generated code: read by reflection it was the largest cost of the loading
/// screen's first frame, paid on every launch.
/// </summary>
[JsonSerializable(typeof(AdsConfig))]
internal sealed partial class AdsJson : JsonSerializerContext;
