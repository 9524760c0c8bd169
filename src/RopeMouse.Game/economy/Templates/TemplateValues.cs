/*
 * Converts JSON into the .NET value a template member or object key needs, choosing the form by
 * the target type. Read is the central dispatcher; arrays, lists and data objects call it again
 * for their parts, extending the path so that an error names the exact element. Wrong forms throw
 * a TemplateException, while an asset that cannot be found is only logged and gives null. Root
 * must be set, and the components created, before a reference is read.
 */
namespace RopeMouse.Game.Economy.Templates;

using System.Collections;
using System.Numerics;
using System.Text.Json;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>Turns the JSON of one member into a value of the member's type (forms: docs/templates.md).</summary>
internal sealed class TemplateValues(string file, ITemplateAssets? assets)
{
    /// <summary>
    /// All these bounds fit in a long, so a number is checked before it is narrowed. A whole-number
    /// type not listed here, such as ulong, ends in Read's last error.
    /// </summary>
    private static readonly Dictionary<Type, (long Min, long Max)> WholeRanges = new()
    {
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
    };

    /// <summary>The template's root, against which references are resolved; set once the tree exists.</summary>
    public GameObject Root { get; set; } = null!;

    /// <summary>
    /// Join("", "tag") gives "tag" and Join("children[0]", "tag") gives "children[0].tag"; callers
    /// append indexes themselves, without a dot.
    /// </summary>
    public static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    private TemplateException Fail(string path, string problem) => new(file, path, problem);

    /// <summary>
    /// The cast unboxes, so Read must return exactly T for value types. For a reference type the
    /// result can be null despite the signature, which is why callers reading a string check it.
    /// </summary>
    public T Read<T>(JsonElement e, string path) => (T)Read(e, typeof(T), path)!;

    public object? Read(JsonElement e, Type type, string path)
    {
        // Null is settled before the type is looked at, so strings, arrays, lists and references
        // can all be cleared with it.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw Fail(path, $"expected {Describe(type)}, not null");
            return null;
        }
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Fail(path, "expected a string");
        if (type == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Fail(path, "expected true or false") };
        if (type == typeof(float)) return (float)Number(e, path);
        if (type == typeof(double)) return Number(e, path);
        // The range was checked in Whole, so the conversion cannot overflow; it is needed because
        // a boxed long cannot be unboxed as an int.
        if (WholeRanges.TryGetValue(type, out var range)) return Convert.ChangeType(Whole(e, path, type, range), type);
        if (type.IsEnum) return ReadEnum(e, type, path);
        if (type == typeof(Vector2)) { var v = Numbers(e, path, 2, 2, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) return ReadVector3(e, path, 0f);
        if (type == typeof(Vector4)) { var v = Numbers(e, path, 4, 4, "[x, y, z, w]"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return EulerAngles(e, path);
        if (type == typeof(Color)) return ReadColor(e, path);
        if (type.IsArray && type.GetArrayRank() == 1) return ReadArray(e, type.GetElementType()!, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, path);
        // The order of these tests matters: "ref" comes before "asset", so a GameObject member
        // accepts either, and a type marked as template data is read member by member even if its
        // JSON has an "asset" key.
        if (IsSceneReference(type) && e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out _)) return ReadReference(e, type, path);
        if (type.IsDefined(typeof(TemplateDataAttribute), inherit: true)) return ReadData(e, type, path);
        if (!type.IsValueType && e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out _)) return ReadAsset(e, type, path);
        // No form matched, so the remaining lines only choose the message that tells which form
        // the type takes.
        if (IsSceneReference(type)) throw Fail(path, "expected {\"ref\": \"path/in/template\"}" + (type == typeof(GameObject) ? " or {\"asset\": \"package/name\"}" : ""));
        if (!type.IsValueType) throw Fail(path, "expected {\"asset\": \"package/name\"}");
        throw Fail(path, $"a template cannot set a value of type {type.Name}");
    }

