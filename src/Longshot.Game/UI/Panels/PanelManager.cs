using Longshot.Engine.Core;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Panels;

/// <summary>
/// The object every panel lives under. At start it initialises the panels it was given and then each
/// child's panel, in order; a child without a panel, or one whose set-up fails, is written to the log
/// and the others still get theirs, so one broken screen does not take the rest down. Every change of
/// language reaches every panel's OnLanguageChanged.
/// </summary>
public sealed class PanelManager : Component
{
    public static PanelManager? Instance => World.Current?.Instances.Get<PanelManager>();

    public readonly List<Panel> panels = new();

    bool _initialised;

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        if (_initialised) World.Texts.LanguageChanged -= OnLanguageChanged;
        World.Instances.Clear(this);
    }

    public void Init()
    {
        World.Instances.Set(this);
        if (_initialised) return;
        _initialised = true;
        World.Texts.LanguageChanged += OnLanguageChanged;
        for (int i = 0; i < panels.Count; i++) InitPanel(panels[i], i);
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var panel = children[i].GetComponent<Panel>();
            if (panel == null)
            {
                DB.LogError($"Panel manager: child {i} ('{children[i].name}') has no panel");
                continue;
            }
            // A panel handed in beforehand and also found as a child is set up once.
            if (panels.Contains(panel)) continue;
            panels.Add(panel);
            InitPanel(panel, i);
        }
    }

    static void InitPanel(Panel panel, int index)
    {
        try { panel.Init(); }
        catch (Exception e) { DB.LogError($"Panel manager: panel {index} ('{panel.Owner.name}') failed to initialise: {e}"); }
    }

    /// <summary>
    /// Tells every panel, open or closed, that the language changed; one failing does not stop the rest. The level
    /// catalogues switch first: the HUD and the pause screen write the mission's texts from them, and the
    /// catalogues' own listener may well come later in the order.
    /// </summary>
    void OnLanguageChanged()
    {
        Controller.Instance?.OnLanguageSwitched();
        for (int i = 0; i < panels.Count; i++)
        {
            try { panels[i].OnLanguageChanged(); }
            catch (Exception e) { DB.LogError($"Panel manager: panel {i} ('{panels[i].Owner.name}') failed on a language change: {e}"); }
        }
    }

    /// <summary>True when no panel is open: nothing covers the game.</summary>
    public bool IsEverythingClosed()
    {
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].Owner.activeSelf) return false;
        return true;
    }
}
