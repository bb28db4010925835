using System.Collections;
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

    /// <summary>Every row of the table, in its order.</summary>
    public static IEnumerable<object[]> Rows(Type owner, string member)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        object? table = owner.GetProperty(member, flags)?.GetValue(null) ?? owner.GetMethod(member, flags, Type.EmptyTypes)?.Invoke(null, null);
        if (table is not IEnumerable rows) throw new InvalidOperationException($"{owner.Name} has no static table {member}");
        foreach (var row in rows) yield return (object[])row;
    }
}
