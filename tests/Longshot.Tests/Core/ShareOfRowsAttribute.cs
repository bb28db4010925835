using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Xunit.Sdk;

namespace Longshot.Tests.Core;

/// <summary>
/// The rows of the static table <c>member</c> (a method or property of the class that declares the theory)
/// that fall to the running class's <see cref="RowShareAttribute"/>: row i when i mod its count is its index.
/// The theory is declared once, on an abstract class; each class deriving from it takes a share.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ShareOfRowsAttribute(string member) : DataAttribute
{
    public string Member { get; } = member;

    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        var owner = testMethod.DeclaringType!;
        // xUnit hands the method as the running class sees it: its ReflectedType is the class taking a share.
        var taker = testMethod.ReflectedType!;
        var share = taker.GetCustomAttribute<RowShareAttribute>()
            ?? throw new InvalidOperationException($"{taker.Name} plays the table {owner.Name}.{Member} but takes no [RowShare] of it");
        int i = 0;
        foreach (var row in Rows(owner, Member))
            if (i++ % share.Count == share.Index) yield return row;
    }

    // Each table made once for all its shares: the level tables read every level file to be made.
    static readonly ConcurrentDictionary<(Type, string), object[][]> Tables = new();

    /// <summary>Every row of the table, in its order.</summary>
    public static IReadOnlyList<object[]> Rows(Type owner, string member) => Tables.GetOrAdd((owner, member), static key =>
    {
        var (type, name) = key;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        object? table = type.GetProperty(name, flags)?.GetValue(null) ?? type.GetMethod(name, flags, Type.EmptyTypes)?.Invoke(null, null);
        if (table is not IEnumerable rows) throw new InvalidOperationException($"{type.Name} has no static table {name}");
        return rows.Cast<object[]>().ToArray();
    });
}
