using System.Diagnostics;
using Raylib_cs;

namespace Longshot.Tests.Desktop;

/// <summary>
/// Starts the real game executable in a window, lets it run, and checks that the canvas it saved shows a
/// picture: the whole path from the world's draw commands to pixels works on this machine.
/// </summary>
[Collection(WholeGameRuns.Prefix + "the picture")]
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

    [DisplayFact]
    public void Every_effect_of_the_particle_page_reaches_the_picture()
    {
        // The page shows six effects in a grid, each over a plain panel. Each one's panel must show more
        // than the panel colour: shapes of either winding, and the last ones drawn in a frame, all arrive.
        var shot = Path.Combine(_temp, "particles.png");
        var (exitCode, output) = RunGame("--profile", Path.Combine(_temp, "profile"), "--mute", "--gallery", "--page", "4",
            "--screenshot", shot, "--after", "3.0");
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(shot);
        try
        {
            string[] names = ["muzzle flash", "blood", "smoke", "sparks", "coins", "confetti"];
            for (int i = 0; i < names.Length; i++)
            {
                int left = 25 + (i % 2) * 530, top = 190 + (i / 2) * 510;
                var panel = Raylib.GetImageColor(image, left + 20, top + 460);
                int other = 0;
                // Below the cell's title, inside its rounded corners.
                for (int y = top + 90; y < top + 460; y += 3)
                for (int x = left + 30; x < left + 470; x += 3)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (Math.Abs(c.R - panel.R) + Math.Abs(c.G - panel.G) + Math.Abs(c.B - panel.B) > 24) other++;
                }
                Assert.True(other > 40, $"the {names[i]} cell shows only {other} sample points of anything but its panel");
            }
        }
        finally { Raylib.UnloadImage(image); }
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
        info.ArgumentList.Add(WholeGameRuns.SteadyOption);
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
    internal static string GameAssembly()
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
