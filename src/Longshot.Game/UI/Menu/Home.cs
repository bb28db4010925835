using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Menu;

/// <summary>
/// The home screen, what the player sees between missions: the balances and the rank at the top, the city
/// with the player's character in the middle (the stage), the next mission and its PLAY button, the mission
/// list, the challenge modes, the armory, the practice range and the feature entries around the stage.
/// It is a plain screen object, not a panel: the menu controller sets it up and shows it, and it hides when a
/// level (or the armory, or the range) takes the screen.
/// <para>
/// It also runs the lessons of a new player: the character step and welcome of the very first start, the
/// armory lesson (open the armory, buy, merge, buy, merge, then play) and the play lesson, and the reminder
/// that points at the armory after a mission lost for want of a better gun. Those lessons outlive the screen
/// being hidden, so they run on <see cref="lessons"/>, an object that is always active.
/// </para>
/// <para>
/// The back key asks to quit only from the bare home screen: nothing open over it (no screen on the back
/// stack, no armory) and <see cref="isQuitActive"/> clear. The screens opened over the home screen set that
/// guard while they are open.
/// </para>
/// </summary>
public sealed class Home : Component
{
    /// <summary>The spin entry shows from this many open missions on.</summary>
    public const int SpinFromMission = 14;
    /// <summary>A free spin is waiting once more than this many hours passed since the last one.</summary>
    public const double FreeSpinHours = 2;
    /// <summary>The spin entry also shows, without a free spin, when a draw is above this.</summary>
    public const float SpinChance = 0.6f;
    /// <summary>The present box comes when a draw is above this, past this many open missions, once the armory lesson is done.</summary>
    public const float PresentChance = 0.4f;
    public const int PresentAfterMission = 13;
    /// <summary>The help button glows while fewer missions than this are open.</summary>
    public const int HelpGlowBelowMission = 24;
    /// <summary>Leaving a mission of at least this number for home after losing it points at the armory.</summary>
    public const int ReminderFromMission = 23;
    /// <summary>The character the tutorial's pick always gives.</summary>
    public const int TutorialCharacter = 3;
    public const double OpenArmoryDelay = 0.1;
    public const double ReminderDelay = 0.7;
    public const double ReminderPause = 0.2;
    public const double ReminderSeconds = 2.4;
    /// <summary>How often the balances on the screen are read again (real seconds).</summary>
    public const double RefreshSeconds = 0.25;

    public static Home? Instance => World.Current?.Instances.Get<Home>();

    /// <summary>The two labels of the next mission's number ("007"): on PLAY and on the mission list's tile.</summary>
    public Text? levelText, levelText2;
    public PresentBox? presentBox;
    /// <summary>The spin wheel's entry.</summary>
    public SceneObject? spinObj;
    /// <summary>The city, the character and the pinata: the stage above the buttons.</summary>
    public HomeShooter? shooter;
    /// <summary>Whether the character on the stage is enabled.</summary>
    public bool characterActive;
    /// <summary>The armory lesson's pointers and backdrops: the hand that drags, the two pointers at BUY, the pointer at ARMORY, the backdrop of the merge steps.</summary>
    public SceneObject? mergeTutObj, buyTutObj, buyTut2Obj, tutOpenArmoryObj, tutBgMergeObj;
    /// <summary>The play lesson's pointer (the tutorial panel's pointer at PLAY).</summary>
    public SceneObject? playTutObj;
    /// <summary>The stage's backdrop and the panel of buttons under it.</summary>
    public SceneObject? bgObj, panelObj;
    /// <summary>The hand that points at the armory after a mission lost for want of a better gun.</summary>
    public SceneObject? remindBuyGunObj;
    /// <summary>The glow round the help button.</summary>
    public SceneObject? highlightHelpObj;
    /// <summary>The armory screen, whose opening the armory lesson waits for.</summary>
    public SceneObject? armoryObj;
    /// <summary>The cover over the screen's buttons until the first mission has been set up.</summary>
    public SceneObject? maskObj;
    /// <summary>The entries around the stage, put away under the cover with the rest.</summary>
    public SceneObject? sideObj;
    /// <summary>Steps of the armory lesson done this run (0, 1, 2).</summary>
    public int count;
    /// <summary>Point at the armory at the next set-up.</summary>
    public bool willShowMergeHand;
    /// <summary>A screen is open over the home screen: the back key does not ask to quit.</summary>
    public bool isQuitActive;

