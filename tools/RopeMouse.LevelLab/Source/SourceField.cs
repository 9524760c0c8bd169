/*
 * Pairs one JSON value with its file and its path from the root, so that a bad value is reported
 * by its place. Member, Required and Items step down to children and extend the path: from the
 * root's empty path to "caps", then "caps[1]", then "caps[1].power". The readers check the JSON
 * kind before converting and throw a LevelFileException when it does not fit.
 */
using System.Numerics;
using System.Text.Json;

namespace RopeMouse.LevelLab.Source;

/// <summary>One value of a level source with the path that names it in errors.</summary>
internal readonly struct SourceField(string file, string path, JsonElement value)
{
    public string Path => path;

    public JsonElement Value => value;

    public LevelFileException Error(string problem) => new(file, path, problem);

    /// <summary>The member of an object, or null when the object has none of that name.</summary>
    public SourceField? Member(string name)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Error("expected an object");
        // A member written as JSON null still comes back as a field, not as null, so a caller's
        // default applies only when the key is absent.
        return value.TryGetProperty(name, out var member) ? new SourceField(file, Join(name), member) : null;
    }

    public SourceField Required(string name) => Member(name) ?? throw Error($"'{name}' is missing");

    /// <summary>Fails on a key outside <paramref name="allowed"/>, so a misspelt key is caught.</summary>
    public void OnlyKeys(params string[] allowed)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Error("expected an object");
        foreach (var p in value.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw new LevelFileException(file, Join(p.Name), $"unknown key (expected one of: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// Being an iterator, this checks the kind only once enumeration starts: a value that is not an
    /// array throws in the caller's loop, not at the call.
    /// </summary>
    public IEnumerable<SourceField> Items()
    {
        if (value.ValueKind != JsonValueKind.Array) throw Error("expected an array");
        var i = 0;
        foreach (var item in value.EnumerateArray()) yield return new SourceField(file, $"{path}[{i++}]", item);
    }

    public float Number() => (float)Double();

    public float Positive() => (float)PositiveDouble();

    public double Double()
    {
        // The float cast is tested too, because Number() narrows the result: 1e39 is a finite
        // double but infinity as a float.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || !float.IsFinite((float)number))
            throw Error("expected a number");
        return number;
    }

    public double PositiveDouble()
    {
        var number = Double();
        return number > 0 ? number : throw Error("must be more than 0");
    }

    public string Text()
    {
        if (value.ValueKind != JsonValueKind.String) throw Error("expected a string");
        return value.GetString()!;
    }

    public bool Flag() => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error("expected true or false"),
    };

    public Vector2 Point()
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw Error("expected [x, y]");
        var xy = Items().Select(i => i.Number()).ToArray();
        return new Vector2(xy[0], xy[1]);
    }

    public Vector2 Size()
    {
        var size = Point();
        return size.X > 0 && size.Y > 0 ? size : throw Error("a size must be more than 0 both ways");
    }

    private string Join(string name) => path.Length == 0 ? name : path + "." + name;
}
