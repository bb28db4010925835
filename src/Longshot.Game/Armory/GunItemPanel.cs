/*
 * Runs one shop row, from its state to the purchase. SetUp takes a gun, CheckUnlock works out the
 * row's state from the best gun, and UpdateInfo then fills the texts by the flags CheckUnlock
 * left, so that order matters. Both buy methods follow the same path: compare the balance, place
 * the gun on the board, and only then take payment, so a refused gun costs nothing.
 */
using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Core;
using Longshot.Game.Services;

namespace Longshot.Game.Armory;

/// <summary>
/// One gun of the shop. Guns below the best are bought (with coins, or the one just below the best from
/// level 5 on with gems only); the best gun shows what it is but is not sold; the guns above it are
/// silhouettes with their numbers hidden.
/// </summary>
public sealed class GunItemPanel : Component
{
    public enum RowState { Locked, Current, Coins, Gems }

    public Item? item;
    public SceneObject? lockBtn, coinBtn, gemBtn;
    public Text? nameText, speedText, levelText, priceCoinText, priceGemText, unlockLevelText;
    public ColorF levelTextUnlockColor = Theme.Gold, levelTextLockColor = Theme.Muted;
    public Image? panelImg, gunIcon, buttonImg;
    public bool isUnlocked, isCurrent, isInit, isHighlighted;
    public RowState state;

    /// <summary>The state of row <paramref name="level"/> with <paramref name="best"/> the best gun on the board.</summary>
    public static RowState StateOf(int level, int best)
    {
        // Levels count from 0. With best 6, row 5 is one below and above level 3, so it sells for
        // gems, while row 4 sells for coins; with best 4, row 3 still sells for coins. Row 0 is
        // tested first and sells for coins even when it is itself the best.
        if (level == 0 || level < best) return best - level > 1 || level <= 3 ? RowState.Coins : RowState.Gems;
        return level == best ? RowState.Current : RowState.Locked;
    }

    public void SetUp(Item gun)
    {
        item = gun;
        isCurrent = false;
        CheckUnlock(MergeController.CurrentGun);
        // Filled once only: the number, gem price and picture stay those of the first gun given to
        // the row. The number shown is the level plus one, padded to two digits, so level 8 reads
        // 09 and level 9 reads 10.
        if (!isInit)
        {
            isInit = true;
            var inv = CultureInfo.InvariantCulture;
            if (levelText != null) levelText.text = (gun.level + 1 < 10 ? "0" : "") + (gun.level + 1).ToString(inv);
            if (priceGemText != null) priceGemText.text = "<sprite=1>" + MergeController.GetGunGemPrice(gun.level).ToString(inv);
            if (unlockLevelText != null) unlockLevelText.key = "GunShop/Locked";
            if (gunIcon != null) gunIcon.sprite = gun.icon;
        }
        UpdateInfo();
    }

    public void CheckUnlock(int best)
    {
        if (item == null) return;
        state = StateOf(item.level, best);
        isUnlocked = state is RowState.Coins or RowState.Gems;
        isCurrent = state == RowState.Current;
        if (panelImg != null) panelImg.color = state == RowState.Locked ? Theme.Dusk : Theme.Panel;
        if (levelText != null) levelText.color = state == RowState.Locked ? levelTextLockColor : levelTextUnlockColor;
        // The row of the best gun shows the lock too, since it is not for sale.
        lockBtn?.SetActive(!isUnlocked);
        coinBtn?.SetActive(state == RowState.Coins);
        gemBtn?.SetActive(state == RowState.Gems);
        if (gunIcon != null) gunIcon.color = state == RowState.Locked ? ColorF.Black.WithAlpha(0.5f) : ColorF.White;
    }

    public void UpdateInfo()
    {
        if (item == null) return;
        // The current row gets past this test, so its name and income are shown although it cannot
        // be bought.
        if (!isUnlocked && !isCurrent)
        {
            if (priceCoinText != null) priceCoinText.text = "???";
            if (nameText != null) nameText.text = "?????";
            if (speedText != null) speedText.text = "<sprite=0>???" + World.Texts.Get("/Merge/PerSecond");
            return;
        }
        if (priceCoinText != null) priceCoinText.text = "<sprite=0>" + MoneyPanel.Convert(MergeController.GetGunPrice(item.level));
        if (nameText != null) nameText.text = item.name;
        if (speedText != null) speedText.text = "<sprite=0>" + MoneyPanel.Convert(MergeController.GetGunEarning(item.level)) + World.Texts.Get("/Merge/PerSecond");
    }

    /// <summary>Marks a buyable row the balance can pay for: its button lights up.</summary>
    public void HighLight(bool active)
    {
        isHighlighted = active;
        if (buttonImg != null) buttonImg.sprite = Theme.ButtonSprite(active ? ButtonRole.Main : ButtonRole.Secondary);
    }

    public void BuyWithCoin()
    {
        if (item == null) return;
        int level = item.level;
        // Read before AddBuyAmount and kept, so the sum checked here is the sum taken below even
        // if the new count changes the price.
        var price = MergeController.GetGunPrice(level);
        if (MoneyPanel.Balance < price)
        {
            QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Common/NotEnoughCoinText"));
            return;
        }
        var board = MergeController.Instance;
        // AddBox does the placing and its result tells whether it worked; with no board it is not
        // called and the player gets the same full message.
        if (board == null || !board.AddBox(item, -1, true))
        {
            QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Merge/Full"));
            return;
        }
        SoundManager.Instance?.PlaySFX(SFX.buygun, 0.3f);
        PrefInfo.AddBuyAmount(level);
        UpdateInfo();
        GunShopPanel.Instance?.Check(level);
        MoneyPanel.AddToBalance(-price);
        board.UpdateGunPrice(level);
    }

    public void BuyWithGem()
    {
        if (item == null) return;
        long price = MergeController.GetGunGemPrice(item.level);
        if (CoinManager.Gems < price)
        {
            QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Common/NotEnoughCoinText"));
            UINotEnoughCoins.Instance?.SetUp();
            return;
        }
        var board = MergeController.Instance;
        if (board == null || !board.AddBox(item, -1, true))
        {
            QuickMessagePanel.Instance?.SetUp(World.Texts.Get("/Merge/Full"));
            return;
        }
        SoundManager.Instance?.PlaySFX(SFX.buygun, 0.3f);
        UpdateInfo();
        GunShopPanel.Instance?.Check(item.level);
        // The balance is an int and covers the price, so the long fits the cast. Unlike a coin
        // purchase, this one does not call AddBuyAmount.
        CoinManager.AddGems((int)-price);
    }

    public void OpenLock() => MessagePanel.Instance?.SetUp(World.Texts.Get("/GunShop/Locked"), MessagePanel.DefaultTitle, false);
}
