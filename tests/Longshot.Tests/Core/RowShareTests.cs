using System.Reflection;

namespace Longshot.Tests.Core;

/// <summary>
/// A table dealt out to several test classes is played whole and once: its shares are numbered 0 to n−1,
/// each once, all out of the same n. A share left out would drop its rows from the suite without a word.
/// </summary>
public sealed class RowShareTests
{
    /// <summary>The abstract test classes whose theories read their table in shares (but this class's own examples).</summary>
    public static TheoryData<string> SharedClasses()
    {
        var data = new TheoryData<string>();
        foreach (var type in typeof(RowShareTests).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
            if (type.IsAbstract && type.DeclaringType != typeof(RowShareTests) && SharedTables(type).Any()) data.Add(type.FullName!);
        return data;
    }

    static IEnumerable<ShareOfRowsAttribute> SharedTables(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Select(m => m.GetCustomAttribute<ShareOfRowsAttribute>()).OfType<ShareOfRowsAttribute>();

    [Theory]
    [MemberData(nameof(SharedClasses))]
    public void Every_share_of_a_dealt_table_is_taken_once(string owner)
    {
        var type = typeof(RowShareTests).Assembly.GetType(owner)!;
        var takers = type.Assembly.GetTypes().Where(t => !t.IsAbstract && t.IsSubclassOf(type)).ToList();
        Assert.NotEmpty(takers);
        var shares = takers.Select(t => (t.Name, share: t.GetCustomAttribute<RowShareAttribute>())).ToList();
        Assert.All(shares, s => Assert.True(s.share != null, $"{s.Name} takes no share"));
        int count = shares[0].share!.Count;
        Assert.All(shares, s => Assert.Equal(count, s.share!.Count));
        Assert.Equal(Enumerable.Range(0, count), shares.Select(s => s.share!.Index).Order());
        // A share without a row of a table would report a theory without data.
        foreach (var table in SharedTables(type))
            Assert.True(ShareOfRowsAttribute.Rows(type, table.Member).Count >= count, $"{type.Name}.{table.Member} has fewer rows than its {count} shares");
    }

    // The dealing itself, on a table of seven rows dealt to three classes, and to a class that forgot its share.
    public abstract class Dealt
    {
        public static IEnumerable<object[]> Table() => Enumerable.Range(0, 7).Select(i => new object[] { i });
        public void Play(int row) => _ = row;
    }
    [RowShare(0, 3)] public sealed class DealtFirst : Dealt;
    [RowShare(1, 3)] public sealed class DealtSecond : Dealt;
    [RowShare(2, 3)] public sealed class DealtThird : Dealt;
    public abstract class Forgotten : Dealt;
    public sealed class ForgottenTaker : Forgotten;

    static List<int> RowsOf(Type taker) =>
        new ShareOfRowsAttribute(nameof(Dealt.Table)).GetData(taker.GetMethod(nameof(Dealt.Play))!).Select(r => (int)r[0]).ToList();

    [Theory]
    [InlineData(typeof(DealtFirst), new[] { 0, 3, 6 })]
    [InlineData(typeof(DealtSecond), new[] { 1, 4 })]
    [InlineData(typeof(DealtThird), new[] { 2, 5 })]
    public void A_class_plays_every_nth_row_from_its_index_on(Type taker, int[] rows) => Assert.Equal(rows, RowsOf(taker));

    [Fact]
    public void A_class_without_a_share_of_a_dealt_table_is_refused_by_name()
    {
        var e = Assert.Throws<InvalidOperationException>(() => RowsOf(typeof(ForgottenTaker)));
        Assert.Contains("ForgottenTaker", e.Message);
    }
}
