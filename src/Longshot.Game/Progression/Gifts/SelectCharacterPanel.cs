/*
 * Runs the shop window from one panel. Create builds the whole tree once and leaves it inactive;
 * SetUp refills the buttons from PrefInfo and opens the window, so it has to run for each visit. A
 * draw goes from Buy or BuyScope to Draw, which chooses the prize and checks the gems, then to the
 * Roulette sequence, which plays the flashes, takes the gems and unlocks the prize. While the
 * roulette flashes, the rolling flag turns away the tabs, item taps, further draws, adverts and
 * closing. Separately, Update drives the scope tab's preview, where a countdown fires shots and a
 * per-frame kick moves the reticle.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine.Figures;
using Longshot.Engine.Core;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Game.Settings;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// The agents and scopes shop, with a tab for each. An unlock is never a choice: DRAW pays the price of how many
/// are unlocked already, a short roulette flashes the first buttons, and a random locked one is the prize. A tap on
/// an agent or scope shows it; an unlocked one also becomes the player's. An advert pays 100 gems.
/// </summary>
public sealed class SelectCharacterPanel : Panel
{
    /// <summary>
    /// Create and its helpers derive most positions from this size, so a change moves the buy row,
    /// the tabs, the stage and the figures together, but not the fixed offsets of the item grids
    /// and price lines.
    /// </summary>
    public static readonly Vector2 Size = new(980, 1620);
    /// <summary>
    /// These values are compared with currentTab. They are not positions in tabButtons, where the
    /// agents' face comes first.
    /// </summary>
    public const int AgentsTab = 1, ScopesTab = 0;
    /// <summary>
    /// AgentFlash and ScopeFlash limit which buttons the roulette may light, counted from the start
    /// of the list. They do not limit which item can be won.
    /// </summary>
    public const int RouletteSteps = 34, AgentFlash = 5, ScopeFlash = 6, AdvertGems = 100;
    /// <summary>
    /// A step's wait grows by 0.24 / 60 = 0.004 s: the first is 0.024 s and the 34th 0.02 + 34 ×
    /// 0.004 = 0.156 s, about 3.06 s in all. The 0.4 s cap would be met only after 95 steps, so it
    /// matters only if the step count or the growth is raised.
    /// </summary>
    public const float FirstDelay = 0.02f, DelayGrowth = 0.24f, LongestDelay = 0.4f, NominalFrame = 1f / 60;
    /// <summary>The scope tab's preview fires every so many seconds, the first time a second after the tab opens.</summary>
    public const float PreviewEvery = 2.5f, PreviewFirst = 1f;
    /// <summary>The preview shot is this loud over the bare shop, and this quiet under another screen.</summary>
    public const float PreviewLoud = 0.6f, PreviewQuiet = 0.1f;
    /// <summary>The scope picture kicks up this far (canvas units) and back, over half a turn of a sine in steps of π/15 a frame.</summary>
    public const float RecoilHeight = 30f, RecoilStep = MathF.PI / 15f;
    /// <summary>The firing figure of the scope tab: its shot, then the gun held up.</summary>
    public const string PreviewShot = "shoot_short", PreviewHold = "idle_short";

    /// <summary>
    /// Null when no world is current or no shop is registered in it, so callers need a null check.
    /// PostInit registers the panel and OnDestroy removes it.
    /// </summary>
    public static SelectCharacterPanel? Instance => World.Current?.Instances.Get<SelectCharacterPanel>();

    /// <summary>
    /// A button's position in its list is its agent or scope index: Create adds them in index order
    /// and SetUp hands the position back as the index. Sorting or skipping entries would tie
    /// buttons to the wrong items.
    /// </summary>
    public readonly List<ShopItemButton> buttons = new(), scopeButtons = new();
    public SkeletonAnimation? aniCharacter;
    /// <summary>
    /// setBtn is the advert button of the agents tab, handed to the reward effect in WatchAd;
    /// buyBtn and buyBtnScope are the two DRAW buttons.
    /// </summary>
    public Button? setBtn, buyBtn, buyBtnScope;
    /// <summary>
    /// The roots of the two tabs' content. bulletTabObj holds the scopes, and its active state also
    /// decides whether the preview in Update runs.
    /// </summary>
    public SceneObject? agentTabObj, bulletTabObj;
    public Text? nameText, gemPriceText, gemScopePriceText;
    public readonly List<Image> tabButtons = new();
    /// <summary>
    /// The item last shown in its tab, which may be a locked one. The agent or scope the player
    /// really uses is the one saved in PrefInfo.
    /// </summary>
    public ShopItemButton? currentButton, currentScopeButton;
    public Image? scopeImg;
    /// <summary>
    /// Kept while the shop is closed, which is how SetUp returns to the last tab.
    /// </summary>
    public int currentTab = AgentsTab;
    /// <summary>The figure that fires in the scope tab's preview.</summary>
    public SkeletonAnimation? aniCharacter2;
    /// <summary>The scope preview's impacts, one per scope, drawn over the lens.</summary>
    public Gameplay.Effects.ShotEffect? ps;
    /// <summary>Seconds to the scope preview's next shot.</summary>
    public float timer = PreviewFirst;
    /// <summary>Preview shots fired since the shop was built (what the scope tab has shown).</summary>
    public int previewShots;
    /// <summary>The recoil's angle; at π or more the scope picture is at rest.</summary>
    public float recoil = MathF.PI;
    /// <summary>
    /// Where the reticle picture lies inside the lens without recoil. Recoil writes the position
    /// from this value, so it has to match the offset the picture is pinned with in Create.
    /// </summary>
    Vector2 _scopeRest;
    int _layer;
    /// <summary>
    /// The middle of the lens in canvas units, before the panel's own visual transform is applied.
    /// </summary>
    Vector2 _lensCentre;
    /// <summary>A roulette runs: every tap and the back key wait for it.</summary>
    public bool rolling;

    public override void PostInit() => World.Instances.Set(this);

    protected override void OnDestroy() => World.Instances.Clear(this);

    /// <summary>
    /// Counts afresh from PrefInfo on every call. The result serves both as the sold-out test and
    /// as the index of the next price.
    /// </summary>
    public static int GetTotalCharacter()
    {
        int n = 0;
        for (int i = 0; i < CharacterCatalogue.Count; i++) if (PrefInfo.IsUnlocked(i)) n++;
        return n;
    }

    public static int GetTotalScope()
    {
        int n = 0;
        for (int i = 0; i < ScopeCatalogue.Count; i++) if (PrefInfo.IsScopeUnlocked(i)) n++;
        return n;
    }

    /// <summary>Opens the shop on the tab it was last on.</summary>
    public void SetUp()
    {
        // The saved choices are clamped into the catalogues, so an index outside them shows the
        // nearest valid item instead of failing on the lookups below.
        int c = Math.Clamp(PrefInfo.GetCharacter(), 0, CharacterCatalogue.Count - 1), s = Math.Clamp(PrefInfo.GetScope(), 0, ScopeCatalogue.Count - 1);
        for (int i = 0; i < buttons.Count; i++) buttons[i].SetUp(i, PrefInfo.IsUnlocked(i), i == c, GiftPayout.PortraitOf(i));
        for (int i = 0; i < scopeButtons.Count; i++) scopeButtons[i].SetUp(i, PrefInfo.IsScopeUnlocked(i), i == s, ScopeCatalogue.ReticleOf(i));
        // The lists hold what Create put in them; if one is shorter than the chosen index, nothing
        // is current rather than an index error.
        currentButton = buttons.Count > c ? buttons[c] : null;
        currentScopeButton = scopeButtons.Count > s ? scopeButtons[s] : null;
        Preview(c);
        if (scopeImg != null) scopeImg.sprite = ScopeCatalogue.ReticleOf(s);
        if (aniCharacter2 != null && !aniCharacter2.SetSkin(CharacterCatalogue.SkinOf(c))) DB.LogError($"Shop: the scope preview has no skin '{CharacterCatalogue.SkinOf(c)}'");
        // Read before Show changes the state: only a real opening restarts the preview countdown,
        // while a SetUp on a shop already open leaves it running.
        bool wasOpen = IsOpen;
        Show();
        if (!wasOpen) timer = PreviewFirst;
        HomeQuitGuard.Set(true);
        OpenTab(currentTab);
        UpdateCharacterPrice();
        UpdateScopePrice();
    }

    public void OpenTab(int index)
    {
        if (rolling) return;
        // Coming to the scopes from the other tab gives the one-second lead again. Tapping the
        // scopes tab while it is already shown does not, so repeated taps cannot hold the shot
        // back.
        if (index == ScopesTab && (currentTab != ScopesTab || !IsOpen)) timer = PreviewFirst;
        currentTab = index;
        // tabButtons was filled agents first, so position 0 is matched with AgentsTab (1) and
        // position 1 with ScopesTab (0).
        for (int i = 0; i < tabButtons.Count; i++)
        {
            // Tab 0 is the scopes' (on the right), tab 1 the agents' (on the left).
            bool on = (i == 0 ? AgentsTab : ScopesTab) == index;
            tabButtons[i].color = on ? Theme.Dusk : Theme.Night;
            tabButtons[i].outlineColor = on ? Theme.Gold : Theme.Outline;
        }
        agentTabObj?.SetActive(index != ScopesTab);
        bulletTabObj?.SetActive(index == ScopesTab);
    }

    /// <summary>Shows agent <paramref name="i"/> in the preview: its skin and its name.</summary>
    void Preview(int i)
    {
        string skin = CharacterCatalogue.SkinOf(i);
        // Recorded before the figure is asked, so it tells what was wanted even if there is no
        // figure or the skin is missing.
        previewSkin = skin;
        if (aniCharacter != null && !aniCharacter.SetSkin(skin)) DB.LogError($"Shop: the preview has no skin '{skin}'");
        if (nameText != null) nameText.text = CharacterCatalogue.Names[Math.Clamp(i, 0, CharacterCatalogue.Count - 1)];
    }

    /// <summary>The skin the preview was last asked to wear.</summary>
    public string previewSkin = "";

    /// <summary>
    /// A locked item is shown but not saved: its button becomes current and the preview changes,
    /// while PrefInfo keeps the player's choice. An unlocked item goes through the same steps and
    /// is also saved.
    /// </summary>
    public void SelectButton(ShopItemButton button)
    {
        if (rolling) return;
        var list = button.isScope ? scopeButtons : buttons;
        var previous = button.isScope ? currentScopeButton : currentButton;
        // Has to come before the current button is replaced, or the previous one would be lost. A
        // second tap on the same button skips it.
        if (previous != null && previous != button) previous.UnSelect();
        if (button.isScope) currentScopeButton = button;
        else currentButton = button;
        button.SetSelect();
        if (button.isUnlocked)
        {
            // Clears the whole list, not just the previous button: after a look at a locked item,
            // the previous button need not be the one that was in use.
            for (int i = 0; i < list.Count; i++) if (list[i] != button) list[i].UnSelect();
            if (button.isScope) PrefInfo.SetScope(button.index);
            else
            {
                PrefInfo.SetCharacter(button.index);
                // The figure on the home screen changes at once, if that screen exists. The figure
                // firing in the scope tab follows here too, so it wears unlocked agents only,
                // unlike the agents tab's preview.
                MenuController.Instance?.home?.shooter?.Character.SetCharacter(button.index);
                aniCharacter2?.SetSkin(CharacterCatalogue.SkinOf(button.index));
            }
        }
        // Runs for locked scopes as well, so a player can look through a reticle before owning it;
        // the next preview shot also takes its impact from this button.
        if (button.isScope) { if (scopeImg != null) scopeImg.sprite = ScopeCatalogue.ReticleOf(button.index); }
        else Preview(button.index);
    }

    /// <summary>
    /// The price depends on how many agents are unlocked, not on which. With all of them unlocked
    /// the label is emptied and DRAW no longer responds.
    /// </summary>
    public void UpdateCharacterPrice()
    {
        int t = GetTotalCharacter();
        if (gemPriceText != null) gemPriceText.text = t >= CharacterCatalogue.Count ? "" : "<sprite=1>" + CharacterCatalogue.PriceFor(t).ToString(CultureInfo.InvariantCulture);
        if (buyBtn != null) buyBtn.interactable = t < CharacterCatalogue.Count;
    }

    public void UpdateScopePrice()
    {
        // With three scopes unlocked the label shows Prices[3], which is 350 gems.
        int t = GetTotalScope();
        if (gemScopePriceText != null) gemScopePriceText.text = t >= ScopeCatalogue.Count ? "" : "<sprite=1>" + ScopeCatalogue.PriceFor(t).ToString(CultureInfo.InvariantCulture);
        if (buyBtnScope != null) buyBtnScope.interactable = t < ScopeCatalogue.Count;
    }

    public void Buy() => Draw(false);

    public void BuyScope() => Draw(true);

    /// <summary>
    /// Nothing is paid or unlocked here. The prize and the price are fixed now and handed to
    /// Roulette, which settles them when the flashing ends.
    /// </summary>
    void Draw(bool scopes)
    {
        if (rolling) return;
        var list = scopes ? scopeButtons : buttons;
        // The count comes from PrefInfo while the pool below comes from the buttons' own
        // isUnlocked flags. The two have to agree: with fewer counted than the list holds, at
        // least one button must still be locked for the pick.
        int t = scopes ? GetTotalScope() : GetTotalCharacter();
        if (t >= list.Count)
        {
            MessagePanel.Instance?.SetUp(World.Texts.Get("/Common/BoughEverythingText"), MessagePanel.DefaultTitle, false);
            return;
        }
        var locked = new List<ShopItemButton>(list.Count);
        foreach (var b in list) if (!b.isUnlocked) locked.Add(b);
        // The pick is an index into the locked items, so the upper bound passed to Range has to be
        // exclusive.
        var picked = locked[World.Services.Random.Range(0, locked.Count)];
        int price = scopes ? ScopeCatalogue.PriceFor(t) : CharacterCatalogue.PriceFor(t);
        // A balance equal to the price is enough. With less, the player gets both messages and the
        // roulette does not start.
        if (CoinManager.Gems < price)
        {
            UINotEnoughCoins.Instance?.SetUp();
            QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Common/NotEnoughCoinText"));
            return;
        }
        StartSequence(Roulette(list, picked, price, scopes ? ScopeFlash : AgentFlash));
    }

    /// <summary>
    /// The flashes are for show: the prize was picked before the first one, and the button lit last
    /// has no bearing on it.
    /// </summary>
    IEnumerator<Wait> Roulette(List<ShopItemButton> list, ShopItemButton picked, int price, int flash)
    {
        rolling = true;
        // Held together with rolling for the length of the flashing, and both are released
        // together afterwards.
        if (BackButtonController.Instance is { } back) back.canBack = false;
        var random = World.Services.Random;
        float delay = FirstDelay;
        for (int step = RouletteSteps; step >= 1; step--)
        {
            // Clears the list before lighting one button, so a single button is lit per step. The
            // same one may come up twice running.
            foreach (var b in list) b.UnSelect();
            // The smaller of the two counts keeps the index in range when a list has fewer buttons
            // than the flash limit.
            list[random.Range(0, Math.Min(flash, list.Count))].FakeSelect();
            SoundManager.Instance?.PlaySFX(SFX.beep, 0.6f);
            // Grown by a frame of 60 a second whatever the display runs at, so the draw takes its three
            // seconds or so on every machine (at 25 frames a second it dragged on for seven).
            delay = MathF.Min(delay + DelayGrowth * NominalFrame, LongestDelay);
            yield return Wait.RealSeconds(delay);
        }
        // There is no further wait after this point, so the payment, the unlock and the refreshed
        // prices run in one go and no tap can slip in between.
        rolling = false;
        if (BackButtonController.Instance is { } again) again.canBack = true;
        SoundManager.Instance?.PlaySFX(SFX.beep, 0.6f);
        foreach (var b in list) b.UnSelect();
        if (picked.isScope) currentScopeButton = picked;
        else currentButton = picked;
        // If the item became unlocked during the flashing, the draw ends here without taking any
        // gems.
        if (picked.isUnlocked) yield break;
        // The gems are taken only now, so a roulette that stops before this point costs nothing.
        CoinManager.AddGems(-price);
        SoundManager.Instance?.PlaySFX(SFX.purchase, 1f);
        picked.Unlock();
        if (!picked.isScope) MenuController.Instance?.home?.shooter?.Character.SetCharacter(picked.index);
        // Recounts what is unlocked, so it has to follow Unlock; the label then shows the price of
        // the draw after this one.
        UpdateCharacterPrice();
        UpdateScopePrice();
        NewItemPanel.Instance?.SetUp(picked.isScope ? GiftPayout.ScopePicture(picked.index) : GiftPayout.PortraitOf(picked.index),
            World.Texts.Get(picked.isScope ? "/Common/NewScopeText" : "/Common/NewcaptainText"));
        // The index is raised by one, so the first item is logged as number 1.
        World.Services.Analytics.LogEvent((picked.isScope ? "Panel_SKINSHOP_SCOPE" : "Panel_SKINSHOP_CHARACTER") + LevelLabel.Of(picked.index + 1));
    }

    /// <summary>
    /// Used by the advert buttons of both tabs. The gems are added in the callback, only when the
    /// advert reports success; without a MasterControl the tap does nothing.
    /// </summary>
    public void WatchAd()
    {
        if (rolling) return;
        MasterControl.Instance?.ShowRewardedAd(ok =>
        {
            if (!ok) return;
            RewardEffect.Instance?.SetUp(20, setBtn?.Owner, true, 1, 0f, 1);
            CoinManager.AddGems(AdvertGems);
            SoundManager.Instance?.PlaySFX(SFX.spinCoin, 1f);
            World.Services.Analytics.LogEvent("CHARACTERSHOP_REWARDGEM");
        });
    }

    // ---- the scope tab's preview -------------------------------------------------------------------------

    protected override void Update()
    {
        // The preview rests unless the scopes tab is truly visible; the last test also covers a
        // tab root that is missing or under an inactive parent.
        if (!IsOpen || currentTab != ScopesTab || bulletTabObj is not { activeInHierarchy: true }) return;
        // Comes before the countdown, which returns early on most frames; placed after it, the
        // kick would freeze between shots.
        Recoil();
        if (timer > 0)
        {
            // The frame that takes the timer to zero or below still returns, and the shot comes on
            // the next one. With 0.01 s left and a frame of 0.016 s, the timer goes to -0.006 and
            // the following frame fires. Unscaled time keeps it running while game time is held.
            timer -= World.Time.unscaledDeltaTime;
            return;
        }
        timer = PreviewEvery;
        FirePreview();
    }

    /// <summary>One preview shot: the scope's impact over the lens, the player's gun, the kick, the figure firing.</summary>
    void FirePreview()
    {
        previewShots++;
        // Takes the scope on show, even a locked one, so impact and reticle match. The saved
        // choice is used only when no button is current.
        int scope = currentScopeButton?.index ?? Math.Clamp(PrefInfo.GetScope(), 0, ScopeCatalogue.Count - 1);
        if (Impact() is { } impact)
        {
            var camera = World.Camera;
            // Worked out anew for each shot: the lens centre passes through the panel's visual
            // transform and then the camera to give a world position. Only X and Y are kept.
            var at = camera.ScreenToWorld(UIVisual.Of(Owner).Apply(_lensCentre));
            impact.Active(new Vector3(at.X, at.Y, 0), scope);
        }
        // A negative current gun is read as gun 0.
        var gun = Controller.Instance?.gunData.Get(Math.Max(0, MergeController.CurrentGun));
        SoundManager.Instance?.PlaySFX(gun?.sfx, OnlyScreenOpen() ? PreviewLoud : PreviewQuiet);
        // Puts the angle back to the start, and Recoil takes it from there on the following
        // frames.
        recoil = 0;
        if (aniCharacter2 != null)
        {
            aniCharacter2.SetAnimation(0, PreviewShot, false);
            // Queued behind the shot on the same track and looped, so the figure holds the gun up
            // until the next shot.
            aniCharacter2.AddAnimation(0, PreviewHold, true, 0);
        }
    }

    /// <summary>One step of the scope picture's kick a frame: up by 30·sin(a) and back as a goes from 0 to π.</summary>
    void Recoil()
    {
        if (scopeImg == null) return;
        var rt = RectTransform.On(scopeImg.Owner);
        // The kick advances by frames, not seconds: π in steps of π/15 takes about 15 frames. At
        // the seventh step the offset is 30 × sin(84°), about 29.8 units, close to the peak.
        if (recoil >= MathF.PI)
        {
            rt.anchoredPosition = _scopeRest;
            return;
        }
        // Y grows downwards on the canvas, so subtracting lifts the picture.
        rt.anchoredPosition = _scopeRest - new Vector2(0, RecoilHeight * MathF.Sin(recoil));
        recoil += RecoilStep;
    }

    /// <summary>No screen but this one is open: the preview is heard as it is, otherwise it stays quiet.</summary>
    bool OnlyScreenOpen()
    {
        // With no panel manager there is nothing to compare with, and the shot plays at the loud
        // level.
        if (PanelManager.Instance is not { } manager) return true;
        var all = manager.panels;
        for (int i = 0; i < all.Count; i++)
            if (all[i] != this && all[i].Owner.activeSelf) return false;
        return true;
    }

    /// <summary>The shop's own copy of the impacts, drawn on the shop's layer over the lens; made the first time it is wanted.</summary>
    Gameplay.Effects.ShotEffect? Impact()
    {
        // The copy hangs under the effect pool and not under the shop, so it can be destroyed
        // while the shop lives on; a new one is then made.
        if (ps != null && !ps.Owner.IsDestroyed) return ps;
        var pool = Gameplay.Effects.EffectManager.Instance;
        // Templates are indexed by effect kind, so the list has to reach past Impact. On null the
        // caller skips the impact but still plays the sound, the kick and the figure.
        if (pool == null || pool.templates.Count <= Gameplay.Effects.EffectKinds.Impact) return null;
        var copy = World.Instantiate(pool.templates[Gameplay.Effects.EffectKinds.Impact], pool.Owner);
        copy.SetActive(false);
        // Twice the size it is in a level, where the scope's zoom enlarges it.
        copy.localScale = new Vector3(2, 2, 1);
        var systems = new List<Engine.Particles.ParticleSystem>();
        // The copy has just been switched off, so inactive objects must be included for its
        // particle systems to be found.
        copy.CollectComponents(systems, includeInactive: true);
        foreach (var system in systems)
        {
            system.sortingLayer = _layer;
            // Above the lens (ContentOrder), the reticle (+1) and the firing figure (+2).
            system.sortingOrder = PanelBuilder.ContentOrder + 3;
        }
        ps = copy.GetComponent<Gameplay.Effects.ShotEffect>();
        return ps;
    }

    public override void Close()
    {
        // A running roulette keeps the shop open, whether the request comes from the X button or
        // from OnBack.
        if (!IsOpen || rolling) return;
        Hide();
        HomeQuitGuard.Set(false);
    }

    public override void OnBack()
    {
        if (!rolling) Close();
    }

    /// <summary>
    /// Lifts the quit guard also when the panel is switched off by some way other than Close.
    /// </summary>
    protected override void OnDisable() => HomeQuitGuard.Set(false);

    // ---- the layout -------------------------------------------------------------------------------------

    public static SelectCharacterPanel Create(SceneObject parent)
    {
        // Under the screens a prize opens over it (the boxes received, a new agent or scope), which share the screens' layer.
        int layer = Theme.ScreenLayer - 10;
        var world = parent.World;
        var centre = new Vector2(Canvas.Width * 0.5f, 990);
        var root = PanelBuilder.Modal(parent, "SelectCharacterPanel", centre, Size, layer, "", out var window, out var title);
        title.key = "Shop/Title";
        var panel = root.AddComponent<SelectCharacterPanel>();
        // The window's top left corner on the canvas; its y is 990 - 810 = 180. Figures and the
        // lens centre need canvas positions, so they add this, while the other elements are placed
        // relative to the window.
        var origin = centre - Size * 0.5f;

        // The two tabs.
        float tabWidth = (Size.X - 2 * 60 - 30) / 2;
        // The tabs are (980 - 120 - 30) / 2 = 415 wide, and the second starts at 505. Their order
        // here becomes the order of tabButtons, which OpenTab relies on.
        foreach (var (name, key, index, x) in new[] { ("TabAgents", "Home/Agents", AgentsTab, 60f), ("TabScopes", "Shop/Scopes", ScopesTab, 60 + tabWidth + 30) })
        {
            var tab = new SceneObject(world, name, window);
            RectTransform.On(tab).Pin(Vector2.Zero, new Vector2(tabWidth, 110), new Vector2(x, 110));
            var face = tab.AddComponent<Image>();
            face.color = Theme.Night;
            face.cornerRadius = 26;
            face.outline = Theme.OutlineWidth;
            face.outlineColor = Theme.Outline;
            face.sortingLayer = layer;
            face.sortingOrder = PanelBuilder.ContentOrder;
            var label = PanelBuilder.Label(tab, "", 48, Theme.Text, layer, PanelBuilder.ButtonOrder);
            label.key = key;
            label.autoSize = true;
            label.maxFontSize = 48;
            label.minFontSize = 28;
            label.wordWrap = false;
            var b = tab.AddComponent<Button>();
            b.targetGraphic = face;
            int i = index;
            b.onClick.Add(() => panel.OpenTab(i));
            panel.tabButtons.Add(face);
        }

        // The agents.
        var agents = new SceneObject(world, "Agents", window);
        // Fills the window, so positions inside the tab can be read as window positions, and
        // switching this one object shows or hides the whole tab.
        RectTransform.On(agents).Stretch();
        panel.agentTabObj = agents;
        var stage = new SceneObject(world, "Stage", agents);
        RectTransform.On(stage).Pin(Vector2.Zero, new Vector2(Size.X - 120, 520), new Vector2(60, 250));
        var stageImg = stage.AddComponent<Image>();
        stageImg.color = Theme.Night;
        stageImg.cornerRadius = 28;
        stageImg.sortingLayer = layer;
        stageImg.sortingOrder = PanelBuilder.ContentOrder;
        stageImg.raycastTarget = false;
        panel.aniCharacter = PreviewFigure(agents, "Preview", null, origin + new Vector2(Size.X * 0.5f, 700), 400, layer);
        panel.nameText = PanelBuilder.Label(agents, "", new Vector2(60, 700), new Vector2(Size.X - 120, 70), 54, Theme.Gold, layer, PanelBuilder.ButtonOrder);
        // Five to a row: index 7 is column 2, row 1, at x = 70 + 2 × 172 = 414 and y = 980. Two
        // rows end at 1136, above the price line at 1170; a third would run into it.
        for (int i = 0; i < CharacterCatalogue.Count; i++)
            panel.buttons.Add(Item(agents, panel, false, i, new Vector2(70 + (i % 5) * 172, 800 + (i / 5) * 180), new Vector2(156, 156), layer));
        panel.gemPriceText = PanelBuilder.Label(agents, "", new Vector2(60, 1170), new Vector2(Size.X - 120, 70), 52, Theme.Gem, layer);
        BuyRow(agents, panel, false, layer);

        // The scopes.
        var scopes = new SceneObject(world, "Scopes", window);
        RectTransform.On(scopes).Stretch();
        panel.bulletTabObj = scopes;
        var lens = new SceneObject(world, "Lens", scopes);
        RectTransform.On(lens).Pin(new Vector2(0.5f, 0), new Vector2(460, 460), new Vector2(0, 270));
        var lensImg = lens.AddComponent<Image>();
        lensImg.color = Theme.Paper;
        // Half of the 460 side, which makes the square a circle.
        lensImg.cornerRadius = 230;
        lensImg.outline = 14;
        lensImg.outlineColor = Theme.Outline;
        lensImg.sortingLayer = layer;
        lensImg.sortingOrder = PanelBuilder.ContentOrder;
        lensImg.raycastTarget = false;
        panel.scopeImg = Armory.ArmoryWidgets.Picture(lens, "Reticle", new Vector2(0.5f, 0), new Vector2(440, 440), new Vector2(0, 10), layer, PanelBuilder.ContentOrder + 1);
        // The same offset as the picture's pin above. If they differ, the reticle jumps as soon as
        // the scopes tab is updated.
        panel._scopeRest = new Vector2(0, 10);
        panel._layer = layer;
        // The lens's top (270) plus half its height (230), so 680 on the canvas. It has to follow
        // any change to the lens's place or size, or the impacts land beside it.
        panel._lensCentre = origin + new Vector2(Size.X * 0.5f, 270 + 230);
        // The agent who fires the preview shots, at the lens's left.
        panel.aniCharacter2 = PreviewFigure(scopes, "Shooter", PreviewHold, origin + new Vector2(170, 730), 300, layer);
        // Three to a row: index 4 is column 1, row 1, at x = 380 and y = 970.
        for (int i = 0; i < ScopeCatalogue.Count; i++)
            panel.scopeButtons.Add(Item(scopes, panel, true, i, new Vector2(130 + (i % 3) * 250, 770 + (i / 3) * 200), new Vector2(200, 180), layer));
        panel.gemScopePriceText = PanelBuilder.Label(scopes, "", new Vector2(60, 1170), new Vector2(Size.X - 120, 70), 52, Theme.Gem, layer);
        BuyRow(scopes, panel, true, layer);

        var close = PanelBuilder.Button(window, "Close", ButtonRole.Danger, "X", new Vector2(Size.X - 110, -60), new Vector2(132, 132), layer, out _);
        close.onClick.Add(panel.Close);
        // Built hidden; SetUp fills in the items and prices and then shows it.
        root.SetActive(false);
        return panel;
    }

    static void BuyRow(SceneObject tab, SelectCharacterPanel panel, bool scopes, int layer)
    {
        float y = Size.Y - Theme.ButtonHeight - 70;
        const float gap = 40;
        // (980 - 140 - 40) / 2 = 400 for each button, so the advert starts at 70 + 400 + 40 = 510.
        float half = (Size.X - 2 * 70 - gap) / 2;
        var buy = PanelBuilder.Button(tab, "Draw", ButtonRole.Main, "", new Vector2(70, y), new Vector2(half, Theme.ButtonHeight), layer, out var buyLabel);
        buyLabel.key = "Shop/Draw";
        buy.onClick.Add(scopes ? panel.BuyScope : panel.Buy);
        var ad = PanelBuilder.Button(tab, "Advert", ButtonRole.Secondary, "", new Vector2(70 + half + gap, y), new Vector2(half, Theme.ButtonHeight), layer, out var adLabel);
        adLabel.key = "Shop/FreeGems";
        ad.onClick.Add(panel.WatchAd);
        if (scopes) panel.buyBtnScope = buy;
        else
        {
            panel.buyBtn = buy;
            panel.setBtn = ad;
        }
    }

    static ShopItemButton Item(SceneObject tab, SelectCharacterPanel panel, bool scope, int index, Vector2 topLeft, Vector2 size, int layer)
    {
        var world = tab.World;
        var obj = new SceneObject(world, (scope ? "Scope" : "Agent") + index.ToString(CultureInfo.InvariantCulture), tab);
        // Callers give the top left corner, but the pivot is set to the middle on the next line,
        // so half the size is added to make the position a centre.
        var rt = RectTransform.On(obj).Pin(Vector2.Zero, size, topLeft + size * 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var face = obj.AddComponent<Image>();
        face.color = Theme.Panel;
        face.cornerRadius = 24;
        face.outline = Theme.OutlineWidth;
        face.outlineColor = Theme.Outline;
        face.sortingLayer = layer;
        // The parts stack upwards from here: face, a scope's paper backing (+1), icon (+2), lock
        // mask (+3), padlock (+4) and the in-use tick (+5).
        face.sortingOrder = PanelBuilder.ContentOrder;
        var item = obj.AddComponent<ShopItemButton>();
        item.shop = panel;
        item.isScope = scope;
        item.index = index;
        item.panelImg = face;
        if (scope)
        {
            var back = new SceneObject(world, "Lens", obj).AddComponent<Image>();
            RectTransform.On(back.Owner).Stretch(22, 12, 22, 12);
            back.color = Theme.Paper;
            back.cornerRadius = 70;
            back.sortingLayer = layer;
            back.sortingOrder = PanelBuilder.ContentOrder + 1;
            back.raycastTarget = false;
        }
        item.icon = Armory.ArmoryWidgets.Picture(obj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(size.Y - 30, size.Y - 30), Vector2.Zero, layer, PanelBuilder.ContentOrder + 2);
        RectTransform.On(item.icon.Owner).pivot = new Vector2(0.5f, 0.5f);
        var mask = new SceneObject(world, "Lock", obj).AddComponent<Image>();
        RectTransform.On(mask.Owner).Stretch();
        mask.color = Theme.Night.WithAlpha(0.7f);
        mask.cornerRadius = 24;
        mask.sortingLayer = layer;
        mask.sortingOrder = PanelBuilder.ContentOrder + 3;
        // The mask covers the whole button, so it must let taps through to the face; otherwise a
        // locked item could not be tapped for a look.
        mask.raycastTarget = false;
        item.lockMask = mask;
        var padlock = Armory.ArmoryWidgets.Picture(mask.Owner, "Padlock", new Vector2(0.5f, 0.5f), new Vector2(70, 70), Vector2.Zero, layer, PanelBuilder.ContentOrder + 4);
        RectTransform.On(padlock.Owner).pivot = new Vector2(0.5f, 0.5f);
        padlock.sprite = "ui/lock";
        item.lockIcon = padlock;
        var mark = new SceneObject(world, "InUse", obj);
        RectTransform.On(mark).Pin(new Vector2(1, 0), new Vector2(64, 64), new Vector2(18, -18));
        var tick = mark.AddComponent<Image>();
        tick.sprite = "ui/check_mark";
        tick.sortingLayer = layer;
        tick.sortingOrder = PanelBuilder.ContentOrder + 5;
        tick.raycastTarget = false;
        mark.SetActive(false);
        item.inUseObj = mark;
        var b = obj.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.Add(item.Select);
        return item;
    }

    /// <summary>An agent figure standing on the shop's canvas, feet at <paramref name="feet"/>, <paramref name="height"/> tall; it moves while the game is held.</summary>
    static SkeletonAnimation PreviewFigure(SceneObject parent, string name, string? startAnimation, Vector2 feet, float height, int layer)
    {
        var obj = new SceneObject(parent.World, name, parent);
        var figure = obj.AddComponent<SkeletonAnimation>();
        figure.rig = "agent";
        // A starting skin only: SetUp dresses both figures in the saved agent before the shop is
        // shown.
        figure.skin = CharacterCatalogue.SkinOf(Home.TutorialCharacter);
        if (startAnimation != null) figure.startAnimation = startAnimation;
        figure.useUnscaledTime = true;
        figure.sortingLayer = layer;
        figure.sortingOrder = PanelBuilder.ContentOrder + 2;
        var pin = obj.AddComponent<CanvasFigure>();
        pin.figure = figure;
        // A canvas position, not one relative to the parent, which is why callers add the window's
        // origin.
        pin.feet = feet;
        pin.height = height;
        return figure;
    }
}
