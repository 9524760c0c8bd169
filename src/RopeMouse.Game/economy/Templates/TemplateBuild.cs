/*
 * Turns the parsed JSON of one template into a detached tree of game objects. Run drives the
 * passes: BuildObject makes the tree and queues each object's component array, AddComponents
 * creates the components and queues their JSON, and SetMembers converts and assigns the values
 * through TemplateValues. The two queues are never emptied, so an instance serves a single Run.
 * They hold JsonElements, so the JsonDocument behind them must stay open until Run returns.
 */
namespace RopeMouse.Game.Economy.Templates;

using System.Text.Json;
using RopeMouse.Engine;

/// <summary>
/// One template being loaded, in three passes so that references always find their targets:
/// the object tree, then every object's components, then every component's members.
/// </summary>
internal sealed class TemplateBuild
{
    /// <summary>
    /// Used only for the error text; the switch in BuildObject decides which keys are accepted, so
    /// a new key belongs in both.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    private readonly string _file;
    private readonly ComponentRegistry _registry;
    private readonly TemplateValues _values;
    /// <summary>
    /// A parent is queued before its children, so components are created in the order the objects
    /// stand in the template.
    /// </summary>
    private readonly List<(GameObject Object, JsonElement Components, string Path)> _objects = new();
    private readonly List<(Component Component, JsonElement Element, string Path)> _components = new();

    public TemplateBuild(string file, ComponentRegistry registry, ITemplateAssets? assets)
    {
        _file = file;
        _registry = registry;
        _values = new TemplateValues(file, assets);
    }

    public GameObject Run(JsonElement rootElement)
    {
        var root = BuildObject(rootElement, "");
        // References are looked up from this root, so it must be set before SetMembers runs; the
        // values BuildObject reads never need it.
        _values.Root = root;
        foreach (var (obj, components, path) in _objects) AddComponents(obj, components, path);
        foreach (var (component, element, path) in _components) SetMembers(component, element, path);
        return root;
    }

    private TemplateException Fail(string path, string problem) => new(_file, path, problem);

    private GameObject BuildObject(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
        var obj = new GameObject("GameObject");
        var transform = obj.Transform;
        // A default JsonElement has the kind Undefined, so an absent key fails the later array
        // checks and is simply skipped.
        JsonElement components = default, children = default;
        // A key written twice is enumerated twice, and the later one wins; a second "children"
        // array replaces the first instead of adding to it.
        foreach (var property in element.EnumerateObject())
        {
            var at = TemplateValues.Join(path, property.Name);
            var value = property.Value;
            switch (property.Name)
            {
                case "name": obj.Name = _values.Read<string>(value, at) ?? throw Fail(at, "expected a string"); break;
                case "tag": obj.Tag = _values.Read<string>(value, at) ?? throw Fail(at, "expected a string"); break;
                case "layer":
                    var layer = _values.Read<int>(value, at);
                    if (layer is < 0 or > 31) throw Fail(at, "expected a layer from 0 to 31");
                    obj.Layer = layer;
                    break;
                case "active": obj.SetActive(_values.Read<bool>(value, at)); break;
                case "position": transform.LocalPosition = _values.ReadVector3(value, at, 0f); break;
                // A single number turns the object about Z: 45 becomes (0, 0, 45).
                case "rotation":
                    transform.LocalEulerAngles = value.ValueKind == JsonValueKind.Number
                        ? new System.Numerics.Vector3(0, 0, _values.Read<float>(value, at))
                        : _values.ReadVector3(value, at, 0f);
                    break;
                // A single number scales all axes, so 2 becomes (2, 2, 2). In a two-number scale Z
                // defaults to 1, not 0, so [2, 3] does not flatten the object's depth.
                case "scale":
                    transform.LocalScale = value.ValueKind == JsonValueKind.Number
                        ? new System.Numerics.Vector3(_values.Read<float>(value, at))
                        : _values.ReadVector3(value, at, 1f);
                    break;
                case "components": components = ExpectArray(value, at); break;
                case "children": children = ExpectArray(value, at); break;
                default: throw Fail(at, $"unknown key; an object has {string.Join(", ", ObjectKeys)}");
            }
        }
        _objects.Add((obj, components, path));
        if (children.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            // The pose just read is local to the parent, so it must not be recalculated on
            // attaching. The path grows with each level, as in "children[0].children[2]".
            foreach (var child in children.EnumerateArray())
                BuildObject(child, TemplateValues.Join(path, "children") + "[" + i++ + "]").Transform.SetParent(transform, keepWorldPose: false);
        }
        return obj;
    }

    private JsonElement ExpectArray(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Array ? value : throw Fail(path, "expected an array");

    private void AddComponents(GameObject obj, JsonElement components, string path)
    {
        // The kind is Undefined here when the object had no "components" key.
        if (components.ValueKind != JsonValueKind.Array) return;
        var i = 0;
        foreach (var element in components.EnumerateArray())
        {
            var at = TemplateValues.Join(path, "components") + "[" + i++ + "]";
            if (element.ValueKind != JsonValueKind.Object) throw Fail(at, "expected an object");
            if (!element.TryGetProperty("$type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Fail(at, "expected \"$type\": the registered name of a component type");
            var name = typeName.GetString()!;
            if (!_registry.TryGet(name, out var type)) throw Fail(TemplateValues.Join(at, "$type"), $"'{name}' is not a registered component type");
            // Members wait for the next pass, because a reference may name a component of an
            // object that comes later in the queue.
            _components.Add((obj.AddComponent(type), element, at));
        }
    }

    private void SetMembers(Component component, JsonElement element, string path)
    {
        var members = TemplateMembers.Of(component.GetType());
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                // AddComponents has already used the type name; without this case it would be
                // looked up as a member and fail.
                case "$type": continue;
                // TemplateMembers leaves out what the Component base class declares, so the
                // enabled flag needs a key of its own.
                case "$enabled":
                    component.Enabled = _values.Read<bool>(property.Value, TemplateValues.Join(path, property.Name));
                    continue;
            }
            if (!members.TryGetValue(property.Name, out var member))
                throw Fail(TemplateValues.Join(path, property.Name), $"{component.GetType().Name} has no settable member of that name");
            var at = TemplateValues.Join(path, property.Name);
            member.Set(component, _values.Read(property.Value, member.ValueType, at), _file, at);
        }
    }
}
