namespace RopeMouse.Game.Economy.Orders;

using System.Text.Json.Serialization;

/// <summary>
/// The order list's JSON written by generated code, in the form <see cref="Storage.JsonUtility"/> writes:
/// the list is compared with what was saved every second, and this writes it without allocating.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AllOrders))]
internal sealed partial class OrderListJson : JsonSerializerContext;
