using Microsoft.Data.Sqlite;

namespace Longshot.Tests.Storage;

/// <summary>A throw-away folder for one test's profile files, removed (permissions restored first) afterwards.</summary>
sealed class ProfileFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "longshot-storage-" + Guid.NewGuid().ToString("N"));

    public ProfileFolder() => Directory.CreateDirectory(Root);

    public string PathOf(string name) => Path.Combine(Root, name);

    /// <summary>Everything in the folder, by file name, sorted.</summary>
    public string[] Files() => Directory.GetFileSystemEntries(Root).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (!OperatingSystem.IsWindows())
        {
            foreach (var entry in Directory.GetFileSystemEntries(Root, "*", SearchOption.AllDirectories).Append(Root))
                File.SetUnixFileMode(entry, File.GetUnixFileMode(entry) | UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.Delete(Root, recursive: true);
    }
}

/// <summary>
/// A theory that needs file permissions to really stop this process from writing. They do not when the tests
/// run as root (or another account that writes through permissions), nor on Windows, where a folder's
/// read-only flag does not stop new files; there the cases are reported as skipped rather than passing vacuously.
/// </summary>
public sealed class WriteProtectionTheoryAttribute : TheoryAttribute
{
    public WriteProtectionTheoryAttribute()
    {
        if (!WriteProtection.Works)
            Skip = "Write permissions are not enforced for this account here (root or Windows), so a read-only location cannot be made";
    }
}

static class WriteProtection
{
    public static readonly bool Works = Probe();

    static bool Probe()
    {
        if (OperatingSystem.IsWindows()) return false;
        var folder = Path.Combine(Path.GetTempPath(), "longshot-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            File.WriteAllText(Path.Combine(folder, "probe"), "x");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(folder, recursive: true);
        }
    }
}