    public Text? coinText, gemText, rankText, noticeText;
    public SceneObject? noticeObj;
    /// <summary>The best gun, on the armory's tile.</summary>
    public Image? armoryIcon;
    /// <summary>The challenge modes' entries, by mode number 1..6, each with its lock.</summary>
    /// <summary>The challenge modes' cards, in mode order.</summary>
    public readonly List<Progression.Challenge.ChallengeModeInfo> modeCards = new();
    /// <summary>The always-active object the lessons run on.</summary>
    public HomeLessons? lessons;
    /// <summary>The hand of the merge steps: glides from one gun to its twin.</summary>
    public DragHint? mergeHand;

    // ---- seams for screens that come with other features ----------------------------------------------

    /// <summary>Whether the daily gift is open; the play lesson waits while it is. Set by the daily gift.</summary>
    public Func<bool>? isDailyGiftOpen;

    /// <summary>What the home screen's lesson shows on the tutorial panel now.</summary>
    public enum Lesson { None, Welcome, PlayHint, MergeHint }

    Lesson _lesson;
    string? _mergeHintKey;
    Sequence? _armoryLesson, _reminder;
    bool _armoryWasOpen;
    bool _bareAtFrameEnd;
    double _nextRefresh;
    System.Numerics.BigInteger _shownCoins = -1;
    int _shownGems = -1, _shownRank = -1, _shownGun = -2;
    int _noticeCount = -1;

    public bool ArmoryOpen => armoryObj != null && armoryObj.activeInHierarchy;

    /// <summary>The lesson the tutorial panel shows for the home screen, while it shows it.</summary>
    public Lesson ShowingLesson => _lesson != Lesson.None && TutorialPanel.Instance is { IsOpen: true } ? _lesson : Lesson.None;

    // ---- set-up and showing -------------------------------------------------------------------------

    /// <summary>
    /// Builds the stage above the buttons: the home-screen shooter (the city, the character with the best gun,
    /// the pinata on its rope), drawn in the world under the screen's buttons and taking the taps between them.
    /// </summary>
    public void BuildStage()
    {
        var obj = new SceneObject(World, "Stage", Owner);
        shooter = obj.AddComponent<HomeShooter>();
        shooter.area = HomeLayout.StageRect;
        shooter.uiLayer = HomeLayout.Layer;
        bgObj = obj;
    }

    /// <summary>Registers the home screen and wires what the tutorials ask of it.</summary>
    public void PostInit()
    {
        World.Instances.Set(this);
        if (TutorialPanel.Instance is { } tut)
        {
            tut.playNow = PlayNow;
            tut.enableHomeCharacter = () => EnableCharacter(true);
            tut.isMergePopUpOpen = static () => MergePopUp.Instance is { IsVisible: true };
            tut.closeCharacterPicker = static () => Progression.Gifts.RandomCharacterPanel.Instance?.Hide();
            playTutObj ??= tut.tutPlayImg;
        }
        armoryObj ??= ArmoryScreen.Instance?.Owner;
        if (presentBox != null)
        {
            World.Instances.Set(presentBox);
            if (SupplyPanel.Instance is { } supply) supply.presentBox = presentBox.Owner;
        }
    }

    protected override void Awake() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    // The frame the screen comes back is not a frame of the bare screen: a back key that brought it back is not a quit.
    protected override void OnEnable() => _bareAtFrameEnd = false;

    /// <summary>The next mission: the open missions, never past the last one there is.</summary>
    public static int NextMission()
    {
        int unlocked = PrefInfo.GetTotalUnlockedLevel(GameMode.Normal);
        int total = Controller.Instance?.GetTotalLevel(GameMode.Normal) ?? unlocked;
        return Math.Max(1, Math.Min(unlocked, total));
    }

