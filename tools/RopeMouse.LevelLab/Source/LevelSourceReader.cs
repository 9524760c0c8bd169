/*
 * Turns the JSON text of a level source into a checked LevelSource, throwing at the first problem
 * found. The public Read owns the parsed document and hands its root to the private Read, which
 * walks the fields. Irons and then items put their names into one shared set, and ropes are read
 * after them because a rope may refer to either. Cats are weighed against the level number taken
 * from the file name. Small readers below handle one kind of object or value each, and the item
 * table picks the reader for an item by its "type".
 */
using System.Numerics;
using System.Text.Json;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Scenery.Art;
using RopeMouse.LevelLab.Lab;

namespace RopeMouse.LevelLab.Source;

/// <summary>
/// Reads a level source file. Every error is a <see cref="LevelFileException"/> naming the file
/// and the field. A source that reads also makes sense as a level: the mouse hangs from at least one
/// rope, every rope holds the mouse or an iron of the level, every point lies on the screen, and
/// cats appear in cat levels only.
/// </summary>
public static class LevelSourceReader
{
    public static LevelSource Read(string json, string file)
    {
        // The document is disposed when this method returns, so the lists taken from it have to be
        // built before then; List does so with ToList.
        var document = JsonText.Parse(json, file);
        using (document)
            return Read(new SourceField(file, "", document.RootElement), file);
    }

    private static LevelSource Read(SourceField root, string file)
    {
        root.OnlyKeys("idea", "mouse", "cheese", "ropes", "ground", "walls", "irons", "cats", "items", "mustLose");
        var name = Path.GetFileNameWithoutExtension(file);
        // The level takes its name and number from the file name, as "Level3.json" gives Level3.
        // LevelSource.Number later skips five characters of that name and parses the rest, so it
        // relies on this check.
        if (!AssetNames.TryGetLevelNumber(name, out var number) || number < 1)
            throw new LevelFileException(file, "", "the file must be named Level<number>.json, the number 1 or more");

        // Names an iron or item has taken, compared with case: "Crate" and "crate" are two names.
        // ReadIron fills it first, the loop over the items adds theirs, and ReadRope only looks
        // names up.
        var heldNames = new HashSet<string>(StringComparer.Ordinal);
        var irons = List(root, "irons", field => ReadIron(field, heldNames));
        var items = List(root, "items", ReadItem);
        // Items without a name are passed over. The list keeps the source's order, one entry per
        // element, so index i also finds the JSON element to blame. Irons are already in the set,
        // so a clash between an iron and an item is reported at the item.
        for (var i = 0; i < items.Count; i++)
            if ((items[i].Name ?? items[i].AnchorName) is { } held && !heldNames.Add(held))
                throw root.Required("items").Items().ElementAt(i).Required("name").Error($"a second item or iron named '{held}'");
        // Items that ropes can hang from, with the position each such rope will start at.
        var anchors = items.Where(i => i.AnchorName is not null).ToDictionary(i => i.AnchorName!, i => i.Position, StringComparer.Ordinal);
        var ropes = List(root, "ropes", field => ReadRope(field, heldNames, anchors));
        // All is true for an empty list, so a level without ropes fails here too; the error then
        // falls on the root when there is no "ropes" field to point at.
        if (ropes.All(r => r.Holds != LevelSource.MouseName))
            throw (root.Member("ropes") ?? root).Error("no rope holds the mouse: at least one rope needs \"holds\": \"mouse\" (the default)");
        var cats = List(root, "cats", ReadCat);
        // Level 1000 is still a normal level and 1001 the first cat level, the same bound as
        // LevelSource.IsCatLevel.
        var isCatLevel = number > 1000;
        if (cats.Count > 0 && !isCatLevel)
            throw root.Required("cats").Error($"{name} is a normal level (number up to 1000), which has no cats; cat levels are numbered above 1000");
        // Blames the root because "cats" may be absent altogether.
        if (cats.Count == 0 && isCatLevel)
            throw root.Error($"{name} is a cat level (number above 1000) and needs at least one cat in \"cats\"");

        return new LevelSource(
            name,
            root.Required("idea").Text(),
            WhollyOnScreen(root.Required("mouse"), "the mouse", MouseModel.ColliderSize.X / 2 + MouseArtBeyondBody),
            OnScreen(root.Required("cheese")),
            ropes,
            List(root, "ground", ReadBox),
            List(root, "walls", ReadBox),
            irons,
            cats)
        {
            Items = items,
            MustLose = List(root, "mustLose", ReadMustLose),
        };
    }

