/*
 * Picks a font file for Latin text and one for CJK text. Both searches run the same way: on Linux
 * and FreeBSD they ask the fc-match program and accept its answer only if the file exists, and
 * otherwise they walk a fixed list of paths for the operating system. A failed query comes back as
 * null, so control simply falls through to the list. The result is null when the list has no
 * existing file either, and callers must handle that.
 */
using System.ComponentModel;
using System.Diagnostics;
using Longshot.Engine.Platform;

namespace Longshot.Desktop.Text;

/// <summary>A font file on this machine and, for a collection (.ttc), which face of it.</summary>
public readonly record struct FontFile(string Path, int FaceIndex);

/// <summary>
/// Finds the machine's own fonts at run time; the game ships none. On Linux fontconfig knows the user's choice,
/// elsewhere a few common files in the system font folders are tried.
/// </summary>
public static class FontLocator
{
    public static FontFile? FindLatin(ILogSink log)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var match = FontConfigMatch("sans-serif:bold", log);
            if (match is { } m && File.Exists(m.file.Path)) return m.file;
        }
        return FirstExisting(LatinCandidates());
    }

    /// <summary>
    /// Patterns run from most to least wanted, and the first acceptable answer ends the search.
    /// Each one starts its own fc-match process and blocks until it answers or times out, so a
    /// longer list can lengthen the wait.
    /// </summary>
    public static FontFile? FindCjk(ILogSink log)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // fontconfig always answers with some font; only one that covers Chinese or Japanese will do. A bare
            // ":lang=" pattern lets fontconfig pick by language alone (asking for sans-serif first can land on a
            // Latin face that only claims the language).
            foreach (var pattern in new[] { ":bold:lang=zh-cn", ":lang=zh-cn", ":lang=zh", ":lang=ja", "sans-serif:lang=ja" })
            {
                var match = FontConfigMatch(pattern, log);
                if (match is { } m && CoversCjk(m.languages) && File.Exists(m.file.Path)) return m.file;
            }
        }
        return FirstExisting(CjkCandidates());
    }

    /// <summary>True when fontconfig's language list of a face names Chinese (any variant) or Japanese.</summary>
    public static bool CoversCjk(IEnumerable<string> languages) =>
        languages.Any(l => l.Equals("ja", StringComparison.OrdinalIgnoreCase) || l.StartsWith("zh", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Runs fc-match once and parses its answer; null means no usable answer, whatever the cause.
    /// The file's existence is left for the callers to check.
    /// </summary>
    static (FontFile file, HashSet<string> languages)? FontConfigMatch(string pattern, ILogSink log)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            // Three lines come back: path, face index, languages. The parsing below relies on this
            // order.
            info.ArgumentList.Add("%{file}\n%{index}\n%{lang}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p == null) return null;
            // Reading starts before the wait, so the child cannot stall on a full output pipe
            // while this thread waits for it to exit.
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                log.Write(LogLevel.Warning, $"fc-match '{pattern}' did not answer in time");
                return null;
            }
            var lines = output.Result.Split('\n');
            if (p.ExitCode != 0 || lines.Length == 0 || lines[0].Length == 0) return null;
            // A missing or unreadable index means face 0, the only face of a plain font file.
            int index = lines.Length > 1 && int.TryParse(lines[1], out var i) ? i : 0;
            // Languages are separated by bars: "ja|zh-cn" becomes a set of two, and a missing
            // third line an empty set, which CoversCjk rejects.
            var langs = new HashSet<string>(lines.Length > 2 ? lines[2].Split('|', StringSplitOptions.RemoveEmptyEntries) : [], StringComparer.OrdinalIgnoreCase);
            return (new FontFile(lines[0], index), langs);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // Win32Exception is what Process.Start throws when fc-match is not installed, an
            // ordinary case, hence Info and not Warning.
            log.Write(LogLevel.Info, $"fontconfig is not available ({e.Message}); trying the usual font folders");
            return null;
        }
    }

    /// <summary>
    /// List order is preference order. A collection found this way is opened at face 0, as nothing
    /// here tells its faces apart.
    /// </summary>
    static FontFile? FirstExisting(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            if (File.Exists(path)) return new FontFile(path, 0);
        return null;
    }

    /// <summary>
    /// Bold faces come first; on Windows the regular ones at the end are taken only when no bold
    /// one exists.
    /// </summary>
    static IEnumerable<string> LatinCandidates()
    {
        if (OperatingSystem.IsWindows())
            return InFolder(WindowsFonts(), "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf", "segoeui.ttf", "arial.ttf");
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Helvetica.ttc"];
        return
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        ];
    }

    static IEnumerable<string> CjkCandidates()
    {
        if (OperatingSystem.IsWindows())
            return InFolder(WindowsFonts(), "YuGothB.ttc", "meiryob.ttc", "meiryo.ttc", "msgothic.ttc", "msyhbd.ttc", "msyh.ttc", "simhei.ttf");
        if (OperatingSystem.IsMacOS())
            return
            [
                "/System/Library/Fonts/Hiragino Sans GB.ttc",
                "/System/Library/Fonts/ヒラギノ角ゴシック W6.ttc",
                "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
                "/Library/Fonts/Arial Unicode.ttf",
            ];
        return
        [
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
            "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        ];
    }

    /// <summary>
    /// GetFolderPath gives an empty string when the system reports no such folder; the path is then
    /// built from WINDIR, or from C:\Windows if that is unset.
    /// </summary>
    static string WindowsFonts()
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return folder.Length > 0 ? folder : Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
    }

    static IEnumerable<string> InFolder(string folder, params string[] names) => names.Select(n => Path.Combine(folder, n));
}