    /// <summary>Prepares the screen for the player as the profile now stands.</summary>
    public void SetUp()
    {
        var random = World.Services.Random;
        shooter?.SetUp(PrefInfo.GetPinataLevel());
        int n = NextMission();
        var label = LevelLabel.Of(n);
        if (levelText != null) levelText.text = label;
        if (levelText2 != null) levelText2.text = label;
        Refresh(force: true);
        SoundManager.Instance?.PlayMenuMusic();

        bool lessonDone = PrefInfo.GetInt(ProfileKeys.MergeTut) == 1;
        if (random.Value > PresentChance && n > PresentAfterMission && lessonDone) presentBox?.SetUp();

        highlightHelpObj?.SetActive(n < HelpGlowBelowMission);
        spinObj?.SetActive(n >= SpinFromMission && (IsReady(World.Services.Clock.Now) || random.Value > SpinChance));
        playTutObj?.SetActive(false);

        bool played = PrefInfo.GetInt(ProfileKeys.First) != 0;
        if (played)
        {
            SetMask(false);
            EnableCharacter(true);
        }
        else
        {
            EnableCharacter(false);
            SetMask(true);
            if (ShowingLesson != Lesson.Welcome) OpenCharacterPicker();
        }

        // The first time home after the first mission was set up, with the board as it came: the armory lesson.
        if (played && Controller.Instance is { isFirst: true } && PrefInfo.GetInt(ProfileKeys.FirstHome) == 0
            && PrefInfo.GetValue() == ProfileKeys.DefaultMergeValue)
        {
            SetMask(false);
            EnableCharacter(true);
            if (PrefInfo.GetInt(ProfileKeys.DoneMergeTut) == 0 && !lessonDone) ShowMergeTut();
            PrefInfo.SetInt(ProfileKeys.FirstHome, 1);
        }

        remindBuyGunObj?.SetActive(false);
        if (willShowMergeHand && lessons != null)
        {
            willShowMergeHand = false;
            lessons.StopSequence(_reminder);
            _reminder = lessons.StartSequence(BuyReminder());
        }
    }

    /// <summary>Shows the stage, its backdrop and the panel, then the screen.</summary>
    public void Show()
    {
        shooter?.Show();
        bgObj?.SetActive(true);
        panelObj?.SetActive(true);
        Active();
    }

    public void Active() => Owner.SetActive(true);

    /// <summary>
    /// A level (or the armory, or the range) takes the screen: the present box goes, and so does a lesson of
    /// the home screen still on the tutorial panel (the welcome or the play hint), which speak of this screen.
    /// The screen gives way at once: whatever comes next opens its own screen over the place.
    /// </summary>
    public void Hide()
    {
        if (!Owner.activeSelf) return;
        presentBox?.Deactive();
        Progression.Gifts.RandomCharacterPanel.Instance?.Hide();
        CloseHomeLesson();
        Deactive();
    }

    /// <summary>The end of hiding: the stage, the backdrop, the panel and the screen are put away.</summary>
    public void Deactive()
    {
        shooter?.Hide();
        bgObj?.SetActive(false);
        panelObj?.SetActive(false);
        Owner.SetActive(false);
    }

    void SetMask(bool on)
    {
        maskObj?.SetActive(on);
        sideObj?.SetActive(!on);
    }

    /// <summary>Enables or disables the character on the stage.</summary>
    public void EnableCharacter(bool on)
    {
        characterActive = on;
        if (shooter?.Character is { } character)
        {
            character.suspended = !on;
            character.isActive = on;
        }
    }

    // ---- what the buttons do ------------------------------------------------------------------------

