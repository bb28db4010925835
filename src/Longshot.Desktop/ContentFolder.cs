namespace Longshot.Desktop;

/// <summary>Finds the content folder: beside the executable when installed, else the repository's while developing.</summary>
public static class ContentFolder
{
    public static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Longshot.sln"))) return Path.Combine(dir.FullName, "content");
        }
        return beside;
    }
}
