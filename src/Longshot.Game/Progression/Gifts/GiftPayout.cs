using Longshot.Engine.Core;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Progression.Gifts;

/// <summary>
/// Pays a gift of the calendar: coins or gems fly to the balance, supply boxes go to the board, a random agent is
/// one of the locked ones (500 gems when there is none left), a scope is unlocked and put on the rifle.
/// Every gift ends with fireworks.
/// </summary>
public static class GiftPayout
{
    public const int Flight = 20;
    public const long EveryAgentGems = 500;
    public const string PortraitSprite = "ui/agent";

    /// <summary>Agent <paramref name="character"/>'s portrait: the head and shoulders in that agent's own skin ("ui/agent_04" for agent 3).</summary>
    public static string PortraitOf(int character) => "ui/agent_" + CharacterCatalogue.SkinOf(Math.Clamp(character, 0, CharacterCatalogue.Count - 1));

    public static string RandomPortrait(World world) => PortraitOf(world.Services.Random.Range(0, 5));

    /// <summary>Scope <paramref name="scope"/> as an icon: its reticle, drawn bold on a lens, for tiles and announcements.</summary>
    public static string ScopePicture(int scope) => "ui/scope_" + Math.Clamp(scope, 0, ScopeCatalogue.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Pay(World world, FreeAdReward_Pack pack, SceneObject? from, DailyGiftPanel? panel)
    {
        var sound = SoundManager.Instance;
        if (pack.coinReward > 0)
        {
            RewardEffect.Instance?.SetUp(Flight, from, true, 0, 0f, 0);
            sound?.PlaySFX(SFX.spinCoin, 1f);
            MoneyPanel.AddToBalance(pack.coinReward);
        }
        else if (pack.gemReward > 0) PayGems(pack.gemReward, from);
        else if (pack.supplyReward > 0)
        {
            if (MergeController.Instance is { isLoaded: true } board) board.SetTotalGiftGun(pack.supplyReward);
            else PrefInfo.SetInt(ProfileKeys.TotalGiftGun, Math.Max(0, PrefInfo.GetInt(ProfileKeys.TotalGiftGun)) + pack.supplyReward);
            SupplyBoxPanel.Instance?.SetUp(pack.supplyReward);
        }
        else if (pack.skinReward >= 0)
        {
            var locked = Ranks.RankRewards.Locked(false);
            if (locked.Count == 0)
            {
                MessagePanel.Instance?.SetUp(world.Texts.Get("/Gift/EveryAgent"), MessagePanel.DefaultTitle, false);
                PayGems(EveryAgentGems, from);
            }
            else
            {
                int id = locked[world.Services.Random.Range(0, locked.Count)];
                PrefInfo.SetUnlocked(id, true);
                PrefInfo.SetCharacter(id);
                MenuController.Instance?.home?.shooter?.Character.SetCharacter(id);
                panel?.Close();
                OpenShop(SelectCharacterPanel.AgentsTab);
                NewItemPanel.Instance?.SetUp(PortraitOf(id), world.Texts.Get("/Common/NewcaptainText"));
            }
        }
        else if (pack.bulletReward >= 0)
        {
            PrefInfo.SetUnlockScope(pack.bulletReward, true);
            PrefInfo.SetScope(pack.bulletReward);
            panel?.Close();
            OpenShop(SelectCharacterPanel.ScopesTab);
            NewItemPanel.Instance?.SetUp(ScopePicture(pack.bulletReward), world.Texts.Get("/Common/NewScopeText"));
        }
        EffectManager.Instance?.PlayFireWork2();
    }

    /// <summary>The shop on the tab of what was just given, under its announcement.</summary>
    static void OpenShop(int tab)
    {
        if (SelectCharacterPanel.Instance is not { } shop) return;
        shop.currentTab = tab;
        shop.SetUp();
    }

    static void PayGems(long gems, SceneObject? from)
    {
        RewardEffect.Instance?.SetUp(Flight, from, true, 1, 0f, 1);
        CoinManager.AddGems((int)Math.Clamp(gems, 0, int.MaxValue));
        SoundManager.Instance?.PlaySFX(SFX.spinCoin, 1f);
    }
}
