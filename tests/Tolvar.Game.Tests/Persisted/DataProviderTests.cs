/*
 * Checks the player values behind the static DataProvider: coins, stars, ad revenue, and the
 * consent and review answers. Tests build a headless host with GameFixtures and run their code
 * through Invoke, because the static members act on the host that is running; two hosts can
 * therefore hold different balances and listeners side by side. Balance changes write a preference
 * and raise an event that carries the animation flag. The last test spends from a node during a
 * frame and looks at the database file.
 */
namespace Tolvar.Game.Tests.Persisted;

public class DataProviderTests
{
    [Fact]
    public void A_new_install_has_140_coins_no_stars_no_review_and_no_consent_answer()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            Assert.Equal(140, DataProvider.CoinCount);
            Assert.Equal(0, DataProvider.StarCount);
            Assert.False(DataProvider.IsGameReviewed());
            // -1 stands for "not answered yet", which keeps it apart from a stored answer such as
            // 1.
            Assert.Equal(-1, DataProvider.GetConsentValue());
            Assert.Equal(0d, DataProvider.AdRevenue);
        });
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void IsFirstLaunch_holds_while_firstLaunch_is_absent_or_1(int? stored, bool expected)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            // A null row writes nothing, so the key stays absent. The row with 2 shows that the
            // value is compared with 1 and not just tested for non-zero.
            if (stored is { } s) host.Preferences.SetInt("firstLaunch", s);
            Assert.Equal(expected, DataProvider.IsFirstLaunch);
        });
    }

    [Fact]
    public void Coins_and_stars_are_stored_under_their_keys_and_announced_with_the_animation_flag()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var coinChanges = new List<bool>();
            var starChanges = new List<bool>();
            DataProvider.OnCoinCountChange += coinChanges.Add;
            DataProvider.OnStarCountChange += starChanges.Add;

            DataProvider.UpdateCoins(60, useAnimation: true);
            DataProvider.SetCoinCount(500, useAnimation: false);
            DataProvider.AddStars(3, useAnimation: true);
            DataProvider.AddStars(2, useAnimation: false);

            // SetCoinCount replaces the balance, so 500 remains whatever was there before, while
            // stars add up: 0 + 3 + 2 = 5. Reading the raw keys pins the names that existing saves
            // depend on.
            Assert.Equal(500, host.Preferences.GetInt("crystals"));
            Assert.Equal(5, host.Preferences.GetInt("STARS_KEY"));
            Assert.Equal(new[] { true, false }, coinChanges);
            Assert.Equal(new[] { true, false }, starChanges);
        });
    }

    [Fact]
    public void SpendCoins_takes_the_amount_without_testing_the_balance_and_raises_CoinSpent()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var spent = new List<(string, int)>();
            var changes = new List<bool>();
            DataProvider.CoinSpent += (product, amount) => spent.Add((product, amount));
            DataProvider.OnCoinCountChange += changes.Add;

            DataProvider.SpendCoins("Booster_Fan", 100, useAnimation: true);
            DataProvider.SpendCoins("Continue", 50, useAnimation: false);

            // 140 - 100 - 50 = -10: the second spend goes through with only 40 coins left, so a
            // caller that must not overdraw has to check the balance first.
            Assert.Equal(-10, DataProvider.CoinCount);
            Assert.Equal(new[] { ("Booster_Fan", 100), ("Continue", 50) }, spent);
            Assert.Equal(new[] { true, false }, changes);
        });
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AdRevenue_accumulates_in_single_precision_until_SAW_10_ADS_KEY_holds_1(int? saw10Ads, bool stored)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            host.Preferences.SetFloat("AD_REVENUE_KEY", 0.5f);
            if (saw10Ads is { } s) host.Preferences.SetInt("SAW_10_ADS_KEY", s);
            DataProvider.AdRevenue += 0.1;
            // The sum is rounded to float when stored and widened when read, giving about
            // 0.60000002, which is not equal to the double 0.6. With the flag at 1 the addition is
            // dropped and 0.5 stays.
            Assert.Equal(stored ? (double)(float)0.6 : 0.5, DataProvider.AdRevenue);
        });
    }

    [Fact]
    public void Consent_and_review_read_what_is_stored()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            DataProvider.SetConsentValue(1);
            host.Preferences.SetInt("reviewed", 1);
            Assert.Equal(1, DataProvider.GetConsentValue());
            Assert.True(DataProvider.IsGameReviewed());
            // Only 1 counts as reviewed; another non-zero value does not.
            host.Preferences.SetInt("reviewed", 2);
            Assert.False(DataProvider.IsGameReviewed());
        });
    }

    [Fact]
    public void Each_host_has_its_own_balances_and_events()
    {
        using var a = GameFixtures.Host();
        using var b = GameFixtures.Host();
        var heardOnA = new List<string>();
        var heardOnB = new List<string>();
        a.Invoke(() =>
        {
            DataProvider.CoinSpent += (product, _) => heardOnA.Add(product);
            DataProvider.OnStarCountChange += _ => heardOnA.Add("stars");
        });
        b.Invoke(() =>
        {
            DataProvider.CoinSpent += (product, _) => heardOnB.Add(product);
            DataProvider.SpendCoins("on b", 40, false);
            DataProvider.AddStars(1, false);
        });
        a.Invoke(() => DataProvider.SpendCoins("on a", 1, false));

        // If the events were shared, this list would also hold "on b" and "stars". The balances
        // are just as separate: 140 - 1 = 139 on one host and 140 - 40 = 100 on the other.
        Assert.Equal(new[] { "on a" }, heardOnA);
        Assert.Equal(new[] { "on b" }, heardOnB);
        a.Invoke(() => Assert.Equal(139, DataProvider.CoinCount));
        b.Invoke(() => Assert.Equal(100, DataProvider.CoinCount));
    }

    [Fact]
    public void A_balance_written_during_a_frame_is_on_disk_when_that_frame_ends()
    {
        var folder = Directory.CreateTempSubdirectory("tolvar-coins-");
        try
        {
            var file = Path.Combine(folder.FullName, "preferences.db");
            using (var host = GameFixtures.Host(SqlitePreferences.Open(file)))
            {
                host.Stage.Add(new Spender());
                host.Step();
                // read by a second connection while the game's store is still open: nothing waits for quit
                using var reader = SqlitePreferences.Open(file);
                Assert.Equal(140 - 30, reader.GetInt(TolvarConstants.COIN_KEY));
            }
        }
        finally
        {
            // The inner using block has ended by now, which matters because Windows refuses to
            // delete a file that is still open.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Spends when the stage starts it, so the write comes from game code inside the frame that
    /// Step runs and not from Invoke.
    /// </summary>
    sealed class Spender : Node
    {
        protected override void Start() => DataProvider.SpendCoins("hint", 30, false);
    }
}
