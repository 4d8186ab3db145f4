/*
 * Pays out the drawn reward and plays its flight to the bars. The two public handlers differ only
 * in which controls they put away; both pass the CanCollect gate and end in Collect. Collect moves
 * the stage on, writes the balances, then starts CollectShow, which is only animation, so the
 * money no longer depends on it. CollectShow finishes by handing over to HomeStep.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class WinLose_Scene
{
    // ---------- collecting ----------

    public void NoThankx_fun()
    {
        if (!CanCollect) return;
        StopSound(ResultsIndex.Sound.SliderLoop);
        Slider?.Stop();
        Nothankx_Btn?.SetActive(false);
        Collect();
    }

    public void Close_fun()
    {
        if (!CanCollect) return;
        CloseBtn?.SetActive(false);
        Nothankx_Btn?.SetActive(false);
        Collect();
    }

    /// <summary>
    /// A tournament visit does not set _rewardDrawn, so nothing can be collected there.
    /// </summary>
    private bool CanCollect => _rewardDrawn && !Collected && stage != Stage.Leaving && !AdvertShowing;

    private static bool AdvertShowing => GameObject.FindByName("Adverts")?.GetComponent<AdvertOverlay>() is { CardOpen: true };

    /// <summary>Credits the reward at once, in one write per currency, then plays the flight.</summary>
    private void Collect()
    {
        // The stage moves first: CanCollect is false from here, so a second tap pays nothing, and
        // Reveal stops at its next check.
        stage = Stage.Collected;
        Sound(ResultsIndex.Sound.Collect);
        SliderAd.Check = false;
        Slider?.Stop();
        AdBar?.SetActive(false);
        ObjSlider?.SetActive(false);
        // Read before the adds, because the bars count from these values to the new ones.
        int oldCoins = Wallet.Balance(Wallet.Coins), oldGems = Wallet.Balance(Wallet.Gems);
        // Both balances and the task counters they raise are saved as one.
        int newCoins, newGems;
        using (var change = PlayerPrefs.Begin())
        {
            newCoins = Wallet.Add(Wallet.Coins, CoinAssign);
            newGems = Wallet.Add(Wallet.Gems, GemsAssign);
            RewardTasks.CreditGems(GemsAssign);
            RewardTasks.CreditCoins(CoinAssign);
            change.Commit();
        }
        Log.Info($"results: collected {CoinAssign} coins and {GemsAssign} gems");
        StartCoroutine(CollectShow(oldCoins, oldGems, newCoins, newGems));
    }

    private IEnumerator CollectShow(int oldCoins, int oldGems, int newCoins, int newGems)
    {
        // Flights start at 0.1 s and last 1 s, so they land at 1.1 s; the coin particles stop at
        // 1.15 s, the gem particles at 1.4 s, and then the home step begins.
        yield return Wait.Seconds(0.1f);
        Sound(ResultsIndex.Sound.Fly);
        Fly(CashFly, CoinsBtn, CashIcon, ref _cashHome);
        Fly(GemFly, GemBtn, GemIcon, ref _gemHome);
        yield return Wait.Seconds(0.5f);
        if (Purse_Txt != null)
        {
            Purse_Txt.SetActive(true);
            Purse_Txt.transform.localScale = new Vector3(0, 0, 1);
            Purse_Txt.transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        CoinBar_Score?.CountTo(oldCoins, newCoins, 0.9f);
        GemBar_Score?.CountTo(oldGems, newGems, 0.9f);
        yield return Wait.Seconds(0.55f);
        CashFly?.Stop();
        yield return Wait.Seconds(0.25f);
        GemFly?.Stop();
        yield return HomeStep();
    }

    private static void Fly(ParticleSystem? fly, GameObject? from, GameObject? to, ref Vector3 home)
    {
        if (fly == null || to == null) return;
        if (from != null) fly.transform.position = from.transform.position;
        home = fly.transform.position;
        fly.gameObject.SetActive(true);
        fly.Play();
        fly.transform.MoveTo(to.transform.position, 1f).SetEase(Ease.OutBounce);
    }
}