    /// <summary>The item kinds by their "type", each with the keys it takes besides "type" and how it reads.</summary>
    private static readonly Dictionary<string, (string[] Keys, Func<SourceField, ItemSource> Read)> ItemKinds = new(StringComparer.Ordinal)
    {
        ["platform"] = (["position", "size", "angle", "dir", "style"], item => new PlatformItem(
            OnScreen(item.Required("position")),
            item.Member("size")?.Size() ?? PlatformItem.DefaultSize,
            item.Member("angle")?.Number() ?? 0,
            item.Member("dir") is { } dir ? Direction(dir) : 1,
            item.Member("style") is { } style ? Style(style) : PlatformStyle.Shelf)),
        ["spring"] = (["position", "power"], item => new SpringItem(OnScreen(item.Required("position")), item.Required("power").Point())),
        ["anchor"] = (["position"], item => new AnchorItem(OnScreen(item.Required("position")))),
        ["cannon"] = (LauncherItems.CannonKeys, item => LauncherItems.Cannon(item, OnScreen(item.Required("position")))),
        ["bolt"] = (LauncherItems.BoltKeys, item => LauncherItems.Bolt(item, OnScreen(item.Required("position")))),
        ["bomb"] = (["position", "name", "power"], item => new BombItem(
            OnScreen(item.Required("position")),
            HeldName(item.Required("name"), "a bomb"),
            item.Member("power")?.Positive() ?? BombItem.DefaultPower)),
        ["saw"] = (["position"], item => new SawItem(OnScreen(item.Required("position")))),
        ["knife"] = (["position"], item => new KnifeItem(OnScreen(item.Required("position")))),
        ["spikes"] = (["position", "width"], item => new SpikesItem(OnScreen(item.Required("position")), item.Member("width")?.Positive() ?? SpikesItem.DefaultWidth)),
        ["beam"] = (["position", "dir"], item => new BeamItem(OnScreen(item.Required("position")), item.Member("dir") is { } dir ? BeamDirection(dir) : 1)),
        ["hinged"] = (CarrierItems.HingedKeys, item => CarrierItems.Hinged(item, OnScreen(item.Required("position")), item.Member("dir") is { } dir ? Direction(dir) : 1, item.Member("name") is { } name ? HeldName(name, "a plank") : null)),
        ["breakable"] = (CarrierItems.BreakableKeys, item => CarrierItems.Breakable(item, OnScreen(item.Required("position")), item.Member("dir") is { } dir ? Direction(dir) : 1)),
        ["balloon"] = (CarrierItems.BalloonKeys, item => CarrierItems.Balloon(item, OnScreen(item.Required("position")))),
        ["rail"] = (CarrierItems.RailKeys, item => CarrierItems.Rail(item, OnScreen(item.Required("position")), HeldName(item.Required("name"), "a rail"))),
        ["clamp"] = (CarrierItems.ClampKeys, item => new ClampItem(OnScreen(item.Required("position")), item.Member("name") is { } name ? HeldName(name, "a clamp") : null)),
        ["portal"] = (PortalItems.PortalKeys, item => PortalItems.Portal(item, OnScreen)),
        ["door"] = (PortalItems.DoorKeys, item => PortalItems.Doors(item, OnScreen)),
        ["cage"] = (["position"], item => new CageItem(OnScreen(item.Required("position")))),
        ["scarebox"] = (["position", "power"], item => new ScareBoxItem(OnScreen(item.Required("position")), item.Member("power")?.Positive() ?? ScareBoxItem.DefaultPower)),
    };

    /// <summary>
    /// The type is read first because it decides which other keys are allowed. The lookup minds
    /// case, so "Saw" is an unknown type. The kinds' key lists leave out "type", which is why it is
    /// put in front of them here.
    /// </summary>
    private static ItemSource ReadItem(SourceField item)
    {
        var typeField = item.Required("type");
        var type = typeField.Text();
        if (!ItemKinds.TryGetValue(type, out var kind))
            throw typeField.Error($"unknown item type '{type}' (expected one of: {string.Join(", ", ItemKinds.Keys.Order(StringComparer.Ordinal))})");
        item.OnlyKeys(["type", .. kind.Keys]);
        return kind.Read(item);
    }