    /// <summary>PLAY: the next mission, the one the profile has opened last.</summary>
    public void PlayNow() => Controller.Instance?.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(GameMode.Normal));

    /// <summary>Mode 0 opens the mission list; any other mode its challenge list.</summary>
    public void OpenChallenge(int mode)
    {
        if (mode == 0) LevelPanel.Instance?.SetUp(GameMode.Normal);
        else OpenChallengeList((GameMode)mode);
    }

    /// <summary>The list of a challenge mode's levels. Those lists come with the challenge screens; until then, more is coming.</summary>
    public void OpenChallengeList(GameMode mode) => Progression.Challenge.LevelChallengePanel.Instance?.SetUp(mode);

    public void PlayRank() => MessagePanel.Instance?.SetUp(World.Texts.Get("/Common/Comingsoontext"), MessagePanel.DefaultTitle, false);

    public void ShowComingSoon() => MessagePanel.Instance?.SetUp(World.Texts.Get("/Common/Morefeature"), World.Texts.Get("/Common/Comingsoontext"), false);

    /// <summary>The lucky spin's wheel.</summary>
    public void OpenSpin() => Progression.Gifts.SpinPanel.Instance?.SetUp();

    /// <summary>The daily gift's calendar.</summary>
    public void OpenDailyGift() => Progression.Gifts.DailyGiftPanel.Instance?.SetUp();

    /// <summary>The agents and scopes shop.</summary>
    public void OpenCharacters() => Progression.Gifts.SelectCharacterPanel.Instance?.SetUp();

    /// <summary>The settings: sound, music, vibration, blood and the language.</summary>
    public void OpenSettings() => Settings.SettingPanel.Instance?.SetUp(false);

    /// <summary>The quit dialog, asked for by the back key on the bare home screen (the guard is already set; the dialog clears it).</summary>
    public void OpenQuitDialog() => Settings.QuitPanel.Instance?.SetUp();

    /// <summary>The armory over the home screen; its BACK brings the home screen back.</summary>
    public void OpenArmory()
    {
        if (ArmoryScreen.Instance is not { } armory) return;
        armory.Open();
        Hide();
    }

    public void OpenPractice() => PracticeRange.Open(World);

    public void OpenHelp() => HowToMergePanel.Instance?.SetUp(false);

    /// <summary>
    /// The new player's character pick: the picker's cards, whose PICK always gives character 3, chosen and
    /// unlocked; the agent then stands on the stage and the guide's welcome follows. A welcome put away before
    /// its START comes back without a second pick.
    /// </summary>
    public void OpenCharacterPicker()
    {
        if (Progression.Gifts.RandomCharacterPanel.Instance is not { } picker) return;
        if (picker.IsOpen) return;
        if (picker.isDone && PrefInfo.GetCharacter() == TutorialCharacter && PrefInfo.IsUnlocked(TutorialCharacter))
        {
            PickedAgent();
            TutorialPanel.Instance?.PickAgentTutorial();
            return;
        }
        picker.onPicked = PickedAgent;
        picker.SetUp();
    }

    /// <summary>The pick has given its agent: it stands on the stage, and the welcome is the home screen's lesson.</summary>
    void PickedAgent()
    {
        shooter?.Character.SetCharacter(PrefInfo.GetCharacter());
        EnableCharacter(true);
        if (TutorialPanel.Instance != null) _lesson = Lesson.Welcome;
    }

    // ---- the spin and the reminder ------------------------------------------------------------------

    /// <summary>A free spin is waiting: more than two hours since the last one.</summary>
    public bool IsReady(DateTime now) => (now - PrefInfo.GetLastSpinTime()).TotalHours > FreeSpinHours;

    /// <summary>Point at the armory at the next set-up (a mission was lost for want of a better gun).</summary>
    public void SetMergeHand() => willShowMergeHand = true;

    IEnumerator<Wait> BuyReminder()
    {
        yield return Wait.Seconds(ReminderDelay);
        var help = HowToMergePanel.Instance;
        if (PrefInfo.GetInt(ProfileKeys.ShowHelp) == 0 && help != null)
        {
            help.SetUp(true);
            PrefInfo.SetInt(ProfileKeys.ShowHelp, 1);
        }
        while (help is { IsVisible: true }) yield return Wait.Frame;
        yield return Wait.Seconds(ReminderPause);
        remindBuyGunObj?.SetActive(true);
        yield return Wait.Seconds(ReminderSeconds);
        remindBuyGunObj?.SetActive(false);
    }

    // ---- the armory lesson --------------------------------------------------------------------------

    /// <summary>Starts the armory lesson: a pointer at ARMORY until the armory opens, then one at BUY.</summary>
    public void ShowMergeTut()
    {
        if (lessons == null) return;
        EnableCharacter(false);
        lessons.StopSequence(_armoryLesson);
        _armoryLesson = lessons.StartSequence(OpenArmoryStep());
    }

    IEnumerator<Wait> OpenArmoryStep()
    {
        yield return Wait.Seconds(OpenArmoryDelay);
        tutOpenArmoryObj?.SetActive(true);
        while (!ArmoryOpen) yield return Wait.Frame;
        tutOpenArmoryObj?.SetActive(false);
        buyTutObj?.SetActive(true);
        MergeController.Instance?.AddBuyCallBack(OnBuy);
    }

    /// <summary>A gun was bought in the lesson: the hand shows the merge, the guide's hint says what to do.</summary>
    public void OnBuy()
    {
        PrefInfo.SetInt(ProfileKeys.DoneMergeTut, 1);
        if (count == 0) buyTutObj?.SetActive(false);
        else if (count == 1) buyTut2Obj?.SetActive(false);
        mergeTutObj?.SetActive(true);
        MergeController.Instance?.AddMergeCallBack(OnMerged);
        _mergeHintKey = count == 0 ? "/Tut/Dragtomerge" : "/Tut/Letcontinueupgradingtext";
        OpenMergeHint();
        tutBgMergeObj?.SetActive(true);
    }

    /// <summary>Two guns were merged in the lesson: after the first merge, buy again; after the second, go and play.</summary>
    public void OnMerged()
    {
        var board = MergeController.Instance;
        if (count == 0)
        {
            buyTut2Obj?.SetActive(true);
            mergeTutObj?.SetActive(false);
            board?.ForceNextGun(1);
            board?.AddBuyCallBack(OnBuy);
            _mergeHintKey = null;
            CloseMergeHint();
        }
        else if (count == 1)
        {
            PrefInfo.SetInt(ProfileKeys.MergeTut, 1);
            mergeTutObj?.SetActive(false);
            _mergeHintKey = null;
            // The lesson is over: later merges are the player's own.
            board?.AddMergeCallBack(null!);
            if (TutorialPanel.Instance is { } tut)
            {
                if (!tut.IsOpen) tut.SetUp(false);
                tut.PlayTut();
                _lesson = Lesson.PlayHint;
                tutBgMergeObj?.SetActive(false);
                tut.SetCanClick(true);
            }
            else tutBgMergeObj?.SetActive(false);
            lessons?.StartSequence(BackHomeToPlay());
        }
        count++;
    }

    /// <summary>Once the new gun's card is put away, the armory gives way to the home screen, where PLAY waits.</summary>
    IEnumerator<Wait> BackHomeToPlay()
    {
        while (MergePopUp.Instance is { IsVisible: true }) yield return Wait.Frame;
        yield return Wait.Frame;
        if (ArmoryOpen) ArmoryScreen.Instance?.Close();
    }

    void OpenMergeHint()
    {
        if (_mergeHintKey == null || TutorialPanel.Instance is not { } tut) return;
        tut.SetUp(false);
        tut.SetCanClick(false);
        tut.MergeTut(World.Texts.Get(_mergeHintKey));
        _lesson = Lesson.MergeHint;
    }

    void CloseMergeHint()
    {
        if (ShowingLesson == Lesson.MergeHint)
        {
            TutorialPanel.Instance!.SetCanClick(true);
            TutorialPanel.Instance.Close();
        }
    }

    /// <summary>
    /// Each frame, from the always-active lesson object: leaving the armory in the middle of a merge step puts
    /// the guide's hint away (the pointers go with the armory), coming back brings it again.
    /// </summary>
    public void WatchArmory()
    {
        if (_lesson != Lesson.None && TutorialPanel.Instance is not { IsOpen: true }) _lesson = Lesson.None;
        bool open = ArmoryOpen;
        if (open == _armoryWasOpen) return;
        _armoryWasOpen = open;
        if (_mergeHintKey == null) return;
        if (open) OpenMergeHint();
        else CloseMergeHint();
    }

    void CloseHomeLesson()
    {
        var tut = TutorialPanel.Instance;
        switch (ShowingLesson)
        {
            case Lesson.Welcome:
                tut!.Close();
                BackButtonController.Instance?.SetBack();
                break;
            case Lesson.PlayHint:
                playTutObj?.SetActive(false);
                EnableCharacter(true);
                tut!.Close();
                break;
        }
    }

    // ---- the play lesson ----------------------------------------------------------------------------

    /// <summary>The second start's lesson: once the daily gift (if it is due) is put away, the guide points at PLAY.</summary>
    public void ShowPlayTut() => lessons?.StartSequence(PlayLesson());

    IEnumerator<Wait> PlayLesson()
    {
        yield return Wait.Frame;
        if (DailyGiftDue())
            while (isDailyGiftOpen?.Invoke() == true) yield return Wait.Frame;
        if (TutorialPanel.Instance is not { } tut) yield break;
        tut.SetUp(false);
        mergeTutObj?.SetActive(false);
        tut.PlayTut();
        _lesson = Lesson.PlayHint;
        tutBgMergeObj?.SetActive(false);
    }

    /// <summary>The daily gift can be collected: a day of the calendar left and none collected today.</summary>
    bool DailyGiftDue()
    {
        var today = World.Services.Clock.Now.Date;
        int day = PrefInfo.GetInt(ProfileKeys.CurrentDay, ProfileKeys.DefaultCurrentDay);
        return day <= 7 && PrefInfo.GetDateTime(ProfileKeys.LastGiftTime, DateTime.MinValue).Date != today;
    }

    // ---- each frame ---------------------------------------------------------------------------------

    /// <summary>Nothing is open over the home screen: no screen on the back stack, no armory, no guard.</summary>
    public bool IsBare()
    {
        if (isQuitActive || !Owner.activeInHierarchy || ArmoryOpen) return false;
        return BackButtonController.Instance is not { } back || back.stack.Count == 0;
    }

    protected override void Update()
    {
        if (World.Input.GetBackDown() && _bareAtFrameEnd && IsBare())
        {
            isQuitActive = true;
            OpenQuitDialog();
        }
        // A new player under the cover always has the welcome's START to go on with.
        if (maskObj is { activeSelf: true } && IsBare() && TutorialPanel.Instance is { IsOpen: false } && PrefInfo.GetInt(ProfileKeys.First) == 0)
            OpenCharacterPicker();
        if (World.Time.realtime >= _nextRefresh) Refresh(force: false);
    }

    protected override void LateUpdate() => _bareAtFrameEnd = IsBare();

    /// <summary>Writes the balances, the rank and the best gun where they changed, and the profile's notices.</summary>
    void Refresh(bool force)
    {
        _nextRefresh = World.Time.realtime + RefreshSeconds;
        var coins = MoneyPanel.Balance;
        if (force || coins != _shownCoins)
        {
            _shownCoins = coins;
            if (coinText != null) coinText.text = MoneyPanel.Convert(coins);
        }
        int gems = CoinManager.Gems;
        if (force || gems != _shownGems)
        {
            _shownGems = gems;
            if (gemText != null) gemText.text = gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        int rank = PrefInfo.GetRank(); // as the rank bar and the challenge cards count it
        if (force || rank != _shownRank)
        {
            _shownRank = rank;
            if (rankText != null) rankText.text = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        int gun = Math.Max(0, MergeController.CurrentGun);
        if (force || gun != _shownGun)
        {
            _shownGun = gun;
            if (armoryIcon != null) armoryIcon.sprite = Controller.Instance?.gunData.Get(gun)?.icon ?? armoryIcon.sprite;
        }
        var notices = World.Services.Notices;
        if (force || notices.Count != _noticeCount)
        {
            _noticeCount = notices.Count;
            noticeObj?.SetActive(notices.Count > 0);
            if (noticeText != null) noticeText.text = string.Join("\n", notices);
        }
    }

    /// <summary>Where the tip of a pointer at the top of <paramref name="rect"/> goes.</summary>
    public static Vector2 TopOf(Engine.Rendering.RectF rect) => new(rect.x + rect.width * 0.5f, rect.y);
}
