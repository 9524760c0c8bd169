/*
 * Builds a detached copy of an object tree in two passes that share one map from originals to
 * copies. CopyTree first creates the objects, transforms and shallow component copies and records
 * each pair. FixFields then goes over the component copies and replaces field values through
 * MapValue, which can resolve a reference to any copied object because the tree is complete by
 * then. Collect decides once per type how each field is treated. The caller adds the result to a
 * world, which starts its lifecycle.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace RopeMouse.Engine;

/// <summary>Marks types whose instances are shared by copies rather than copied (textures, clips, fonts, materials).</summary>
public interface ISharedAsset;

/// <summary>A plain data class that instantiation copies deeply instead of sharing.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class TemplateDataAttribute : Attribute;

/// <summary>A field that holds run-time state (engine handles, caches): copies start with its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute;

/// <summary>
/// Copies a scene tree for instantiation. Every field of every component is copied, with these rules:
/// <list type="bullet">
/// <item>scene objects, transforms and components inside the copied tree point to their copies; outside ones stay;</item>
/// <item>arrays, lists, dictionaries, sets and <see cref="TemplateDataAttribute"/> classes are copied deeply, so copies never share them;</item>
/// <item><see cref="ISharedAsset"/>s and other objects are shared;</item>
/// <item>delegates and <see cref="RuntimeStateAttribute"/> fields are cleared: they hold run-time state, set up again in Awake.</item>
/// </list>
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Copy needs no work in FixFields, because the target already holds the value; Map sends it
    /// through MapValue.
    /// </summary>
    private enum FieldKind { Copy, Clear, Map }

    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, FieldKind Kind)[]> FieldCache = new();

    public static GameObject Clone(GameObject original)
    {
        // Compares by reference, so that two equal but distinct objects keep separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        // Iterates over a snapshot because FixFields adds copied collections and data objects to
        // the map. Those are fixed as they are made, so they need no visit here.
        foreach (var (source, target) in map.ToArray())
            if (source is Component c && c is not Transform) FixFields(target, c.GetType(), map);
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var st = source.Transform;
        var ct = copy.Transform;
        ct.LocalPosition = st.LocalPosition;
        ct.LocalRotation = st.LocalRotation;
        ct.LocalScale = st.LocalScale;
        // Source order is kept: World.Instantiate for a component finds the copy by the original's
        // index.
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var clone = component.ShallowCopy();
            // The shallow copy brings the source's lifecycle state along, and Activate skips Awake
            // for a component already marked Awoken, so the reset comes before the copy is added.
            clone.ResetLifecycleState();
            copy.AddComponent(clone);
            map[component] = clone;
        }
        foreach (var child in st.Children)
        {
            // A skipped child has no map entry, so references to it from the copied tree still
            // point to the original.
            if (child.GameObject.IsDestroyPending) continue;
            var childCopy = CopyTree(child.GameObject, map);
            // The local values were already copied, so they must be kept as they are under the new
            // parent.
            childCopy.Transform.SetParent(ct, keepWorldPose: false);
        }
        return copy;
    }

    private static void FixFields(object target, Type type, Dictionary<object, object> map)
    {
        foreach (var (field, kind) in FieldsOf(type))
        {
            switch (kind)
            {
                case FieldKind.Clear:
                    field.SetValue(target, null);
                    break;
                case FieldKind.Map:
                    var value = field.GetValue(target);
                    var mapped = MapValue(value, map);
                    // An unchanged reference, or a boxed struct handed straight back, saves the
                    // reflective write.
                    if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
                    break;
            }
        }
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string or ISharedAsset or Delegate:
                // This also reaches delegates inside collections: a List<Action> with three
                // entries becomes a list of three nulls.
                return value is Delegate ? null : value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var inTree) ? inTree : eo;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Two fields that hold the same list, even on different components, get one common copy.
        // Each branch below records its copy before filling it, so a structure that contains
        // itself ends here instead of recursing forever.
        if (map.TryGetValue(value, out var done)) return done;

        switch (value)
        {
            case Array array:
            {
                var copy = (Array)array.Clone();
                map[value] = copy;
                // Clone has already copied the elements, which is enough for an int[] or an enum
                // array. Other arrays are mapped element by element, so a Component[] ends up
                // pointing into the copied tree.
                if (!type.GetElementType()!.IsValueType || !IsPlain(type.GetElementType()!))
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(MapValue(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when type.IsGenericType:
            {
                // Needs a constructor that takes an int, as List<T> has for its capacity.
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                map[value] = copy;
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            case IDictionary dict when type.IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = copy;
                // Keys are mapped too, so a dictionary keyed by components of the tree is keyed by
                // their copies.
                foreach (DictionaryEntry e in dict) copy[MapValue(e.Key, map)!] = MapValue(e.Value, map);
                return copy;
            }
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var copy = Activator.CreateInstance(type)!;
            map[value] = copy;
            // HashSet<T> has no non-generic interface with an Add method, so it is called by
            // reflection.
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value) add.Invoke(copy, [MapValue(item, map)]);
            return copy;
        }
        if (type.IsDefined(typeof(TemplateDataAttribute), inherit: true))
        {
            // No constructor runs, so the class needs no parameterless one; the loop below must
            // therefore fill in every field.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            foreach (var (field, _) in FieldsOf(type))
                field.SetValue(copy, field.GetValue(value));
            // Comes after the raw copy, because FixFields reads the values from the target and
            // leaves Copy fields alone.
            FixFields(copy, type, map);
            return copy;
        }
        // Any other class instance is shared with the original.
        return value;
    }

    private static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum;

    // Component's own fields are handled by the copy itself (owner, lifecycle flags).
    private static (FieldInfo Field, FieldKind Kind)[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, Collect);

    private static (FieldInfo, FieldKind)[] Collect(Type type)
    {
        var list = new List<(FieldInfo, FieldKind)>();
        // GetFields on a derived type leaves out the private fields of its base classes, so each
        // level is asked for its own.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // For example, a Vector3 or string field is Copy, an Action field is Clear, and a
                // List<Component> field is Map.
                var kind = f.IsDefined(typeof(RuntimeStateAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType) ? FieldKind.Clear
                    : f.FieldType.IsValueType && IsPlainStruct(f.FieldType) ? FieldKind.Copy
                    : f.FieldType == typeof(string) ? FieldKind.Copy
                    : FieldKind.Map;
                if (kind == FieldKind.Clear && f.FieldType.IsValueType) kind = FieldKind.Copy;
                list.Add((f, kind));
            }
        }
        return list.ToArray();
    }

    // Structs without references need no fix-up (vectors, colours, numbers).
    private static bool IsPlainStruct(Type t) => !RuntimeHelpersEx.ContainsReferences(t);
}

internal static class RuntimeHelpersEx
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    /// <summary>
    /// The type is known only at run time, so the generic method is closed over it by reflection,
    /// and the answer is cached to avoid repeating that.
    /// </summary>
    public static bool ContainsReferences(Type t) => Cache.GetOrAdd(t, static type =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(type).Invoke(null, null)!);
}
