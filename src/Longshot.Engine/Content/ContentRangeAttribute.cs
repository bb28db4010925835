using System.Globalization;

namespace Longshot.Engine.Content;

/// <summary>
/// The numbers a content file may give a field: a value outside is a fault of the file, reported with its
/// place like any other, so the level counts as missing instead of being played in a state that can be
/// neither won nor lost (a level with −5 rounds, say).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class ContentRangeAttribute(double min, double max = double.PositiveInfinity) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    public bool Accepts(double value) => value >= Min && value <= Max;

    /// <summary>"1 or more", "from 0 to 31".</summary>
    public string Words => double.IsPositiveInfinity(Max)
        ? $"{Min.ToString(CultureInfo.InvariantCulture)} or more"
        : $"from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";
}
