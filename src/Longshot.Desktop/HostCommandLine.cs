/*
 * Declares the command line and turns a parsed one into a HostOptions for the run delegate. Custom
 * parsers convert number and level text, while validators judge the language, page and pointer
 * script, and the pairing of --after with --screenshot. Both report through AddError, so a refused
 * value becomes a parse error and the run is not started. Nothing is kept between calls: the
 * options live in Build, and the lambdas there capture them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Longshot.Desktop;

/// <summary>The executable's command line: options, their checks, and the run they start.</summary>
public static partial class HostCommandLine
{
    /// <summary>
    /// Refuses rather than normalises: "en" and "fil" pass, "EN" and "en-GB" do not.
    /// </summary>
    [GeneratedRegex("^[a-z]{2,3}$")]
    private static partial Regex LanguageCode();

    /// <summary>
    /// Nothing runs here. The delegate is only captured, and what it returns becomes the exit code
    /// once the caller parses and invokes the command.
    /// </summary>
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
            // Null means the option was not given, which is allowed and leaves the language unset.
            var v = r.GetValueOrDefault<string?>();
            if (v != null && !LanguageCode().IsMatch(v)) r.AddError($"'{v}' is not a language code (two or three lower-case letters, e.g. en)");
        });
        // A minimum of int.MinValue opens the whole int range, so negative seeds are accepted, and
        // it drops the "or more" hint from the error text.
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the random generator, to replay a run (default: from the clock)",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--seed", "a seed", int.MinValue),
        };
        var mute = new Option<bool>("--mute") { Description = "No sound at all" };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the canvas (1080 x 1920) as PNG to FILE after --after seconds, then exit",
            HelpName = "FILE",
        };
        // No default is registered with the option, so an absent --after has no result at all. The
        // action relies on that to fill in the default; the value alone would read 0 and take the
        // screenshot at once.
        var after = new Option<double>("--after")
        {
            Description = $"Seconds of running before --screenshot is taken (default {HostOptions.DefaultScreenshotAfter.ToString(CultureInfo.InvariantCulture)})",
            HelpName = "SECONDS",
            CustomParser = ParseSeconds,
        };
        var gallery = new Option<bool>("--gallery") { Description = "Open the gallery: every sprite, figure, effect and text sample" };
        var page = new Option<string?>("--page") { Description = "With --gallery: the page to open first, by number (from 1) or by name, e.g. props", HelpName = "N|NAME" };
        page.Validators.Add(r =>
        {
            // The page list is built only when a page was asked for, and the same list serves both
            // the search and the explanation of a failed one.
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
        var steady = new Option<bool>("--steady")
        {
            Description = "Move the game on by a sixtieth of a second each frame, however long the frame took; --after and the pointer script count those seconds (scripted runs on a busy machine)",
            Hidden = true,
        };
        // The minimum of 1 makes "--frames 0" an error; leaving the option out is how to ask for
        // no limit.
        var frames = new Option<int>("--frames")
        {
            Description = "Run N frames, then exit",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--frames", "a number of frames", 1),
        };

        // An option is recognised only when it is listed here. A new one needs this entry and also
        // a line in the action below, or its value never reaches the run.
        var root = new RootCommand("Longshot: a sniper game")
        {
            profile, resetProfile, level, lang, seed, mute, screenshot, after, frames, gallery, page, script, steady,
        };
        root.Validators.Add(r =>
        {
            // This check sits on the root because it compares two options. --screenshot without
            // --after is fine and uses the default delay.
            if (r.GetResult(after) != null && r.GetResult(screenshot) == null) r.AddError("--after only goes with --screenshot FILE");
        });
        // Whether the number options were given at all is asked of the parse.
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
            Steady = parse.GetValue(steady),
        }));
        return root;
    }

    // The number options read their own text: the stock conversion would only name a .NET type, and a
    // validator asking for the value of a token that did not convert throws instead of reporting.

    /// <summary>A whole number from <paramref name="min"/> up; anything else is reported in the option's own words.</summary>
    static int WholeNumber(ArgumentResult result, string option, string what, int min)
    {
        // A missing token becomes empty text, which fails the parse below and is reported like any
        // other bad value.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var range = min == int.MinValue ? "" : $", {min.ToString(CultureInfo.InvariantCulture)} or more";
        // Parsing as long lets 3000000000 reach the range check and be called out of range instead
        // of not a number. Only a leading sign is allowed, so "1,000", "1e3" and padded text fail,
        // whatever the machine's culture.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
        {
            result.AddError($"{option} wants {what}, a whole number{range} ('{text}' is not one)");
            // The 0 is only a filler: the error just added keeps it from reaching a run.
            return 0;
        }
        if (n < min || n > int.MaxValue)
        {
            result.AddError($"{option} wants {what} from {min.ToString(CultureInfo.InvariantCulture)} to {int.MaxValue.ToString(CultureInfo.InvariantCulture)} ('{text}' is out of range)");
            return 0;
        }
        // The check above has confined n to the int range, so the cast loses nothing.
        return (int)n;
    }

    static double ParseSeconds(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only digits and a point are allowed, so "-1", "1e3" and "3,5" are refused in every
        // culture. The finite test is still needed because "NaN" and "Infinity" can parse as
        // doubles.
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s >= 0) return s;
        result.AddError($"--after wants a number of seconds, 0 or more, such as 2 or 3.5 ('{text}' is not one)");
        return 0;
    }

    static LevelStart? ParseLevel(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        var text = result.Tokens[0].Value;
        // LevelStart words its own errors: "Normal:1" gives a level, while "Normal:0" comes back
        // with the text to report.
        if (LevelStart.TryParse(text, out var level, out var error)) return level;
        result.AddError(error);
        return null;
    }
}
