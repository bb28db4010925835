using Longshot.Engine.Core;

namespace Longshot.Game.Core;

/// <summary>Wires the home screen into the menu scene and shows it on request.</summary>
public sealed class MenuController : Component
{
    public static MenuController? Instance => World.Current?.Instances.Get<MenuController>();

    public MenuScreen? home;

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
        home ??= Owner.GetComponentInChildren<MenuScreen>(includeInactive: true);
        home?.PostInit();
    }

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>Sets up and shows the home screen.</summary>
    public void SetUp()
    {
        home ??= Owner.GetComponentInChildren<MenuScreen>(includeInactive: true);
        if (home == null) return;
        home.Owner.SetActive(true);
        home.SetUp();
        Controller.Instance?.DeactiveMask();
    }

    public void HideHome() => home?.Owner.SetActive(false);

    public void ShowDialog(string text, float seconds)
    {
        SetUp();
        home?.ShowMessage(text, seconds);
    }

    public void StartMergeTutorial()
    {
        mergeTutorialRequests++;
        DB.Log("Start-up asks for the merge tutorial");
        MergeTutorialRequested?.Invoke();
    }

    public void StartPlayTutorial()
    {
        playTutorialRequests++;
        DB.Log("Start-up asks for the play tutorial");
        PlayTutorialRequested?.Invoke();
    }
}
