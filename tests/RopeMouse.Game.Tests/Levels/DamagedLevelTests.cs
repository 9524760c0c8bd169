/*
 * Feeds broken level files to TemplateLoader and sorts what happens into played, refused and
 * failed. One test truncates the bytes; another parses a level, lets Values list its nodes and
 * Damage spoil a few, then loads, instantiates and runs the result. A TemplateException that
 * starts with the file name is an accepted outcome, while other exceptions count as failures. The
 * packages are written into the test game first, so that levels can find their assets.
 */
namespace RopeMouse.Game.Tests.Levels;

using System.Text;
using System.Text.Json.Nodes;
using RopeMouse.AssetPack;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;

/// <summary>
/// Shipped levels damaged at random (seeded): cut short, values swapped for ones of the wrong type,
/// empty, huge or absurd, members dropped. Each either loads and plays or fails with an error that
/// names the file; nothing else escapes.
/// </summary>
public sealed class DamagedLevelTests
{
    private static readonly string[] Shipped = ["Level1", "Level2", "Level1016", "Level1048"];

    public static TheoryData<string> Levels => new(Shipped);

    private static byte[] Template(string level) => File.ReadAllBytes(Repository.PathOf("assets", "level", level + ".json"));

    private static TestGame StartWithPackages()
    {
        var game = new TestGame();
        // The bundles go into this game's own folder and must be in place before a template that
        // refers to them is loaded.
        foreach (var package in (string[])["baseasset", "bg", "effect"])
            BundleWriter.Write(Repository.PathOf("assets", package), package, BundleFolder.PathOf(game, package));
        return game;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_cut_short_fails_naming_the_file(string level)
    {
        using var game = StartWithPackages();
        var loader = new TemplateLoader(ComponentRegistry.Default, AssetManager.Instance);
        var whole = Template(level);
        var file = $"level/{level.ToLowerInvariant()}.json";
        // Cuts run from 1/40 to 39/40 of the file, so the whole file is never tried: 1000 bytes
        // would be cut at 25, 50 and so on up to 975.
        for (var i = 1; i < 40; i++)
        {
            var cut = whole[..(whole.Length * i / 40)];
            var e = Assert.Throws<TemplateException>(() => loader.Load(cut, file));
            Assert.StartsWith(file + ": ", e.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_with_random_wrong_values_loads_and_plays_or_fails_naming_the_file_and_field(string level)
    {
        using var game = StartWithPackages();
        var loader = new TemplateLoader(ComponentRegistry.Default, AssetManager.Instance);
        var file = $"level/{level.ToLowerInvariant()}.json";
        // The number in the level's name is the seed, 1016 for Level1016, so a failing round can
        // be repeated.
        var random = new Random(int.Parse(level.AsSpan(5)));
        var failures = new List<string>();
        var (refused, played) = (0, 0);
        for (var round = 0; round < 100; round++)
        {
            // Parsing afresh each round keeps the damage of one round out of the next.
            var tree = JsonNode.Parse(Template(level))!;
            // The list is made before any damage. A later hit may therefore pick a node inside a
            // branch already replaced, and then it changes nothing in the tree.
            var values = Values(tree).ToList();
            // The upper bound of Next is exclusive, so a round makes one to three hits.
            for (var hit = random.Next(1, 4); hit > 0; hit--) Damage(values[random.Next(values.Count)], random);
            var bytes = Encoding.UTF8.GetBytes(tree.ToJsonString());
            try
            {
                var template = loader.Load(bytes, file);
                var copy = game.World.Instantiate(template);
                // Loading is not enough: a value may be accepted by the loader and only cause
                // trouble while the level runs or is destroyed.
                game.Host.RunFrames(30);
                game.World.Destroy(copy);
                game.Host.RunFrames(1);
                played++;
            }
            catch (TemplateException e)
            {
                refused++;
                // A refusal is fine only if its message leads to the file; otherwise it is counted
                // as refused and also listed as a failure.
                if (!e.Message.StartsWith(file + ": ", StringComparison.Ordinal)) failures.Add(e.Message);
            }
            catch (Exception e)
            {
                failures.Add($"round {round}: {e}");
            }
        }
        // Failures are collected over all rounds and reported together, so one run shows every
        // broken case.
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
        // If each round ended the same way, one of the two paths would go untested, so both must
        // occur at least once.
        Assert.True(refused > 0 && played > 0, $"{refused} refused, {played} played: the damage is not varied enough");
    }

    [Fact]
    public void A_value_a_component_refuses_fails_naming_the_file_and_field()
    {
        using var game = new TestGame();
        const string json = """{ "name": "Level9", "components": [{ "$type": "Rigidbody2D", "Mass": 0 }] }""";

        var e = Assert.Throws<TemplateException>(() => new TemplateLoader(ComponentRegistry.Default).Load(json, "level/level9.json"));

        Assert.StartsWith("level/level9.json: components[0].Mass: the value is refused: Mass must be positive", e.Message);
    }

    /// <summary>
    /// Walks the tree depth first, parents before children. JSON nulls have no node and are
    /// skipped: {"a": [1, null]} yields the object, the array and the 1.
    /// </summary>
    private static IEnumerable<JsonNode> Values(JsonNode node)
    {
        yield return node;
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o.ToList())
                    if (child is not null) foreach (var inner in Values(child)) yield return inner;
                break;
            case JsonArray a:
                foreach (var child in a.ToList())
                    if (child is not null) foreach (var inner in Values(child)) yield return inner;
                break;
        }
    }

    /// <summary>
    /// Replaces or removes one node in its parent, changing the tree in place. The root has no
    /// parent and is left alone, so a hit on it does nothing.
    /// </summary>
    private static void Damage(JsonNode node, Random random)
    {
        var parent = node.Parent;
        if (parent is null) return;
        // Some values sit just outside a type's range: -2147483649 is one below the smallest int,
        // and 1e300 is far beyond a float. A null here writes a JSON null, which is different from
        // removing the member.
        JsonNode? replacement = random.Next(10) switch
        {
            0 => null,
            1 => JsonValue.Create(""),
            2 => JsonValue.Create(new string('w', 100_000)),
            3 => JsonValue.Create(1e300),
            4 => JsonValue.Create(-2147483649L),
            5 => new JsonArray(),
            6 => new JsonObject(),
            7 => JsonValue.Create(true),
            8 => new JsonArray(JsonValue.Create(1), JsonValue.Create("two"), null),
            _ => JsonValue.Create(0),
        };
        switch (parent)
        {
            case JsonObject o:
                // The member is found by reference, because several members of an object may hold
                // equal values.
                var name = o.First(p => ReferenceEquals(p.Value, node)).Key;
                // One hit in eight drops the member altogether instead of giving it the
                // replacement.
                if (random.Next(8) == 0) o.Remove(name);
                else o[name] = replacement;
                break;
            case JsonArray a:
                var index = a.IndexOf(node);
                // Removing an element shifts the later ones down, so a short vector is tried as
                // well as one with a wrong element.
                if (random.Next(8) == 0) a.RemoveAt(index);
                else a[index] = replacement;
                break;
        }
    }
}
