using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Game.Core;
using Longshot.Game.UI.Widgets;

namespace Longshot.Game.Gameplay.Maps;

/// <summary>The ordered levels of one mode: entry i is level i + 1, and the count is the mode's number of levels.</summary>
public sealed class MapDataScriptableObj
{
    public const string HighlightOpen = "<color=" + Theme.WarningHex + ">", HighlightClose = "</color>";

    public GameMode mode;
    public List<MapData> list = new();

    public MapDataScriptableObj() { }

    public MapDataScriptableObj(GameMode mode) => this.mode = mode;

    /// <summary>The same list, under the name the screens first knew it by.</summary>
    public List<MapData> mapDatas => list;

    public int Count => list.Count;

    /// <summary>
    /// Entry <paramref name="index"/> (0-based, level − 1) with its highlights turned into colour tags; past the
    /// end the first level's entry as it is, and null only when the mode has no levels at all.
    /// </summary>
    public MapData? Get(int index)
    {
        if (index >= 0 && index < list.Count)
        {
            var data = list[index];
            data.detail = data.detail.Replace("[", HighlightOpen, StringComparison.Ordinal).Replace("]", HighlightClose, StringComparison.Ordinal);
            return data;
        }
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// Reads the texts of every level in the current language. The first level without a mission text ends
    /// the pass, so a language that covers fewer levels keeps what the later ones had.
    /// </summary>
    public void SwitchLanguage()
    {
        var texts = World.Current?.Texts;
        if (texts == null) return;
        string m = ((int)mode).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < list.Count; i++)
        {
            int n = i + 1;
            string number = n.ToString(CultureInfo.InvariantCulture);
            var detailKey = DetailKey(mode, n);
            if (!texts.Has(detailKey)) return;
            var data = list[i];
            data.detail = texts.Get(detailKey);
            var targetKey = TargetKey(mode, n);
            data.target = texts.Has(targetKey) ? texts.Get(targetKey) : "";
            try
            {
                var hintKey = HintKey(mode, n);
                var hintText = texts.Has(hintKey) ? texts.Get(hintKey) : "";
                var pieces = hintText.Split('\n', '|');
                var hints = new List<string>(pieces.Length);
                if (pieces[0].Length > 0) hints.AddRange(pieces);
                data.hints = hints;
            }
            catch (Exception e)
            {
                DB.LogError($"Hints of level {number} of {mode.Name()} could not be read: {e.Message}");
                data.hints = new List<string>();
            }
        }
    }

    public static string DetailKey(GameMode mode, int level) =>
        "LevelDetail" + ((int)mode).ToString(CultureInfo.InvariantCulture) + "/Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Campaign targets are numbered with at least three digits, challenge targets with at least two.</summary>
    public static string TargetKey(GameMode mode, int level)
    {
        int m = (int)mode;
        bool pad = (m == 0 && level < 100) || (m != 0 && level < 10);
        return "LevelTarget" + m.ToString(CultureInfo.InvariantCulture) + "/LevelTarget" + (pad ? "0" : "") + level.ToString(CultureInfo.InvariantCulture);
    }

    public static string HintKey(GameMode mode, int level) =>
        "LevelHint" + ((int)mode).ToString(CultureInfo.InvariantCulture) + "/Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The recommended gun level of each level, in level order, as far as both lists go.</summary>
    public void ApplyRecommendedLevel(int[] levels)
    {
        for (int i = 0; i < levels.Length && i < list.Count; i++) list[i].recommendedLevel = levels[i];
    }
}
