using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine;

/// <summary>
/// Spawns copies of object trees. Fields are copied by value; references to objects inside the template
/// are redirected into the copy, references outside stay; lists, arrays and [Serializable] data are copied
/// so copies don't share them; events are not copied.
/// </summary>
internal sealed class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, bool NotCopied, object? Fresh)[]> FieldCache = new();

    private static readonly MethodInfo ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly World _world;
    // The working lists of a copy, kept for the next: a shot spawned every few frames would otherwise make them
    // anew each time. A copy's wakes can spawn more copies, so each copy under way takes a set of its own.
    private readonly Stack<Scratch> _spareScratch = new();

    private sealed class Scratch
    {
        public readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<GameObject> Created = new();
        public readonly List<Component> Components = new();
    }

    public TemplateCloner(World world) => _world = world;

    public T CloneComponentOwner<T>(T component, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        var scratch = TakeScratch();
        try
        {
            CloneInto(component.GameObject, parent, position, rotation, scratch);
            return (T)scratch.Map[component];
        }
        finally { GiveBack(scratch); }
    }

    public GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var scratch = TakeScratch();
        try { return CloneInto(template, parent, position, rotation, scratch); }
        finally { GiveBack(scratch); }
    }

    // A copy's name for each template name met, made once: a gun's shots would otherwise each join a new one.
    private readonly Dictionary<string, string> _cloneNames = new();

    private string CloneName(string templateName)
    {
        if (!_cloneNames.TryGetValue(templateName, out var name))
            _cloneNames[templateName] = name = templateName + "(Clone)";
        return name;
    }

    private Scratch TakeScratch() => _spareScratch.Count > 0 ? _spareScratch.Pop() : new Scratch();

    private void GiveBack(Scratch scratch)
    {
        scratch.Map.Clear();
        scratch.Created.Clear();
        scratch.Components.Clear();
        _spareScratch.Push(scratch);
    }

    private GameObject CloneInto(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation, Scratch scratch)
    {
        if (template.IsDestroyed) throw new ArgumentException("cannot spawn a copy of a destroyed template", nameof(template));
        var map = scratch.Map;
        var created = scratch.Created;
        var root = CopyTree(template, null, map, created);
        root.Name = CloneName(template.Name);

        var components = scratch.Components;
        foreach (var go in created)
            foreach (var c in go.Components)
                if (c is not Transform) components.Add(c);
        foreach (var c in components) RemapFields(c, c.GetType(), map);
        foreach (var c in components) c.ReserveBuffers();

        if (parent is not null) root.Transform.SetParentForClone(parent);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        _world.AdoptClone(root, created);
        return root;
    }

    private GameObject CopyTree(GameObject source, GameObject? parentCopy, Dictionary<EngineObject, EngineObject> map,
        List<GameObject> created)
    {
        var copy = new GameObject(source.Name) { World = _world, Tag = source.Tag, Layer = source.Layer };
        // A new object starts active, so only the inactive case needs copying. It is done while
        // the copy has no children and only its Transform, leaving the refresh from SetActive
        // little to visit.
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        created.Add(copy);
        if (parentCopy is not null) copy.Transform.SetParentForClone(parentCopy.Transform);

        foreach (var c in source.Components)
        {
            // The GameObject constructor has already made the copy's Transform, and destroyed
            // components are not carried over.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.ResetEngineState(copy);
            copy.AttachClonedComponent(cc);
            map[c] = cc;
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).GameObject, copy, map, created);
        return copy;
    }

    private static void RemapFields(object target, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (field, notCopied, fresh) in FieldsOf(type))
        {
            if (notCopied)
            {
                field.SetValue(target, fresh);
                continue;
            }
            object? value = field.GetValue(target);
            if (value is null) continue;
            object? mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    private static object? Remap(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject e:
                return map.TryGetValue(e, out var m) ? m : e;
            case Delegate:
                return null;
            case string:
                return value;
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                if (IsPlain(elementType)) return array.Clone();
                var copy = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    copy.SetValue(item is null ? null : Remap(item, map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is null ? null : Remap(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = ShallowClone.Invoke(value, null)!;
            RemapFields(copy, type, map);
            return copy;
        }
        return value;
    }

    private static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || (t.IsValueType && t.Namespace == "System.Numerics");

    /// <summary>
    /// Instance fields declared below the engine's own base classes that a copy must touch: the ones marked
    /// not copied, and those holding references. A struct or string field was copied whole with the object
    /// and holds nothing to redirect, so reading it (and boxing it) on every spawn would change nothing.
    /// A field not copied gets its type's default, boxed once here: writing a box does not keep it.
    /// </summary>
    private static (FieldInfo Field, bool NotCopied, object? Fresh)[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<(FieldInfo, bool, object?)>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool notCopied = f.IsDefined(typeof(NotCopiedAttribute));
                object? fresh = notCopied && f.FieldType.IsValueType ? RuntimeHelpers.GetUninitializedObject(f.FieldType) : null;
                if (notCopied || !f.FieldType.IsValueType && f.FieldType != typeof(string)) fields.Add((f, notCopied, fresh));
            }
        return fields.ToArray();
    });
}
