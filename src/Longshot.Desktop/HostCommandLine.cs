using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Longshot.Desktop;

/// <summary>The executable's command line: options, their checks, and the run they start.</summary>
public static partial class HostCommandLine
{
    [GeneratedRegex("^[a-z]{2,3}$")]
    private static partial Regex LanguageCode();

    public static RootCommand Build(Func<HostOptions, int> run)
    {
        var profile = new Option<string?>("--profile")
        {
            Description = "Profile folder (default: the user's data folder)",
            HelpName = "DIR",
        };
        var resetProfile = new Option<bool>("--reset-profile")
        {
            Description = "Move the profile database aside (it is kept, never deleted) and start a fresh one",
        };
        var level = new Option<LevelStart?>("--level")
        {
            Description = "Open a level straight away, e.g. Normal:1",
            HelpName = "MODE:N",
            CustomParser = ParseLevel,
        };
        var lang = new Option<string?>("--lang")
        {
            Description = "Language code of the texts, e.g. en",
            HelpName = "CODE",
        };
        lang.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v != null && !LanguageCode().IsMatch(v)) r.AddError($"'{v}' is not a language code (two or three lower-case letters, e.g. en)");
        });
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the random generator, to replay a run (default: from the clock)",
            HelpName = "N",
        };
        var mute = new Option<bool>("--mute") { Description = "No sound at all" };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the canvas (1080 x 1920) as PNG to FILE after --after seconds, then exit",
            HelpName = "FILE",
        };
        var after = new Option<double>("--after")
        {
            Description = $"Seconds of running before --screenshot is taken (default {HostOptions.DefaultScreenshotAfter.ToString(CultureInfo.InvariantCulture)})",
            HelpName = "SECONDS",
        };
        after.Validators.Add(r =>
        {
            var s = r.GetValueOrDefault<double>();
            if (!double.IsFinite(s) || s < 0) r.AddError("--after wants a number of seconds, 0 or more");
        });
        var gallery = new Option<bool>("--gallery") { Description = "Open the gallery: every sprite, figure, effect and text sample" };
        var page = new Option<string?>("--page") { Description = "With --gallery: the page to open first, by number (from 1) or by name, e.g. props", HelpName = "N|NAME" };
        page.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is not { } asked) return;
            var pages = Game.UI.Gallery.GalleryPages.All();
            if (Game.UI.Gallery.GalleryPages.Find(pages, asked) == null) r.AddError(Game.UI.Gallery.GalleryPages.WhyNot(pages, asked));
        });
        var script = new Option<string?>("--pointer-script")
        {
            Description = "Play a scripted pointer (for screenshots): aim, cancel, headshot, or hold:X,Y@SECONDS / tap:X,Y@SECONDS",
            HelpName = "NAME",
            Hidden = true,
        };
        script.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } name && !Game.Gameplay.Rifle.PointerScript.IsKnown(name))
                r.AddError("--pointer-script wants aim, cancel, headshot, hold:X,Y@SECONDS or tap:X,Y@SECONDS (X 0–1080, Y 0–1920 on the canvas)");
        });
        var frames = new Option<int>("--frames") { Description = "Run N frames, then exit", HelpName = "N" };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--frames wants a number of frames, 1 or more");
        });

        var root = new RootCommand("Longshot: a sniper game")
        {
            profile, resetProfile, level, lang, seed, mute, screenshot, after, frames, gallery, page, script,
        };
        root.Validators.Add(r =>
        {
            if (r.GetResult(after) != null && r.GetResult(screenshot) == null) r.AddError("--after only goes with --screenshot FILE");
        });
        // Value options are plain numbers, so a bad one is reported as "not an integer" rather than by type name;
        // whether they were given at all is asked of the parse.
        root.SetAction(parse => run(new HostOptions
        {
            ProfileDir = parse.GetValue(profile),
            ResetProfile = parse.GetValue(resetProfile),
            Level = parse.GetValue(level),
            Language = parse.GetValue(lang),
            Seed = parse.GetResult(seed) != null ? parse.GetValue(seed) : null,
            Mute = parse.GetValue(mute),
            ScreenshotFile = parse.GetValue(screenshot),
            ScreenshotAfter = parse.GetResult(after) != null ? parse.GetValue(after) : HostOptions.DefaultScreenshotAfter,
            Frames = parse.GetResult(frames) != null ? parse.GetValue(frames) : null,
            Gallery = parse.GetValue(gallery),
            GalleryPage = parse.GetValue(page),
            PointerScript = parse.GetValue(script),
        }));
        return root;
    }

    static LevelStart? ParseLevel(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        var text = result.Tokens[0].Value;
        if (LevelStart.TryParse(text, out var level, out var error)) return level;
        result.AddError(error);
        return null;
    }
}
