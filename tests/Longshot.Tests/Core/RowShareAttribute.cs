namespace Longshot.Tests.Core;

/// <summary>
/// Marks one of the test classes a long table is dealt out to: this class plays every
/// <see cref="Count"/>th row of the tables its inherited theories read with <see cref="ShareOfRowsAttribute"/>,
/// starting at row <see cref="Index"/>. xUnit runs test classes side by side and the rows of one class one
/// after another, so a table of hundreds of level replays dealt to a dozen classes keeps every core busy.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RowShareAttribute(int index, int count) : Attribute
{
    public int Index { get; } = index;
    public int Count { get; } = count;
}
