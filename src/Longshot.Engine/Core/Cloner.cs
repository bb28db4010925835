using System.Collections;
using System.Reflection;

namespace Longshot.Engine.Core;

/// <summary>
/// The deep copy behind <see cref="World.Instantiate"/>. Objects are copied with their transforms and
/// flags; components are cloned field by field; every field, list or array that refers to an object
/// or component of the original tree is pointed at the copy. References outside the tree are kept.
/// Plain data (classes marked <see cref="PlainDataAttribute"/>) is copied too, so two copies never share it.
/// </summary>
static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> PlanCache = new();
    static readonly Dictionary<Type, FieldInfo[]> DataPlanCache = new();
    static readonly Dictionary<Type, Func<int, IList>> ListMakers = new();
    static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    /// <summary>Works out the copy plans of <paramref name="componentTypes"/> (and of the plain data their fields hold) ahead of the first copy.</summary>
    public static void Prepare(IEnumerable<Type> componentTypes)
    {
        foreach (var type in componentTypes)
            foreach (var f in PlanOf(type))
                if (IsPlainData(f.FieldType)) DataPlanOf(f.FieldType);
    }

    public static SceneObject Clone(World world, SceneObject template, SceneObject? parent) => Clone(world, template, parent, out _);

    /// <summary>The copy, and what each object and component of the original became in it.</summary>
    public static SceneObject Clone(World world, SceneObject template, SceneObject? parent, out IReadOnlyDictionary<object, object> copies)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        copies = map;
        var copy = CopyTree(world, template, parent, map);
        var pairs = new List<(Component original, Component clone)>(map.Count);
        foreach (var (original, clone) in map)
            if (original is Component oc) pairs.Add((oc, (Component)clone));
        // Remap only after the whole tree exists, so references may point anywhere inside it.
        var data = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (original, clone) in pairs) RemapFields(original, clone, map, data);
        foreach (var (original, clone) in pairs) clone.OnCopied(original);
        // Wake the copy only when everything is wired.
        if (copy.activeInHierarchy) world.OnHierarchyActivationChanged(copy, true);
        return copy;
    }

    static SceneObject CopyTree(World world, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        // Built inactive so that no component wakes before its references are remapped.
        var copy = new SceneObject(world, source.name, null);
        bool active = source.activeSelf;
        copy.SetActive(false);
        if (parent != null) copy.SetParent(parent);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.localPosition = source.localPosition;
        copy.localEulerAngles = source.localEulerAngles;
        copy.localScale = source.localScale;
        map[source] = copy;
        foreach (var c in source.components)
        {
            if (c.destroyed) continue;
            var clone = c.ShallowCopy();
            map[c] = clone;
            clone.Owner = copy;
            copy.components.Add(clone);
        }
        foreach (var child in source.Children) CopyTree(world, child, copy, map);
        copy.SetActiveSilently(active);
        return copy;
    }

    static void RemapFields(Component original, Component clone, Dictionary<object, object> map, Dictionary<object, object> data)
    {
        object Remap(object o) => map.TryGetValue(o, out var c) ? c : o;
        Func<object, object>? remap = null;
        foreach (var f in PlanOf(original.GetType()))
        {
            var value = f.GetValue(original);
            if (value == null) continue;
            f.SetValue(clone, CopyValue(value, remap ??= Remap, data));
        }
    }

    static object CopyValue(object value, Func<object, object> remap, Dictionary<object, object> data)
    {
        switch (value)
        {
            case SceneObject or Component:
                return remap(value);
            case ICopyRemappable r:
                return r.CopyRemapped(remap);
            case string:
                return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Numbers, vectors and other values are copied by the clone; only references need a look.
                if (array.GetType().GetElementType()!.IsValueType) return copy;
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && !e.GetType().IsValueType) copy.SetValue(CopyValue(e, remap, data), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = ListMaker(value.GetType())(list.Count);
                foreach (var e in list) copy.Add(e == null || e.GetType().IsValueType ? e : CopyValue(e, remap, data));
                return copy;
            }
            case var _ when IsPlainData(value.GetType()):
                return CopyData(value, remap, data);
            default:
                return value;
        }
    }

    static bool IsPlainData(Type type) => !type.IsValueType && type.IsDefined(typeof(PlainDataAttribute), false);

    /// <summary>A field-by-field copy; data shared inside one component tree stays shared inside the copy.</summary>
    static object CopyData(object value, Func<object, object> remap, Dictionary<object, object> data)
    {
        if (data.TryGetValue(value, out var done)) return done;
        var copy = ShallowClone(value);
        data[value] = copy;
        foreach (var f in DataPlanOf(value.GetType()))
        {
            var v = f.GetValue(value);
            if (v == null || v.GetType().IsValueType) continue;
            f.SetValue(copy, CopyValue(v, remap, data));
        }
        return copy;
    }

    static FieldInfo[] DataPlanOf(Type type)
    {
        lock (DataPlanCache)
        {
            if (DataPlanCache.TryGetValue(type, out var plan)) return plan;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (MayNeedCopy(f.FieldType)) list.Add(f);
            plan = list.ToArray();
            DataPlanCache[type] = plan;
            return plan;
        }
    }

    /// <summary>
    /// What copying a component of one type takes, worked out once per type: the fields a game component
    /// declares (not the engine's own bookkeeping) that may hold something to remap or copy. The shallow copy
    /// has already copied the rest: numbers, flags, vectors, colours, strings, delegates and any other value
    /// that can never point into a scene tree. The fields are read and written through reflection, which the
    /// runtime does by the field's offset: nothing is compiled for a type the first time a level copies it.
    /// </summary>
    static FieldInfo[] PlanOf(Type type)
    {
        lock (PlanCache)
        {
            if (PlanCache.TryGetValue(type, out var plan)) return plan;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (MayNeedCopy(f.FieldType)) list.Add(f);
            plan = list.ToArray();
            PlanCache[type] = plan;
            return plan;
        }
    }

    /// <summary>False for a field type whose values <see cref="CopyValue"/> always hands back unchanged.</summary>
    static bool MayNeedCopy(Type t)
    {
        if (typeof(ICopyRemappable).IsAssignableFrom(t)) return true;
        if (t.IsValueType || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return false;
        // A sealed class that is none of the copied kinds can only ever hold itself.
        if (t.IsSealed && !t.IsArray && !typeof(SceneObject).IsAssignableFrom(t) && !typeof(Component).IsAssignableFrom(t)
            && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) && !IsPlainData(t))
            return false;
        return true;
    }

    /// <summary>An empty list of <paramref name="listType"/> (a <c>List&lt;T&gt;</c>) with room for a count, made without reflection's invoke.</summary>
    static Func<int, IList> ListMaker(Type listType)
    {
        lock (ListMakers)
        {
            if (ListMakers.TryGetValue(listType, out var make)) return make;
            make = typeof(Cloner).GetMethod(nameof(NewList), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(listType.GetGenericArguments()[0]).CreateDelegate<Func<int, IList>>();
            ListMakers[listType] = make;
            return make;
        }
    }

    static IList NewList<T>(int capacity) => new List<T>(capacity);
}
