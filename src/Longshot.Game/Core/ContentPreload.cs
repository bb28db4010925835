namespace Longshot.Game.Core;

/// <summary>Warms the operating system's file cache with a content folder while the bar runs; nothing is kept.</summary>
public static class ContentPreload
{
    public static void Start(string contentRoot, string folder)
    {
        var dir = Path.Combine(contentRoot, folder);
        if (!Directory.Exists(dir)) return;
        _ = Task.Run(() =>
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)) _ = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be read now is read, and reported, when it is needed.
            }
        });
    }
}
