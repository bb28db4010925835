using System.Diagnostics;
using Raylib_cs;

namespace Longshot.Tests.Desktop;

/// <summary>
/// Starts the real game executable in a window, lets it run, and checks that the canvas it saved shows a
/// picture: the whole path from the world's draw commands to pixels works on this machine.
/// </summary>
public sealed class RenderingSmokeTest : IDisposable
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    readonly string _temp = Directory.CreateTempSubdirectory("longshot-smoke-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_game_draws_a_picture_into_its_screenshot()
    {
        var shot = Path.Combine(_temp, "shot.png");
        var profile = Path.Combine(_temp, "profile");

        var (exitCode, output) = RunGame("--profile", profile, "--mute", "--screenshot", shot, "--after", "1.5");

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1080, 1920), (image.Width, image.Height));
            var colours = new HashSet<uint>();
            var histogram = new Dictionary<uint, int>();
            int pixels = 0;
            // Every second pixel each way is plenty to see whether anything was drawn.
            for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                uint key = (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
                colours.Add(key);
                histogram[key] = histogram.GetValueOrDefault(key) + 1;
                pixels++;
            }
            int commonest = histogram.Values.Max();
            Assert.True(colours.Count > 8, $"only {colours.Count} distinct colours: the canvas looks blank");
            Assert.True(commonest < pixels * 0.98, $"{commonest * 100.0 / pixels:F1}% of the canvas is one colour");
        }
        finally { Raylib.UnloadImage(image); }

        Assert.True(File.Exists(Path.Combine(profile, "longshot.log")), "the run left no log in its profile folder");
    }

    (int exitCode, string output) RunGame(params string[] args)
    {
        var dll = GameAssembly();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _temp,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);

        using var process = new Process { StartInfo = info };
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(RunLimit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the game did not exit within {RunLimit.TotalSeconds} s:\n{output}");
        }
        process.WaitForExit(); // lets the output readers finish
        lock (output) return (process.ExitCode, output.ToString());
    }

    /// <summary>
    /// The executable as built in the desktop project's own output folder, for the configuration and target of
    /// this test build (…/bin/Debug/net10.0/ here means …/src/Longshot.Desktop/bin/Debug/net10.0/ there).
    /// </summary>
    static string GameAssembly()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testOutput.Name;
        string configuration = testOutput.Parent!.Name;
        for (var dir = testOutput; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Longshot.sln"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Longshot.Desktop", "bin", configuration, framework, "Longshot.dll");
            Assert.True(File.Exists(dll), $"the game is not built at {dll}");
            return dll;
        }
        throw new InvalidOperationException($"no Longshot.sln above {testOutput.FullName}");
    }
}