    public Vector3 ReadVector3(JsonElement e, string path, float defaultZ)
    {
        var v = Numbers(e, path, 2, 3, "[x, y] or [x, y, z]");
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : defaultZ);
    }

    /// <summary>
    /// Whole-number types are primitives too, so they must be tested before the general "a number"
    /// case.
    /// </summary>
    private static string Describe(Type type) =>
        type == typeof(bool) ? "true or false" : WholeRanges.ContainsKey(type) ? "a whole number" : type.IsPrimitive ? "a number" : "a " + type.Name;

    /// <summary>
    /// A literal too large for a double, such as 1e999, can parse as infinity; the finite check
    /// makes it an error.
    /// </summary>
    private double Number(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw Fail(path, "expected a number");

    private long Whole(JsonElement e, string path, Type type, (long Min, long Max) range)
    {
        // TryGetInt64 refuses 1.5; a value such as 300 for a byte passes here and fails the range
        // check below.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var n)) throw Fail(path, "expected a whole number");
        if (n < range.Min || n > range.Max) throw Fail(path, $"{n} is out of range for {type.Name}");
        return n;
    }

    private float[] Numbers(JsonElement e, string path, int min, int max, string form)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max) throw Fail(path, "expected " + form);
        var values = new float[e.GetArrayLength()];
        var i = 0;
        // The index on the left is evaluated before i++ on the right, so the first item goes to
        // values[0] and is reported as "[0]".
        foreach (var item in e.EnumerateArray()) values[i] = (float)Number(item, path + "[" + i++ + "]");
        return values;
    }

    private Quaternion EulerAngles(JsonElement e, string path)
    {
        // A single number means degrees about Z, as with an object's "rotation".
        var degrees = e.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, (float)Number(e, path)) : ReadVector3(e, path, 0f);
        return EulerMath.FromEuler(degrees);
    }

    private object ReadEnum(JsonElement e, Type type, string path)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                var text = e.GetString()!;
                // The whole text must equal one name, case included. Enum.Parse alone would also
                // accept digits and comma-separated names.
                if (Enum.GetNames(type).Contains(text, StringComparer.Ordinal)) return Enum.Parse(type, text);
                throw Fail(path, $"'{text}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
            case JsonValueKind.Number when e.TryGetInt64(out var n):
                var value = Enum.ToObject(type, n);
                // A flags enum takes combinations that have no name of their own: with members 1
                // and 2, the number 3 is accepted. Other enums take only defined values.
                if (flags || Enum.IsDefined(type, value)) return value;
                throw Fail(path, $"{n} is not a {type.Name}");
            default:
                throw Fail(path, $"expected a {type.Name} name");
        }
    }

    private Color ReadColor(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(e.GetString()!, out var c) ? c : throw Fail(path, "expected a colour \"#rrggbb\" or \"#rrggbbaa\"");
        var v = Numbers(e, path, 3, 4, "a colour \"#rrggbb\" or [r, g, b, a] from 0 to 1");
        // Alpha defaults to 1 when three numbers are given.
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    private Array ReadArray(JsonElement e, Type elementType, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(path, "expected an array");
        var array = Array.CreateInstance(elementType, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            array.SetValue(Read(item, elementType, path + "[" + i + "]"), i);
            i++;
        }
        return array;
    }

    private IList ReadList(JsonElement e, Type listType, string path)
    {
        // Reading through ReadArray gives list elements the same checks and indexed paths as array
        // elements.
        var items = ReadArray(e, listType.GetGenericArguments()[0], path);
        // The length is passed as the list's capacity, so the list starts empty and is filled with
        // Add.
        var list = (IList)Activator.CreateInstance(listType, items.Length)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    private static bool IsSceneReference(Type type) => type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    private object ReadReference(JsonElement e, Type type, string path)
    {
        var at = Join(path, "ref");
        var target = e.GetProperty("ref");
        if (target.ValueKind != JsonValueKind.String) throw Fail(at, "expected a path in the template, \".\" for its root");
        var p = target.GetString()!;
        // Paths other than "." are searched from the root's transform, not from the object that
        // holds the reference.
        var obj = p == "." ? Root : Root.Transform.Find(p)?.GameObject ?? throw Fail(at, $"no object at \"{p}\"");
        if (type == typeof(GameObject)) return obj;
        // The first component that fits wins, and a derived type fits a member of its base type.
        foreach (var component in obj.Components)
            if (type.IsInstanceOfType(component)) return component;
        throw Fail(at, $"\"{p}\" has no {type.Name}");
    }

    private object? ReadAsset(JsonElement e, Type type, string path)
    {
        var at = Join(path, "asset");
        var reference = e.GetProperty("asset");
        // A value that is not a string becomes empty text, so it fails with the same message as a
        // malformed name.
        var text = reference.ValueKind == JsonValueKind.String ? reference.GetString()! : "";
        var slash = text.IndexOf('/');
        // The first slash divides the text: "ui/icons/star" is package "ui" and asset
        // "icons/star". "star", "/star" and "ui/" are refused.
        if (slash <= 0 || slash == text.Length - 1) throw Fail(at, "expected \"package/name\"");
        if (assets is null) throw Fail(at, "this template is loaded without an asset source");
        var asset = assets.LoadAsset(type, text[..slash], text[(slash + 1)..]);
        // A missing asset does not stop the load; the null is assigned like any other value,
        // replacing a default the member had.
        if (asset is null)
        {
            MyDebug.LogError($"{file}: {at}: no {type.Name} '{text}'; the member stays empty");
            return null;
        }
        return type.IsInstanceOfType(asset) ? asset : throw Fail(at, $"'{text}' is a {asset.GetType().Name}, not a {type.Name}");
    }

    private object ReadData(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(path, $"expected an object of {type.Name}'s members");
        // Members the JSON does not name keep what the new instance starts with. A struct stays
        // boxed in data, so the setters below change this instance and not a copy.
        var data = Activator.CreateInstance(type) ?? throw Fail(path, $"{type.Name} cannot be created");
        var members = TemplateMembers.Of(type);
        foreach (var property in e.EnumerateObject())
        {
            var at = Join(path, property.Name);
            if (!members.TryGetValue(property.Name, out var member)) throw Fail(at, $"{type.Name} has no settable member of that name");
            member.Set(data, Read(property.Value, member.ValueType, at), file, at);
        }
        return data;
    }
}
