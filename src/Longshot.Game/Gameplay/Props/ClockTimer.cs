using Longshot.Engine.Content;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;
using Longshot.Game.Services;

namespace Longshot.Game.Gameplay.Props;

/// <summary>
/// A clock counting down whole seconds with a beep each; at zero its <see cref="action"/> runs (the
/// target leaves, the bomb goes). Shot first, it stops for good.
/// </summary>
public sealed class ClockTimer : ShootableObject
{
    public SpriteRenderer? sr;
    /// <summary>One picture per remaining second, by the number of seconds left.</summary>
    [SpriteName] public List<string> listSprite = new();
    public int time = 10;
    public bool isHighLight;
    public EventList action = new();
    public EventList onShootEvent = new();
    public ParticleSystem? par;
    public ParticleSystem? par1;
    public string? beep = "beep";
    public bool highLight;
    public bool isKill;
    /// <summary>Optional digits beside the face: the seconds left, readable from afar.</summary>
    public TextRenderer? secondsText;

    protected override void Awake()
    {
        sr ??= Owner.GetComponentInChildren<SpriteRenderer>(true);
        ShowSeconds();
        StartSequence(Countdown());
        if (isHighLight)
        {
            highLight = true;
            StartSequence(HighlightPulse.Run(sr, () => highLight));
        }
    }

    readonly Wait _tick = Wait.ReusableSeconds();

    IEnumerator<Wait> Countdown()
    {
        // Each second is counted from the start, so the ring comes on time however the frames fall.
        double next = World.Time.time;
        while (time > 0)
        {
            SoundManager.Instance?.PlaySFX(beep, 0.4f, 0f);
            next += 1.0;
            yield return _tick.For(next - World.Time.time);
            time--;
            if (sr != null && time >= 0 && time < listSprite.Count && !string.IsNullOrEmpty(listSprite[time])) sr.sprite = listSprite[time];
            ShowSeconds();
        }
        action.Invoke();
    }

    void ShowSeconds()
    {
        if (secondsText != null) secondsText.text = SecondsLabel(time);
    }

    // Seconds are few and whole: the labels are made once, not every tick.
    static readonly string[] Labels = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    static string SecondsLabel(int seconds) =>
        seconds >= 0 && seconds < Labels.Length ? Labels[seconds] : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void OnKilled(bool byGun)
    {
        if (isKill) return;
        Stop(par);
    }

    /// <summary>Stops the clock as a shot would, with the other effect, however often it is called.</summary>
    [Bindable]
    public void RunAction() => Stop(par1);

    void Stop(ParticleSystem? effect)
    {
        isKill = true;
        onShootEvent.Invoke();
        effect?.Play();
        highLight = false;
        StopAllSequences();
    }
}
