namespace Longshot.Desktop;

/// <summary>
/// The language the machine speaks to the player, as a two-letter code: from the locale variables a POSIX desktop
/// sets (LC_ALL, then LC_MESSAGES, then LANG: "vi_VN.UTF-8" gives "vi"). Empty when none says (the "C" locale,
/// or a system that sets none), and the game then starts in English.
/// </summary>
public static class DeviceLanguage
{
    public static string Detect() => Detect(Environment.GetEnvironmentVariable);

    public static string Detect(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return CodeOf(value);
        }
        return "";
    }

    /// <summary>"es_ES.UTF-8" → "es"; "C" and "POSIX" → "".</summary>
    public static string CodeOf(string locale)
    {
        var code = locale.Trim();
        int cut = code.IndexOfAny(['_', '.', '@', '-']);
        if (cut >= 0) code = code[..cut];
        code = code.ToLowerInvariant();
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : "";
    }
}
