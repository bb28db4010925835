using System.Globalization;

namespace Longshot.Desktop;

/// <summary>Where one profile's files live: the database, the log, the event file, settings and screenshots.</summary>
public sealed class ProfilePaths
{
    public string Folder { get; }
    public string Database => Path.Combine(Folder, "profile.db");
    public string Log => Path.Combine(Folder, "longshot.log");
    public string Events => Path.Combine(Folder, "events.jsonl");
    /// <summary>Events waiting for the analytics address (only with one set).</summary>
    public string EventsOutbox => Path.Combine(Folder, "events-outbox.jsonl");
    public string Settings => Path.Combine(Folder, "settings.json");
    public string Screenshots => Path.Combine(Folder, "screenshots");

    // SQLite keeps a write-ahead log and its index beside the database while it is open or after a crash.
    static readonly string[] DatabaseCompanions = ["", "-wal", "-shm"];

    public ProfilePaths(string folder) => Folder = Path.GetFullPath(folder);

    /// <summary>The user's data folder for the game on this operating system.</summary>
    public static string DefaultFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Longshot");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Longshot");
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "longshot");
    }

    /// <summary>
    /// Moves the database and its companions aside as profile.db.reset-STAMP (and -wal, -shm) so a fresh one is
    /// made; nothing is deleted. Returns the new name of the database, or null when there was none.
    /// </summary>
    public string? SetDatabaseAside(DateTime now)
    {
        if (!DatabaseCompanions.Any(s => File.Exists(Database + s))) return null;
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Database}.reset-{stamp}";
        // Two resets within one second must not overwrite the first copy.
        for (int n = 2; DatabaseCompanions.Any(s => File.Exists(target + s)); n++) target = $"{Database}.reset-{stamp}-{n}";
        foreach (var suffix in DatabaseCompanions)
            if (File.Exists(Database + suffix)) File.Move(Database + suffix, target + suffix);
        return target;
    }
}
