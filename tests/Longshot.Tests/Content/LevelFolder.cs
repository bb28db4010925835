/*
 * Creates a content root for one test in the temporary directory, with level files at
 * levels/mode/number.json, and deletes it with all its contents on Dispose.
 */
namespace Longshot.Tests.Content;

/// <summary>A throw-away content folder holding the level files one test writes.</summary>
sealed class LevelFolder : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folders.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "longshot-levels-" + Guid.NewGuid().ToString("N"));

    public LevelFolder() => Directory.CreateDirectory(Root);

    public string Write(string mode, int number, string json)
    {
        var dir = Path.Combine(Root, "levels", mode);
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, $"{number}.json");
        File.WriteAllText(file, json);
        return file;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
