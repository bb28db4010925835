namespace Longshot.Game.Core;

/// <summary>A catalogue file that cannot be used: which file, where inside it, and what was expected there.</summary>
public sealed class CatalogueFormatException : Exception
{
    public string File { get; }
    public string Path { get; }
    public string Expected { get; }

    public CatalogueFormatException(string file, string path, string expected, Exception? inner = null)
        : base($"{file}: at {path}: expected {expected}", inner)
    {
        File = file;
        Path = path;
        Expected = expected;
    }
}
