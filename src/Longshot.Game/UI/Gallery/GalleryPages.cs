using System.Globalization;
using System.Text;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The gallery's pages in their order, and how one is asked for: by its number from 1, or by its name, the
/// title in lower case with a dash for every run of other characters ("Props" → props, "Art: props" → art-props).
/// </summary>
public static class GalleryPages
{
    /// <summary>Every page of the gallery, found by reflection (a public class with a parameterless constructor), in order.</summary>
    public static List<IGalleryPage> All()
    {
        var pages = new List<IGalleryPage>();
        foreach (var type in typeof(GalleryPages).Assembly.GetTypes())
            if (typeof(IGalleryPage).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
                pages.Add((IGalleryPage)Activator.CreateInstance(type)!);
        pages.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Title, b.Title));
        return pages;
    }

    public static string NameOf(string title)
    {
        var name = new StringBuilder(title.Length);
        foreach (var ch in title)
        {
            if (char.IsAsciiLetterOrDigit(ch)) name.Append(char.ToLowerInvariant(ch));
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
        }
        return name.ToString().TrimEnd('-');
    }

    /// <summary>The index (from 0) of the page a number from 1 or a name asks for; null when none is.</summary>
    public static int? Find(IReadOnlyList<IGalleryPage> pages, string key)
    {
        key = key.Trim();
        if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return n >= 1 && n <= pages.Count ? n - 1 : null;
        for (int i = 0; i < pages.Count; i++)
            if (string.Equals(pages[i].Name, key, StringComparison.OrdinalIgnoreCase)) return i;
        return null;
    }

    /// <summary>Why <paramref name="key"/> asks for no page, with the names that come close (or all of them).</summary>
    public static string WhyNot(IReadOnlyList<IGalleryPage> pages, string key)
    {
        var names = pages.Select(p => p.Name).ToList();
        var asked = key.Trim().ToLowerInvariant();
        var near = names.Where(n => asked.Length > 0 && (n.Contains(asked, StringComparison.Ordinal) || Longshot.Engine.Text.Spelling.Edits(n, asked) <= 2)).ToList();
        return near.Count > 0
            ? $"'{key}' is not a gallery page; did you mean {string.Join(" or ", near)}?"
            : $"'{key}' is not a gallery page: give a number from 1 to {pages.Count} or one of the names {string.Join(", ", names)}";
    }
}
