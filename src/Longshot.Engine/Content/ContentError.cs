namespace Longshot.Engine.Content;

/// <summary>One fault of a content file: the file, the JSON path inside it and what was expected there.</summary>
public sealed record ContentError(string File, string Path, string Expected)
{
    public override string ToString() => $"{File}: at {Path}: expected {Expected}";
}
