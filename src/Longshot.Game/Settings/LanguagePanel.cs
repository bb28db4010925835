using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;

namespace Longshot.Game.Settings;

/// <summary>
/// The language list: the five languages, each under its own name. Choosing one switches every text of the game
/// at once, the screen that is open included, and keeps the choice in the profile. On the very first start the
/// machine's language picks English, Spanish or Vietnamese; a language the host chose for the run (the command
/// line's --lang) stands for that run and is not stored.
/// </summary>
public sealed class LanguagePanel : Panel
{
    /// <summary>The languages in the order of the list.</summary>
    public static readonly string[] Codes = ["en", "cn", "es", "jp", "vi"];
    /// <summary>A language's own name is the text of this key and its code ("Language/vi").</summary>
    public const string NameKey = "Language/";
    public static readonly Vector2 Size = new(880, 1300);

    public static LanguagePanel? Instance => World.Current?.Instances.Get<LanguagePanel>();

    /// <summary>One label per language, in the order of <see cref="Codes"/>.</summary>
    public readonly List<Text> texts = new();
    public readonly Dictionary<string, Text> dict = new(StringComparer.Ordinal);
    /// <summary>The tick beside each language, in the same order.</summary>
    public readonly List<SceneObject> marks = new();
    /// <summary>Opened as the first choice of a new player (no analytics event then).</summary>
    public bool first;
    /// <summary>The other languages' colour.</summary>
    public ColorF defC = new(135 / 255f, 135 / 255f, 135 / 255f, 1f);
    /// <summary>The chosen language's colour.</summary>
    public ColorF pickC = new(1f, 121 / 255f, 50 / 255f, 1f);

    public override void PostInit()
    {
        World.Instances.Set(this);
        var loc = World.Texts;
        if (PrefInfo.GetInt(ProfileKeys.FirstLang) == 0)
        {
            // The machine's language decides once, and only among the three it may pick.
            switch (World.Services.DeviceLanguage)
            {
                case "en": PrefInfo.SetString(ProfileKeys.Language, "en"); break;
                case "vi": PrefInfo.SetString(ProfileKeys.Language, "vi"); break;
                case "es": PrefInfo.SetString(ProfileKeys.Language, "es"); break;
            }
            PrefInfo.SetInt(ProfileKeys.FirstLang, 1);
        }
        if (!loc.HasSwitched) loc.SetLanguage(PrefInfo.GetString(ProfileKeys.Language, ProfileKeys.DefaultLanguage));
        dict.Clear();
        for (int i = 0; i < Codes.Length && i < texts.Count; i++) dict[Codes[i]] = texts[i];
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    public void SetUp(bool first)
    {
        this.first = first;
        UpdateSelected();
        if (!first) World.Services.Analytics.LogEvent("Panel_LanguageOpen");
        Show();
    }

    /// <summary>Every label in the plain colour, the language shown in the picked one, with its tick.</summary>
    public void UpdateSelected()
    {
        var shown = World.Texts.CurrentLanguage;
        for (int i = 0; i < Codes.Length && i < texts.Count; i++)
        {
            bool picked = Codes[i] == shown;
            texts[i].color = picked ? pickC : defC;
            if (i < marks.Count) marks[i].SetActive(picked);
        }
    }

    /// <summary>Switches the game to <paramref name="code"/> now and keeps it for the next start.</summary>
    public void Select(string code)
    {
        var loc = World.Texts;
        loc.SetLanguage(code);
        // A language whose file is missing falls back to English: what is kept is what is shown.
        PrefInfo.SetString(ProfileKeys.Language, loc.CurrentLanguage);
        UpdateSelected();
        World.Services.Analytics.LogEvent("Panel_LanguageSwitch_" + code);
    }

    // ---- building -------------------------------------------------------------------------------

    const float RowHeight = 150, RowGap = 24, RowTop = 120;

    public static LanguagePanel Create(SceneObject parent)
    {
        int layer = Theme.ScreenLayer + 20;
        var world = parent.World;
        var root = PanelBuilder.Modal(parent, "LanguagePanel", new Vector2(Canvas.Width * 0.5f, 960), Size, layer, "", out var window, out var title);
        title.key = "Setting/Language";
        var panel = root.AddComponent<LanguagePanel>();
        for (int i = 0; i < Codes.Length; i++)
        {
            string code = Codes[i];
            var obj = new SceneObject(world, "Language_" + code, window);
            RectTransform.On(obj).Pin(Vector2.Zero, new Vector2(Size.X - 120, RowHeight), new Vector2(60, RowTop + i * (RowHeight + RowGap)));
            var back = obj.AddComponent<Image>();
            back.color = Theme.Night;
            back.cornerRadius = 28;
            back.outline = Theme.OutlineWidth;
            back.outlineColor = Theme.Outline;
            back.sortingLayer = layer;
            back.sortingOrder = PanelBuilder.ContentOrder - 1;
            // Each language under its own name, whatever the language shown.
            var name = PanelBuilder.Label(obj, "", new Vector2(50, 15), new Vector2(Size.X - 120 - 200, RowHeight - 30), 60, panel.defC, layer);
            name.key = NameKey + code;
            name.alignment = TextAlign.Left;
            name.autoSize = true;
            name.maxFontSize = 60;
            name.minFontSize = 30;
            name.wordWrap = false;
            var mark = HudBuilder.Icon(obj, "Picked", "ui/mark_ok", new Vector2(Size.X - 120 - 130, (RowHeight - 90) * 0.5f), new Vector2(90, 90), layer, PanelBuilder.ContentOrder);
            mark.raycastTarget = false;
            var button = obj.AddComponent<Button>();
            button.targetGraphic = back;
            button.onClick.Add(() => panel.Select(code));
            panel.texts.Add(name);
            panel.marks.Add(mark.Owner);
        }
        var close = PanelBuilder.BottomButton(window, ButtonRole.Main, "Common/Close", layer);
        close.Owner.name = "Close";
        close.onClick.Add(panel.Close);
        root.SetActive(false);
        return panel;
    }
}
