using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;

namespace Inkdrive.Platform;

/// <summary>
/// Clones a template or a live object. New component instances get the source's content fields
/// (public fields and fields marked <see cref="ContentAttribute"/>); references that point inside the
/// cloned subtree are remapped to their copies, references outside it are kept. Run-time state is not
/// copied: a clone's other fields are as a new instance has them.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> contentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> allFields = new();
    private static readonly ConcurrentDictionary<Type, CopyContent> contentCopiers = new();
    private static readonly ConcurrentDictionary<Type, Func<object, object>> copyConstructors = new();

    public static GameObject Clone(Engine engine, GameObject source, Transform? parent, Vector3? position, Quaternion? rotation)
        => Clone(engine, source, parent, position, rotation, out _);

    /// <param name="map">Every source object, transform and component of the subtree mapped to its copy.</param>
    public static GameObject Clone(Engine engine, GameObject source, Transform? parent, Vector3? position, Quaternion? rotation,
        out Dictionary<object, object> map)
    {
        if (source.IsDestroyed) throw new InvalidOperationException($"Cannot clone the destroyed object \"{source.Name}\".");
        if (parent != null && parent.GameObject.Engine != engine)
            throw new InvalidOperationException($"The parent \"{parent.GameObject.Name}\" of a clone must be a live object of this engine.");
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();

        // 1. Objects and component instances, without lifecycle calls.
        var root = CopyObject(engine, source, parent, map, pairs, isRoot: true);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;

        // 2. Content fields, remapped.
        foreach (var (src, dst) in pairs) ContentCopier(src.GetType())(src, dst, map);

        // 3. Lifecycle: creation and enable calls in hierarchy order for what is active.
        RunCreation(root);
        return root;
    }

    /// <summary>
    /// Plans the content copier of every component type in the subtree of <paramref name="source"/>, and runs each once
    /// into a scratch instance that never joins an engine: a compiled copier becomes machine code on its first call.
    /// </summary>
    public static void Plan(GameObject source)
    {
        foreach (var c in source.Components)
        {
            var type = c.GetType();
            if (contentCopiers.ContainsKey(type)) continue;
            var scratch = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            ContentCopier(type)(c, scratch, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        }
        foreach (var child in source.Transform.Children) Plan(child.GameObject);
    }

    private static GameObject CopyObject(Engine engine, GameObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var dst = new GameObject(engine, isRoot ? src.Name + "(Clone)" : src.Name, null);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        // The local pose is the source's, under the root's new parent and under each copied parent.
        if (parent != null) dst.Transform.SetParent(parent, keepWorldPose: false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.Enabled = c.Enabled;
            dst.AddComponent(copy, runLifecycle: false);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            CopyObject(engine, child.GameObject, dst.Transform, map, pairs, isRoot: false);
        }
        return dst;
    }

    private static void RunCreation(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        using (var components = new ListCopy<Component>(go.ComponentList))
            for (var i = 0; i < components.Count; i++) components[i].RunCreation();
        using var children = new ListCopy<Transform>(go.Transform.ChildList);
        for (var i = 0; i < children.Count; i++) RunCreation(children[i].GameObject);
    }

    /// <summary>How a value of one run-time type is copied into a clone; worked out once per type.</summary>
    private enum CopyKind { Keep, SceneReference, Plain, Callback, PlainArray, Array, PlainList, List, PlainSet, Set, Dictionary, Struct, Record }

    private static readonly ConcurrentDictionary<Type, CopyKind> copyKinds = new();
    private static readonly Func<Type, CopyKind> kindOf = KindOf;

    private static CopyKind KindOf(Type type)
    {
        if (type == typeof(string) || IsPlain(type)) return CopyKind.Plain;
        if (typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            return CopyKind.SceneReference;
        if (typeof(Delegate).IsAssignableFrom(type)) return CopyKind.Callback;
        if (type.IsArray) return IsPlain(type.GetElementType()!) ? CopyKind.PlainArray : CopyKind.Array;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var plainItems = type.GetGenericArguments().All(IsPlain);
            if (definition == typeof(List<>)) return plainItems ? CopyKind.PlainList : CopyKind.List;
            if (definition == typeof(HashSet<>)) return plainItems ? CopyKind.PlainSet : CopyKind.Set;
            if (definition == typeof(Dictionary<,>)) return CopyKind.Dictionary;
        }
        if (type.IsValueType) return CopyKind.Struct;
        // Content records (marked serializable) are deep-copied, like a designer's nested settings.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !IsFrameworkType(type)) return CopyKind.Record;
        // Shared assets (channels, variables, materials, templates) are kept.
        return CopyKind.Keep;
    }

    /// <summary>Clones a plain object graph value, remapping scene references.</summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        var type = value.GetType();
        switch (copyKinds.GetOrAdd(type, kindOf))
        {
            case CopyKind.Plain:
            case CopyKind.Keep:
                return value;
            case CopyKind.SceneReference:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case CopyKind.Callback:
                return RemapDelegate((Delegate)value, map);
            case CopyKind.PlainArray:
                return ((Array)value).Clone();
            case CopyKind.Array when !type.GetElementType()!.IsValueType:
            {
                // Arrays of references are covariant: a shallow copy, then each element remapped in place.
                var copy = (object?[])((Array)value).Clone();
                for (var i = 0; i < copy.Length; i++) copy[i] = Remap(copy[i], map);
                return copy;
            }
            case CopyKind.Array:
            {
                var array = (Array)value;
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case CopyKind.PlainList:
            case CopyKind.PlainSet:
                return CopyConstructor(type)(value);
            case CopyKind.List:
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var item in (IList)value) list.Add(Remap(item, map));
                return list;
            }
            case CopyKind.Set:
            {
                var set = Activator.CreateInstance(type)!;
                var add = type.GetMethod("Add")!;
                foreach (var item in (IEnumerable)value) add.Invoke(set, new[] { Remap(item, map) });
                return set;
            }
            case CopyKind.Dictionary:
            {
                var dictionary = (IDictionary)Activator.CreateInstance(type)!;
                foreach (DictionaryEntry e in (IDictionary)value) dictionary[Remap(e.Key, map)!] = Remap(e.Value, map);
                return dictionary;
            }
            case CopyKind.Struct:
            {
                // A struct holding references: copied by value, its reference fields remapped.
                var boxed = value;
                foreach (var f in AllFields(type)) f.SetValue(boxed, Remap(f.GetValue(boxed), map));
                return boxed;
            }
            default:
            {
                if (map.TryGetValue(value, out var done)) return done;
                // Every field is set below, so the record's constructor need not run.
                var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
                map[value] = copy;
                foreach (var f in AllFields(type)) f.SetValue(copy, Remap(f.GetValue(value), map));
                return copy;
            }
        }
    }

    private static readonly ConcurrentDictionary<Type, bool> plainTypes = new();

    /// <summary>Values of these types hold no references, so a copy is the value itself (numbers, vectors, colours).</summary>
    private static bool IsPlain(Type type)
        => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || (type.IsValueType && plainTypes.GetOrAdd(type, static t => AllFields(t).All(f => IsPlain(f.FieldType))));

    private static bool IsFrameworkType(Type type) => type.Assembly == typeof(object).Assembly || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    /// <summary>A callback bound to a component inside the subtree is re-bound to that component's copy.</summary>
    private static Delegate RemapDelegate(Delegate callback, Dictionary<object, object> map)
    {
        var parts = callback.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            var target = parts[i].Target;
            if (target == null || !map.TryGetValue(target, out var copy)) continue;
            parts[i] = Delegate.CreateDelegate(parts[i].GetType(), copy, parts[i].Method);
            changed = true;
        }
        return changed ? Delegate.Combine(parts)! : callback;
    }

    /// <summary>Copies the content fields of one component into its clone, remapping what may point into the subtree.</summary>
    private delegate void CopyContent(Component source, Component copy, Dictionary<object, object> map);

    /// <summary>
    /// The content copier of a component type, planned once and compiled: plain values (numbers, vectors, strings,
    /// sealed shared assets) are assigned directly, everything else goes through <see cref="Remap"/>. A clone then
    /// costs no reflection and boxes nothing but the values that need remapping.
    /// </summary>
    private static CopyContent ContentCopier(Type type) => contentCopiers.GetOrAdd(type, static t =>
    {
        var method = new DynamicMethod("CopyContent_" + t.Name, null, [typeof(Component), typeof(Component), typeof(Dictionary<object, object>)],
            typeof(Cloner).Module, skipVisibility: true);
        var remap = typeof(Cloner).GetMethod(nameof(Remap), BindingFlags.NonPublic | BindingFlags.Static)!;
        var il = method.GetILGenerator();
        foreach (var f in ContentFields(t))
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, t);
            il.Emit(OpCodes.Ldfld, f);
            if (!CopiesAsIs(f.FieldType))
            {
                if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, remap);
                il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<CopyContent>();
    });

    /// <summary>Whether a field of this declared type holds a value that every copy may share as it is.</summary>
    private static bool CopiesAsIs(Type fieldType)
        => IsPlain(fieldType) || (fieldType.IsSealed && !fieldType.IsValueType && copyKinds.GetOrAdd(fieldType, kindOf) == CopyKind.Keep);

    /// <summary><c>new T(source)</c> for a list or set of plain items, compiled once per type: one call, no per-item boxing.</summary>
    private static Func<object, object> CopyConstructor(Type type) => copyConstructors.GetOrAdd(type, static t =>
    {
        var items = typeof(IEnumerable<>).MakeGenericType(t.GetGenericArguments()[0]);
        var constructor = t.GetConstructor([items])!;
        var method = new DynamicMethod("Copy_" + t.Name, typeof(object), [typeof(object)], typeof(Cloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object>>();
    });

    private static FieldInfo[] ContentFields(Type type) => contentFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(RuntimeStateAttribute), false)) continue;
                if (f.IsPublic || f.IsDefined(typeof(ContentAttribute), false)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static FieldInfo[] AllFields(Type type) => allFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral) list.Add(f);
        return list.ToArray();
    });
}

public sealed partial class Engine
{
    /// <summary>
    /// Readies everything a clone of <paramref name="template"/> needs that is worked out once per component type, so
    /// its first clone, in a busy frame, pays for the copy alone.
    /// </summary>
    public void PrepareToInstantiate(GameObject template) => Cloner.Plan(template);

    /// <summary>Clones <paramref name="template"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
        => Cloner.Clone(this, template, parent, parent == null ? template.Transform.Position : null, parent == null ? template.Transform.Rotation : null);

    /// <summary>Clones <paramref name="template"/> at a world pose under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Cloner.Clone(this, template, parent, position, rotation);

    /// <summary>Clones the object of a component and returns the matching component of the clone.</summary>
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        Cloner.Clone(this, template.GameObject, parent, position, rotation, out var map);
        return (T)map[template];
    }

    /// <summary>Clones the object of a component under <paramref name="parent"/>, keeping its local pose.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var source = template.GameObject.Transform;
        Cloner.Clone(this, template.GameObject, parent, parent == null ? source.Position : null, parent == null ? source.Rotation : null, out var map);
        return (T)map[template];
    }
}
