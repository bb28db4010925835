/*
 * Finds a type's public instance methods by exact name through reflection, once per type and name,
 * and returns them all beside the subset marked bindable.
 */
using System.Reflection;
using Longshot.Engine.Core;

namespace Longshot.Engine.Content;

/// <summary>The public operations of a type by name, and which of them content may call.</summary>
static class BindableOperations
{
    static readonly Dictionary<(Type, string), (MethodInfo[] all, MethodInfo[] bindable)> Cache = new();

    /// <summary>
    /// Callers share the cached arrays and must not write to them; an unknown name gives two empty
    /// ones.
    /// </summary>
    public static (MethodInfo[] all, MethodInfo[] bindable) Of(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var known)) return known;
            var all = type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == name && !m.IsGenericMethodDefinition).ToArray();
            // Overloads with fewer parameters come first: two, zero, one becomes zero, one, two.
            var bindable = all.Where(m => Attribute.IsDefined(m, typeof(BindableAttribute), true)).OrderBy(m => m.GetParameters().Length).ToArray();
            known = (all, bindable);
            Cache[(type, name)] = known;
            return known;
        }
    }

    public static string Signature(MethodInfo m) =>
        $"{m.DeclaringType!.Name}.{m.Name}({string.Join(", ", m.GetParameters().Select(p => $"{p.ParameterType.Name} {p.Name}"))})";
}
