using Longshot.Engine.Core;
using Longshot.Game.Progression;

namespace Longshot.Game.Core;

/// <summary>Wires the home screen into the menu scene and shows it on request.</summary>
public sealed class MenuController : Component
{
    public static MenuController? Instance => World.Current?.Instances.Get<MenuController>();

    public Home? home;

    /// <summary>Raised when the start-up asks for the merge tutorial (third launch, untouched board).</summary>
    public event Action? MergeTutorialRequested;

    /// <summary>Raised when the start-up asks for the play tutorial (second launch).</summary>
    public event Action? PlayTutorialRequested;

    public int mergeTutorialRequests;
    public int playTutorialRequests;

    protected override void Awake() => World.Instances.Set(this);

    protected override void Start()
    {
        World.Instances.Set(this);
        home ??= Owner.GetComponentInChildren<Home>(includeInactive: true);
        home?.PostInit();
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>Sets up and shows the home screen.</summary>
    public void SetUp()
    {
        home ??= Owner.GetComponentInChildren<Home>(includeInactive: true);
        if (home == null) return;
        home.SetUp();
        home.Show();
        Controller.Instance?.DeactiveMask();
    }

    /// <summary>The home screen gives way (a level, the range or the armory takes the screen).</summary>
    public void HideHome() => home?.Hide();

    /// <summary>
    /// The home screen with the guide saying <paramref name="text"/>; the dialog goes by itself
    /// <paramref name="seconds"/> (real time) after its text is typed, or sooner at a tap once it is.
    /// </summary>
    public void ShowDialog(string text, float seconds)
    {
        SetUp();
        if (TutorialPanel.Instance is not { } tut)
        {
            DB.LogError("No tutorial panel to say: " + text);
            return;
        }
        tut.SetUp(true);
        tut.ShowDialog(text);
        tut.SetAutoHide(seconds);
    }

    public void StartMergeTutorial()
    {
        mergeTutorialRequests++;
        DB.Log("Start-up asks for the merge tutorial");
        home?.ShowMergeTut();
        MergeTutorialRequested?.Invoke();
    }

    public void StartPlayTutorial()
    {
        playTutorialRequests++;
        DB.Log("Start-up asks for the play tutorial");
        home?.ShowPlayTut();
        PlayTutorialRequested?.Invoke();
    }
}
