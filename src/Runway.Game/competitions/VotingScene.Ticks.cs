/*
 * Shows voting progress on the row of ticks and pays the coins that the fourth vote earns. The
 * saved marks are the source of truth: TickShow redraws from them, so it can run after a vote as
 * well as when the panel opens on a game in progress. A separate paid flag, stored per tick, keeps
 * those repeated calls from paying twice. ResetTickKeys clears only the saved state, which lets
 * the claim do it inside its own transaction, while Reset_Voting also puts the pictures back to
 * rest.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class VotingScene
{
    // ---------- ticks ----------

    private Transform? Tick(int k) => TickPanel?.transform.TryGetChild(k);

    /// <summary>
    /// Holds 1 once this game's coins are paid and goes back to 0 on reset.
    /// </summary>
    private static string AvailKey(Transform tick) => StoreKeys.TickAvail(tick.gameObject.name);

    /// <summary>Fills the ticks of the votes cast; with <paramref name="pay"/>, the fourth vote's coins are paid once per game.</summary>
    public void TickShow(bool pay)
    {
        for (int k = 0; k < LastTick; k++)
        {
            var tick = Tick(k);
            // The tick object's name doubles as its store key, so renaming the ticks breaks the
            // link to the saved votes.
            if (tick == null || PlayerPrefs.GetString(tick.gameObject.name) != "1") continue;
            if (tick.TryGetChild(Child.TickImage)?.gameObject.GetComponent<Image>() is { } image)
            {
                image.sprite = Resources.TryLoadSprite("RedCircle") ?? image.sprite;
                // Ticks already at full size are skipped, so a later call bounces just the newly
                // filled one; the 0.01 absorbs float error.
                if (image.transform.localScale.X < TickScale - 0.01f)
                {
                    Tween.Kill(image.transform);
                    image.transform.ScaleTo(TickScale, 0.2f).SetEase(Ease.OutBounce);
                }
            }
        }
        if (Tick(CoinTick) is { } cash && PlayerPrefs.GetString(cash.gameObject.name) == "1")
        {
            cash.TryGetChild(Child.TickLabel)?.gameObject.SetActive(true);
            if (pay && PlayerPrefs.GetInt(AvailKey(cash)) == 0)
            {
                int amount = RandomService.Current.Range(50, 69);
                int before = Wallet.Balance(Wallet.Coins), total;
                // The paid flag and the credit are committed together, so one is not saved without
                // the other.
                using (var change = PlayerPrefs.Begin())
                {
                    PlayerPrefs.SetInt(AvailKey(cash), 1);
                    total = Wallet.Add(Wallet.Coins, amount);
                    change.Commit();
                }
                Count(Menu?.TotalCoins, before, total);
                Count(CoinsShown, before, total);
                Sfx(Sound.Pay);
                Fly(CashObj?.transform.TryGetChild(0), CoinIcon);
            }
        }
        if (Tick(LastTick) is { } last && PlayerPrefs.GetString(last.gameObject.name) == "1")
        {
            var filled = last.TryGetChild(Child.TickFilled);
            filled?.gameObject.SetActive(true);
            filled?.ScaleTo(TickScale, 0.2f).SetEase(Ease.OutBounce);
            last.TryGetChild(Child.TickEmpty)?.gameObject.SetActive(false);
        }
    }

    private void ResetTickKeys()
    {
        for (int k = 0; k < Looks; k++)
            if (Tick(k) is { } tick && PlayerPrefs.GetString(tick.gameObject.name) == "1") PlayerPrefs.SetString(tick.gameObject.name, "0");
        if (Tick(CoinTick) is { } cash) PlayerPrefs.SetInt(AvailKey(cash), 0);
    }

    /// <summary>Empties every tick for a new game.</summary>
    public void Reset_Voting()
    {
        ResetTickKeys();
        for (int k = 0; k < LastTick; k++)
        {
            if (Tick(k)?.TryGetChild(Child.TickImage)?.gameObject.GetComponent<Image>() is not { } image) continue;
            image.sprite = Resources.TryLoadSprite(k == CoinTick ? "CircleCash" : "Circle") ?? image.sprite;
            // A bounce still running would overwrite the rest scale set next.
            Tween.Kill(image.transform);
            image.transform.localScale = new Vector3(TickRestScale, TickRestScale, 1);
        }
        if (Tick(CoinTick) is { } cash) cash.TryGetChild(Child.TickLabel)?.gameObject.SetActive(false);
        if (Tick(LastTick) is { } last)
        {
            var filled = last.TryGetChild(Child.TickFilled);
            filled?.ScaleTo(TickRestScale, 0.2f).SetEase(Ease.OutBounce);
            filled?.gameObject.SetActive(false);
            last.TryGetChild(Child.TickEmpty)?.gameObject.SetActive(true);
        }
    }
}
