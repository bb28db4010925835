/*
 * Maps the names content may fill on a type to setters, found by reflection once per type and then
 * shared by all callers. Of gathers the fields and properties, and Set later writes a value into a
 * given object. Readonly lists go through Refill, which replaces their contents and not the
 * reference.
 */
using System.Collections;
using System.Reflection;
using Longshot.Engine.Core;

namespace Longshot.Engine.Content;

/// <summary>A field or settable property that content may fill: public, on the type itself (not the engine's bookkeeping).</summary>
sealed class ContentMember
{
    static readonly Dictionary<Type, Dictionary<string, ContentMember>> Cache = new();

    public required string Name;
    public required Type Type;
    public required MemberInfo Info;
    /// <summary>
    /// A struct must be passed boxed and read back from that same box, where the write lands.
    /// </summary>
    public required Action<object, object?> Set;

    public static Dictionary<string, ContentMember> Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            var map = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
            // Runs from the derived type towards its bases, so a member hidden with new is skipped
            // in favour of the derived one.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (map.ContainsKey(f.Name)) continue;
                    if (!f.IsInitOnly) map[f.Name] = new ContentMember { Name = f.Name, Type = f.FieldType, Info = f, Set = f.SetValue };
                    // A list the component made itself keeps its identity; content fills it.
                    else if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>))
                        map[f.Name] = new ContentMember { Name = f.Name, Type = f.FieldType, Info = f, Set = (o, v) => Refill((IList)f.GetValue(o)!, (IList?)v) };
                }
                foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0 || map.ContainsKey(p.Name)) continue;
                    map[p.Name] = new ContentMember { Name = p.Name, Type = p.PropertyType, Info = p, Set = p.SetValue };
                }
            }
            Cache[type] = map;
            return map;
        }
    }

    static void Refill(IList list, IList? items)
    {
        // Clearing comes first, so items must not be this same list, or nothing is left to copy;
        // null just empties it.
        list.Clear();
        if (items == null) return;
        foreach (var item in items) list.Add(item);
    }
}
