namespace Longshot.Desktop.Text;

/// <summary>
/// Layouts by string. Screens show the same texts frame after frame, so each is laid out once; texts that change
/// every frame (a countdown) would grow the cache without end, so it is emptied when it gets large.
/// </summary>
public sealed class TextLayoutCache
{
    const int Capacity = 4096;
    readonly Dictionary<string, TextLayout> _layouts = new(StringComparer.Ordinal);
    readonly FontSet _fonts;

    public TextLayoutCache(FontSet fonts) => _fonts = fonts;

    public TextLayout Get(string text)
    {
        if (_layouts.TryGetValue(text, out var layout)) return layout;
        if (_layouts.Count >= Capacity) _layouts.Clear();
        layout = TextLayout.Build(text, _fonts);
        _layouts[text] = layout;
        return layout;
    }
}
