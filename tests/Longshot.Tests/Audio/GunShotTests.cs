using Longshot.Engine.Audio;

namespace Longshot.Tests.Audio;

public class GunShotTests
{
    static readonly short[][] Shots = Enumerable.Range(0, GunShotRecipes.Count)
        .Select(i => ClipCatalog.Find(GunShotRecipes.NameOf(i))!.Render()).ToArray();

    /// <summary>Zero crossings per second in the first 60 ms: how bright the crack is.</summary>
    static double Brightness(short[] pcm)
    {
        int n = Math.Min(pcm.Length, AudioFormat.Samples(0.06)), crossings = 0;
        for (int i = 1; i < n; i++)
            if ((pcm[i - 1] < 0) != (pcm[i] < 0)) crossings++;
        return crossings / 0.06;
    }

    /// <summary>Share of the energy below about 250 Hz: the weight of the shot.</summary>
    static double LowShare(short[] pcm)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * 250 / AudioFormat.SampleRate), low = 0, lowEnergy = 0, all = 0;
        foreach (var s in pcm)
        {
            low += a * (s - low);
            lowEnergy += low * low;
            all += (double)s * s;
        }
        return lowEnergy / all;
    }

    /// <summary>Energy of the sample-to-sample change against the energy: high for hiss and fizz.</summary>
    static double Harshness(short[] pcm)
    {
        double d = 0, all = 0;
        for (int i = 1; i < pcm.Length; i++)
        {
            double x = pcm[i] - pcm[i - 1];
            d += x * x;
            all += (double)pcm[i] * pcm[i];
        }
        return d / all;
    }

    [Fact]
    public void Every_gun_has_a_shot_of_its_own()
    {
        var distinct = Shots.Select(s => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(s.AsSpan())))).Distinct().Count();
        Assert.Equal(GunShotRecipes.Count, distinct);
    }

    [Fact]
    public void Shots_grow_heavier_from_the_first_gun_to_the_last()
    {
        // Averaged over five guns at a time, each group is weightier than the one before.
        var groups = Enumerable.Range(0, GunShotRecipes.Count / 5).Select(g => Shots.Skip(g * 5).Take(5).Average(LowShare)).ToArray();
        for (int g = 1; g < groups.Length; g++) Assert.True(groups[g] > groups[g - 1], $"group {g + 1}: {groups[g]:0.000} after {groups[g - 1]:0.000}");
        Assert.True(Brightness(Shots[0]) > Brightness(Shots[14]) && Brightness(Shots[14]) > Brightness(Shots[^1]));
        Assert.True(Shots[^1].Length > 3 * Shots[0].Length, "the heaviest gun echoes much longer");
    }

    [Fact]
    public void No_shot_is_a_hiss()
    {
        // White noise scores 2 and a 5 kHz tone about 0.5; a shot with its energy low down stays well under.
        for (int i = 0; i < Shots.Length; i++) Assert.True(Harshness(Shots[i]) < 0.4, $"gun {i + 1}: {Harshness(Shots[i]):0.000}");
    }
}
