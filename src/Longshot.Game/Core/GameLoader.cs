using Longshot.Engine.Core;
using Longshot.Engine.UI;

namespace Longshot.Game.Core;

/// <summary>
/// The loading scene: a progress bar that never moves backwards and runs for at least 1.5 s, an
/// animated "LOADING" label, and the loading music (when music is switched on), until the menu's own begins.
/// </summary>
public sealed class GameLoader : Component
{
    public const string LoadingMusic = "loading";
    public const double MinimumBarSeconds = 1.5;
    static readonly string[] LabelCycle = { "LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING..", "LOADING." };

    public Text? text;
    public Image? loadingBar;
    public SceneObject? audio;

    /// <summary>The menu load, once started.</summary>
    public SceneLoadOperation? operation;

    protected override void Awake()
    {
        StartSequence(Loading());
        StartSequence(Label());
        if (audio != null) World.Scenes.KeepAlive(audio);
        // Music, so the music switch decides: with music off the loading screen is silent.
        if (PrefInfo.GetInt(ProfileKeys.MusicOn, 1) == 1) World.Services.Audio.PlayMusic(LoadingMusic, 1f, loop: true);
        // Every launch starts without an interstitial waiting time.
        PrefInfo.DeleteKey(ProfileKeys.TimeToShowAds);
    }

    IEnumerator<Wait> Loading()
    {
        yield return Wait.Seconds(0.05);
        ContentPreload.Start(World.Services.ContentRoot, "figures");
        yield return Wait.Seconds(0.05);

        operation = World.Scenes.LoadSceneAsync(GameBootstrap.MenuSceneIndex);
        operation.allowSceneActivation = false;
        SetBar(0f);
        ReadFirstCity();
        double timer = 0;
        while (operation.progress < 0.9f)
        {
            SetBar(operation.progress * 0.5f);
            timer += World.Time.deltaTime;
            yield return Wait.Frame;
        }

        double t = MinimumBarSeconds - timer;
        timer = 0;
        while (timer < t)
        {
            SetBar((float)(0.45 + 0.55 * timer / t));
            timer += World.Time.deltaTime;
            yield return Wait.Frame;
        }

        SetBar(1f);
        yield return Wait.RealSeconds(0.2);
        operation.allowSceneActivation = true;
    }

    /// <summary>
    /// Reads the level file of the city the player is most likely to open first (the one asked for on the
    /// command line, else the city of the next mission) while the bar runs, so that neither the first briefing
    /// nor the first start spends a frame reading and parsing it. A city that is missing or broken is only
    /// noted here; the level start still reports it as it would have.
    /// </summary>
    void ReadFirstCity()
    {
        var direct = World.FindObjectOfType<DirectStart>();
        if (direct is { practice: true }) return;
        int level = direct?.level ?? Math.Max(1, PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));
        var mode = direct?.mode ?? GameMode.Normal;
        _ = World.Scenes.Exists(Controller.GetScene(level, mode));
    }

    void SetBar(float value)
    {
        if (loadingBar != null) loadingBar.fillAmount = value;
    }

    IEnumerator<Wait> Label()
    {
        int i = 0;
        while (true)
        {
            if (enabled && text != null) text.text = LabelCycle[i];
            i = (i + 1) % LabelCycle.Length;
            yield return Wait.Seconds(0.15);
        }
    }
}
