namespace Longshot.Engine.Content;

/// <summary>
/// One fault of a content file: the file, the JSON path inside it and what was expected there, and the
/// object it is in by names from below the root ("Normal/Level8/Dynamic/Crate"; empty for the root itself).
/// </summary>
public sealed record ContentError(string File, string Path, string Expected)
{
    public string Object { get; init; } = "";

    public override string ToString() =>
        Object.Length == 0 ? $"{File}: at {Path}: expected {Expected}" : $"{File}: {Object}, at {Path}: expected {Expected}";
}