    /// <summary>
    /// Only exactly 1 or -1 passes; 0 or 0.5 is an error and is not rounded to a side.
    /// </summary>
    private static float Direction(SourceField field)
    {
        var dir = field.Number();
        return dir is 1 or -1 ? dir : throw field.Error("expected 1 (walk towards +x) or -1 (towards -x)");
    }

    private static float BeamDirection(SourceField field)
    {
        var dir = field.Number();
        return dir is 1 or -1 ? dir : throw field.Error("expected 1 (the beam runs towards +x) or -1 (towards -x)");
    }

    /// <summary>A name a rope's "holds" can give: letters, digits and '_', and not "mouse".</summary>
    private static string HeldName(SourceField field, string what)
    {
        var name = field.Text();
        // "mouse" is reserved: it is what a rope's "holds" means by the mouse, so an object of
        // that name could not be told from it.
        if (name == LevelSource.MouseName || !AssetNames.IsAssetName(name) || name.Contains('.'))
            throw field.Error($"'{name}' cannot name {what}: use letters, digits and '_', and not \"{LevelSource.MouseName}\"");
        return name;
    }

    /// <summary>
    /// TryParse takes numbers as well as names. IsDefined drops values that no style has, and the
    /// digit test turns away text such as "0" even if a style has that value. Empty text already
    /// fails the parse, so the first character is there to read.
    /// </summary>
    private static PlatformStyle Style(SourceField field) =>
        Enum.TryParse<PlatformStyle>(field.Text(), ignoreCase: true, out var style) && Enum.IsDefined(style) && !char.IsDigit(field.Text()[0])
            ? style
            : throw field.Error($"expected one of: {string.Join(", ", Enum.GetNames<PlatformStyle>().Select(n => n.ToLowerInvariant()))}");

    private static LabPlan ReadMustLose(SourceField plan)
    {
        plan.OnlyKeys("why", "space", "swipes", "cuts");
        var result = new LabPlan(plan.Required("why").Text(), PlanFile.ReadSwipes(plan), PlanFile.ReadCuts(plan));
        // Either list alone is enough; only a plan with both empty is refused.
        if (result.Swipes.Swipes.Count == 0 && result.Cuts.Count == 0) throw plan.Error("a plan that must lose needs \"swipes\" or \"cuts\" (doing nothing is always checked)");
        return result;
    }

    /// <summary>
    /// A missing field gives an empty list. ToList runs the reader on each element at once, in
    /// source order, so errors surface here and side effects such as ReadIron's adding of names are
    /// done before the next field is read.
    /// </summary>
    private static List<T> List<T>(SourceField root, string name, Func<SourceField, T> read) =>
        root.Member(name) is { } list ? list.Items().Select(read).ToList() : [];

    private static RopeSource ReadRope(SourceField rope, HashSet<string> heldNames, Dictionary<string, Vector2> anchors)
    {
        rope.OnlyKeys("anchor", "holds");
        var holds = LevelSource.MouseName;
        if (rope.Member("holds") is { } field)
        {
            holds = field.Text();
            // A rail's name is in heldNames too, so the second test is needed to keep a rope from
            // holding what it can only hang from.
            if (holds != LevelSource.MouseName && (!heldNames.Contains(holds) || anchors.ContainsKey(holds)))
                throw field.Error($"'{holds}' is neither \"{LevelSource.MouseName}\" nor an iron, a bomb, a clamp or a hinged plank of this level");
        }
        var anchor = rope.Required("anchor");
        // A string names a rail; anything else is read as a point.
        if (anchor.Value.ValueKind != System.Text.Json.JsonValueKind.String) return new RopeSource(OnScreen(anchor), holds);
        var rail = anchor.Text();
        // The rope starts at the rail's own position. HangsFrom makes LevelBaker tie it to the
        // rail's trolley and add no anchor object for it.
        return anchors.TryGetValue(rail, out var at)
            ? new RopeSource(at, holds) { HangsFrom = rail }
            : throw anchor.Error($"'{rail}' is no rail of this level: an anchor is [x, y] or the name of a rail");
    }

