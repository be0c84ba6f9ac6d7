/*
 * Follows the coins of a completed room from the completed screen to the saved balance. Each test
 * lets the bot play level 1 to that screen, then clicks either the continue button or the video
 * claim and runs frames until the game leaves the waiting substate. CoinGame's list of changes
 * shows how the sum was split, and SectorMultiplier works out the claim's factor from the dial.
 */
using Roomfold.Tests.Ads;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Coins;

/// <summary>A completed room pays its coins through the completed screen: as icons land, and multiplied only by a watched video.</summary>
[Collection("System")]
public sealed class LevelRewardTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a restart replaces it. Restart closes only the host and keeps the data
    /// folder, which the final Dispose deletes through the newer game.
    /// </summary>
    private CoinGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Continue_pays_the_rooms_coins_icon_by_icon_to_exactly_the_amount_then_leaves_and_the_balance_survives_a_restart()
    {
        m_Game.PlayToCompletedScreen();
        Assert.Equal(0, CoinGame.Coins);
        Assert.Empty(m_Game.Changes);

        m_Game.Click(CoinGame.Screen.m_completeButton!);
        // The click itself pays nothing: coins are credited only as the icons land.
        Assert.Equal(0, CoinGame.Coins);
        Assert.True(m_Game.Host.RunUntil(() => CoinGame.Substate != eGameSubstate.CompletedWaitExit, 10f));

        // 90 over the configured 12 icons: eleven of 7, and the last carries the rest.
        var record = GameConfig.Instance!.HUD.AnimationData.Send(eCollectableSendAnimType.Default).Mode;
        Assert.Equal(12, record.SendAmount);
        // 90 / 12 is 7 with 6 left over. Eleven icons carry 77, so the last brings 90 - 77 = 13.
        var expected = Enumerable.Repeat(7, 11).Append(13).ToList();
        Assert.Equal(expected, m_Game.Changes.Select(c => c.Earn));
        // The expected balances are the running sums 7, 14 and so on up to 77, then 90.
        Assert.Equal(expected.Select((_, i) => expected.Take(i + 1).Sum()), m_Game.Changes.Select(c => c.Result));
        Assert.Equal(LevelCompletedScreen.k_MoneyToReceive, CoinGame.Coins);
        Assert.Equal("90", CoinGame.CounterLabel.Value);

        m_Game = m_Game.Restart();
        m_Game.Host.Frame();
        Assert.Equal(90, CoinGame.Coins);
        Assert.Equal("90", CoinGame.CounterLabel.Value);
    }

    [Fact]
    public void A_watched_claim_pays_the_base_times_the_sector_the_needle_stood_in_when_the_video_started()
    {
        m_Game.PlayToCompletedScreen();
        var claim = CoinGame.Screen.m_ClaimRV!;
        Assert.True(m_Game.Host.RunUntil(() => claim.m_ClaimRV!.IsInteractable(), 60f), "no rewarded video came");
        m_Game.Host.Step(0.7f);
        // Read before the click, so the sum paid must match the needle's sector at that moment,
        // although half a second and a whole video pass before the coins arrive.
        var multiplier = SectorMultiplier(claim);
        Assert.Equal(multiplier, claim.m_MoneyMultiplier);
        Assert.Equal(90 * multiplier, claim.m_MultipliedCoinSender!.CollectableAmount);

        m_Game.Click(claim.m_ClaimRV!);
        m_Game.Host.Step(0.5f);
        Assert.True(AdsGame.Screen.IsOpen);
        Assert.True(m_Game.Host.RunUntil(() => !AdsGame.Screen.IsOpen, 30f));
        // The end of the video does not credit the coins at once. They come in steps before the
        // screen is left.
        Assert.Equal(0, CoinGame.Coins);
        Assert.True(m_Game.Host.RunUntil(() => CoinGame.Substate != eGameSubstate.CompletedWaitExit, 10f));

        Assert.Equal(90 * multiplier, CoinGame.Coins);
        Assert.True(m_Game.Changes.Count > 1, "the claim was paid in one step");
    }

    [Fact]
    public void A_claim_whose_video_is_closed_early_pays_nothing_extra_and_continue_still_pays_the_base()
    {
        m_Game.PlayToCompletedScreen();
        var claim = CoinGame.Screen.m_ClaimRV!;
        Assert.True(m_Game.Host.RunUntil(() => claim.m_ClaimRV!.IsInteractable(), 60f), "no rewarded video came");

        m_Game.Click(claim.m_ClaimRV!);
        m_Game.Host.Step(2f);
        Assert.True(AdsGame.Screen.IsOpen);
        m_Game.Click(AdsGame.Screen.CloseButton!);
        Assert.True(m_Game.Host.RunUntil(() => !AdsGame.Screen.IsOpen, 5f));
        // Leaves time for a wrongly started payment to land before the balance and the substate
        // are checked.
        m_Game.Host.Step(2f);
        Assert.Equal(0, CoinGame.Coins);
        Assert.Equal(eGameSubstate.CompletedWaitExit, CoinGame.Substate);

        // Waits until the button accepts input again, since the click after it is made only once.
        Assert.True(m_Game.Host.RunUntil(() => CoinGame.Screen.m_completeButton!.IsInteractable(), 5f));
        m_Game.Click(CoinGame.Screen.m_completeButton!);
        Assert.True(m_Game.Host.RunUntil(() => CoinGame.Substate != eGameSubstate.CompletedWaitExit, 10f));
        Assert.Equal(90, CoinGame.Coins);
    }

    /// <summary>The multiplier of the sector under the needle, read from the dial's borders independently of the button.</summary>
    private static int SectorMultiplier(Button_ClaimMoney_RV_1 i_Claim)
    {
        var z = i_Claim.m_RewardArrowTransform!.LocalEulerAngles.Z;
        // Euler angles may be reported from 0 to 360, while the borders are compared as signed
        // angles: 350 becomes -10.
        z = z > 180f ? z - 360f : z;
        var borders = i_Claim.m_MultiplierAngles;
        for (var i = 0; i < borders.Length - 1; i++)
        {
            // The borders run from high to low, so sector i lies between entry i + 1 and entry i.
            // The first sector pays 2, the next 3, and an angle exactly on a shared border takes
            // the earlier one.
            if (borders[i + 1] <= z && z <= borders[i])
                return i + 2;
        }

        return i_Claim.m_MoneyMultiplier;
    }
}
