using System.Diagnostics;
using Longshot.Engine.Storage;
using Longshot.Engine.Testing;
using Longshot.Game.Core;

namespace Longshot.Tests.Desktop;

/// <summary>
/// The board and the balance are written the moment they change: the real game, merging on its board
/// through the pointer, is killed outright (no chance to save anything), and the profile it leaves holds
/// every merge it made and a balance that went with them.
/// </summary>
[Collection(WholeGameRuns.Prefix + "a kill in the armory")]
public sealed class ArmoryKillTest : IDisposable
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    readonly string _temp = Directory.CreateTempSubdirectory("longshot-kill-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); }
        catch (IOException) { }
    }

    static SqlitePreferenceStore OpenProfile(string folder) =>
        SqlitePreferenceStore.Open(Path.Combine(folder, "profile.db"), new ListLogSink(), out _);

    [DisplayFact]
    public void A_run_of_merges_survives_a_kill_of_the_game()
    {
        var profile = Path.Combine(_temp, "profile");
        Directory.CreateDirectory(profile);
        using (var store = OpenProfile(profile))
        {
            store.SetInt(ProfileKeys.First, 1);
            store.SetString(ProfileKeys.MergeValue, "1-1-1-1-0-0-0-0-0-0-0-0");
            // The gift calendar done: it does not open by itself over the home screen the script taps.
            store.SetInt(ProfileKeys.CurrentDay, 8);
        }
        // ARMORY, then cell 0 onto cell 1, CLAIM on the card of that first merge, then cell 2 onto cell 3;
        // the game runs on until it is killed.
        const string script = "tap:938,1680@4;hold:210,460@5.5;hold:530,460@6.0;tap:530,460@6.2;tap:540,1526@7.2;" +
                              "hold:850,460@8.5;hold:210,780@9.0;tap:210,780@9.2";
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _temp };
        info.ArgumentList.Add(RenderingSmokeTest.GameAssembly());
        foreach (var a in new[] { "--profile", profile, "--mute", WholeGameRuns.SteadyOption, "--pointer-script", script }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string board = "";
        var limit = Stopwatch.StartNew();
        try
        {
            while (limit.Elapsed < RunLimit && !process.HasExited)
            {
                Thread.Sleep(250);
                using var peek = OpenProfile(profile);
                board = peek.GetString(ProfileKeys.MergeValue, "");
                if (board == "0-2-0-2-0-0-0-0-0-0-0-0") break;
            }
        }
        finally
        {
            // SIGKILL: nothing of the game runs after this.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        Assert.Equal("0-2-0-2-0-0-0-0-0-0-0-0", board);

        using var after = OpenProfile(profile);
        Assert.Equal("0-2-0-2-0-0-0-0-0-0-0-0", after.GetString(ProfileKeys.MergeValue, ""));
        Assert.Equal(1, after.GetInt(ProfileKeys.FirstMerge(0), 0));
        // The first merge paid its card's gems and the board earned while it was up: both stored.
        Assert.Equal(10, after.GetInt(ProfileKeys.Gem, 0));
        Assert.True(System.Numerics.BigInteger.Parse(after.GetString(ProfileKeys.Coin, "0")) >= 5000);
    }
}