    /// <summary>
    /// The centre is read without the OnScreen check, so ground and walls may stand partly or
    /// wholly beyond the screen.
    /// </summary>
    private static BoxSource ReadBox(SourceField box)
    {
        box.OnlyKeys("position", "size", "angle");
        return new BoxSource(box.Required("position").Point(), box.Required("size").Size(), box.Member("angle")?.Number() ?? 0);
    }

    private static IronSource ReadIron(SourceField iron, HashSet<string> names)
    {
        iron.OnlyKeys("name", "position", "fade");
        var field = iron.Required("name");
        var name = HeldName(field, "an iron");
        // Add both tests and records the name, so the items and ropes read later see it.
        if (!names.Add(name)) throw field.Error($"a second iron named '{name}'");
        return new IronSource(name, OnScreen(iron.Required("position"))) { Fade = iron.Member("fade")?.Flag() ?? false };
    }

    private static CatSource ReadCat(SourceField cat)
    {
        cat.OnlyKeys("position", "patrol", "wait", "speed");
        var patrol = cat.Member("patrol") is { } legs ? legs.Items().Select(l => l.Number()).ToList() : [];
        // No legs or exactly two are accepted; a missing "patrol" counts as none.
        if (patrol.Count is 1 or > 2)
            throw cat.Required("patrol").Error("a patrol is [] or [first leg, leg walked back and forth]");
        var halfWidth = CatModel.ColliderSize.X / 2 + CatArtBeyondBody;
        var position = WhollyOnScreen(cat.Required("position"), "the cat", halfWidth);
        // Each end of the patrol: the first leg's, then the far end of the leg walked back and forth.
        var x = position.X;
        // Legs are signed and add up: from x = 1, [1, -2] leads to 2 and then to 0. Checking these
        // ends covers the walk between them, and the start is checked above. Half the cat's width
        // is added so that its sides stay in view too.
        foreach (var leg in patrol)
        {
            x += leg;
            if (MathF.Abs(x) + halfWidth > LevelSource.VisibleHalfSize.X)
                throw cat.Required("patrol").Error(FormattableString.Invariant($"the cat walks to x = {x}, where it reaches past the screen's edge at ±{LevelSource.VisibleHalfSize.X}"));
        }
        return new CatSource(position, patrol, cat.Member("wait")?.Positive() ?? CatSource.DefaultWait, cat.Member("speed")?.Positive() ?? CatSource.DefaultSpeed);
    }

    /// <summary>How far the mouse's ears and tail, and the cat's ears, reach beyond the sides of their bodies.</summary>
    private const float MouseArtBeyondBody = 0.15f, CatArtBeyondBody = 0.1f;

    /// <summary>A character's centre, far enough inside the screen's sides that all of its body shows.</summary>
    private static Vector2 WhollyOnScreen(SourceField field, string who, float halfWidth)
    {
        var p = OnScreen(field);
        var limit = LevelSource.VisibleHalfSize.X - halfWidth;
        // The small tolerance lets a centre right at the limit pass despite float rounding. The
        // limit in the message is rounded down to hundredths, so 2.847 is shown as 2.84, a value
        // that passes, where 2.85 would be refused.
        if (MathF.Abs(p.X) > limit + 1e-4f)
            throw field.Error(FormattableString.Invariant($"{who} at x = {p.X} reaches past the screen's edge at ±{LevelSource.VisibleHalfSize.X}; keep its centre within ±{MathF.Floor(limit * 100) / 100}"));
        return p;
    }

    private static Vector2 OnScreen(SourceField field)
    {
        var p = field.Point();
        var half = LevelSource.VisibleHalfSize;
        // The edges themselves count as on the screen: x = 3.24 passes and 3.25 does not. Only the
        // point is tested, not the size of what stands there.
        if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Y) > half.Y)
            throw field.Error(FormattableString.Invariant($"({p.X}, {p.Y}) is off the screen, which shows x from {-half.X} to {half.X} and y from {-half.Y} to {half.Y}"));
        return p;
    }
}
