namespace Longshot.Tests.Range;

/// <summary>
/// A tool run as a test: it writes level files, so it runs only when asked for through
/// <see cref="RangeSolutionWriter.Switch"/> and is skipped, with the reason, in every other run.
/// </summary>
public sealed class WriteSolutionsFactAttribute : FactAttribute
{
    public WriteSolutionsFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RangeSolutionWriter.Switch)))
            Skip = $"Writes the range and war-zone solutions into content/levels: set {RangeSolutionWriter.Switch}=1 (or Board:3, Warzone:7) to run it";
    }
}
