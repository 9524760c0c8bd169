namespace RopeMouse.Game.Economy.Orders;

using System.Text.Json;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The order list in the preference store, under "AllOrder". Reading never fails: an order that
/// cannot be used (not an order, an unknown state, a negative or impossible time, a factor or type
/// no order has) is dropped with a warning and the rest are kept; a list longer than any player
/// makes is cut to its first <see cref="MaxOrders"/>. Whatever was dropped stays readable under
/// <see cref="BrokenKey"/>.
/// </summary>
public static class SavedOrders
{
    public const string Key = PreferenceKeys.AllOrder;
    public const string BrokenKey = PreferenceKeys.AllOrderBroken;

    /// <summary>Far more than a player makes (each costs 24000 Robux or a one-off target); a longer list is damage.</summary>
    public const int MaxOrders = 500;

    public static string ToJson(AllOrders orders) => JsonUtility.ToJson(orders);

    public static AllOrders Read(IPreferenceStore prefs)
    {
        var result = new AllOrders();
        if (prefs.KindOf(Key) is not { } kind) return result;
        if (kind != PreferenceKind.String)
        {
            Broken(prefs, "", $"holds a {kind} where the order list's text belongs; no order is kept");
            return result;
        }
        var text = prefs.GetString(Key);
        if (string.IsNullOrWhiteSpace(text)) return result;
        try
        {
            using var document = JsonDocument.Parse(text);
            var faults = new List<string>();
            ReadList(document.RootElement, result.robuxOrderDatas, faults);
            if (faults.Count > 0) Broken(prefs, text, string.Join("; ", faults));
        }
        catch (JsonException e)
        {
            Broken(prefs, text, $"is not JSON ({e.Message}); no order is kept");
        }
        return result;
    }

    private static void ReadList(JsonElement root, List<OrderData> into, List<string> faults)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            faults.Add("is not an object; no order is kept");
            return;
        }
        if (!root.TryGetProperty(nameof(AllOrders.robuxOrderDatas), out var list) || list.ValueKind == JsonValueKind.Null) return;
        if (list.ValueKind != JsonValueKind.Array)
        {
            faults.Add("robuxOrderDatas is not a list; no order is kept");
            return;
        }
        var count = list.GetArrayLength();
        if (count > MaxOrders) faults.Add($"holds {count} orders; the first {MaxOrders} are kept");
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (index >= MaxOrders) break;
            var order = ReadOrder(item, out var fault);
            if (order is null) faults.Add($"robuxOrderDatas[{index}] {fault}; it is dropped");
            else into.Add(order);
            index++;
        }
    }

    private static OrderData? ReadOrder(JsonElement item, out string fault)
    {
        OrderData? order;
        try
        {
            order = item.ValueKind == JsonValueKind.Object ? JsonUtility.FromJson<OrderData>(item.GetRawText()) : null;
        }
        catch (JsonException e)
        {
            fault = $"has a field of the wrong kind ({e.Path})";
            return null;
        }
        if (order is null)
        {
            fault = "is not an order";
            return null;
        }
        fault = Fault(order) ?? "";
        return fault.Length == 0 ? order : null;
    }

    private static string? Fault(OrderData o)
    {
        if (!Enum.IsDefined(o.state)) return $"has the unknown state {(int)o.state}";
        if (o.orderType is not (0 or 1)) return $"has the unknown orderType {o.orderType}";
        if (!float.IsFinite(o.hasTime) || o.hasTime < 0) return $"has hasTime {o.hasTime}, a time below 0";
        if (o.state == OrderEnum.gray) return null;
        if (!WallClock.IsOADate(o.startTime) || o.startTime < 0) return $"has startTime {o.startTime}, which is no date";
        if (o.state == OrderEnum.yellow && o.hasAdCount is < 0) return $"has hasAdCount {o.hasAdCount}, below 0";
        if (o.state == OrderEnum.green && !(o.queueRat > 0 && o.queueRat <= 1)) return $"has queueRat {o.queueRat}, outside 0 to 1";
        return null;
    }

    /// <summary>Warns with what was wrong and keeps the text as it was, so that saving the orders kept loses nothing.</summary>
    private static void Broken(IPreferenceStore prefs, string text, string what)
    {
        MyDebug.LogWarning($"stored {Key} {what}. The stored text is kept under {BrokenKey} as it was: {LogText.Quote(text)}");
        prefs.SetString(BrokenKey, text);
    }
}
