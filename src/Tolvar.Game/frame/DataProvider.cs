namespace Tolvar.Game;

/// <summary>
/// The coin and star balances and a few flags, read and written straight in the preferences
/// store. Writes reach disk with the next frame's flush.
/// </summary>
public static class DataProvider
{
    sealed class Events
    {
        public Action<bool>? CoinChanged;
        public Action<bool>? StarChanged;
        public Action<string, int>? CoinSpent;
    }

    const int DefaultCoins = 140;
    static Events E => GameContext.Local<Events>();
    static IPreferences Store => GameContext.Preferences;

    /// <summary>The coin balance changed; the flag tells counters whether to animate.</summary>
    public static event Action<bool>? OnCoinCountChange { add => E.CoinChanged += value; remove => E.CoinChanged -= value; }

    public static event Action<bool>? OnStarCountChange { add => E.StarChanged += value; remove => E.StarChanged -= value; }

    /// <summary>Coins were spent: the product and the amount.</summary>
    public static event Action<string, int>? CoinSpent { add => E.CoinSpent += value; remove => E.CoinSpent -= value; }

    public static int CoinCount => SavedPropertyData.LoadData(TolvarConstants.COIN_KEY, DefaultCoins);

    public static void SetCoinCount(int count, bool useAnimation)
    {
        Store.SetInt(TolvarConstants.COIN_KEY, count);
        E.CoinChanged?.Invoke(useAnimation);
    }

    public static void UpdateCoins(int added, bool useAnimation) => SetCoinCount(CoinCount + added, useAnimation);

    /// <summary>Takes the coins without testing the balance: callers compare the price with <see cref="CoinCount"/> first.</summary>
    public static void SpendCoins(string product, int amount, bool useAnimation)
    {
        SetCoinCount(CoinCount - amount, useAnimation);
        E.CoinSpent?.Invoke(product, amount);
    }

    public static int StarCount => SavedPropertyData.LoadData(TolvarConstants.STARS_KEY, 0);

    public static void SetStarCount(int count, bool useAnimation)
    {
        Store.SetInt(TolvarConstants.STARS_KEY, count);
        E.StarChanged?.Invoke(useAnimation);
    }

    public static void AddStars(int added, bool useAnimation) => SetStarCount(StarCount + added, useAnimation);

    public static bool IsGameReviewed() => SavedPropertyData.LoadData(TolvarConstants.REVIEW_KEY, 0) == 1;

    /// <summary>-1 until the player was asked.</summary>
    public static int GetConsentValue() => SavedPropertyData.LoadData(TolvarConstants.CONSENT_KEY, -1);

    public static void SetConsentValue(int value) => Store.SetInt(TolvarConstants.CONSENT_KEY, value);

    /// <summary>True when "firstLaunch" is absent or holds 1.</summary>
    public static bool IsFirstLaunch => SavedPropertyData.LoadData(TolvarConstants.FIRST_LAUNCH_KEY, 1) == 1;

    /// <summary>The summed revenue of paid ads (single precision); writes stop once "SAW_10_ADS_KEY" holds 1.</summary>
    public static double AdRevenue
    {
        get => SavedPropertyData.LoadData(TolvarConstants.AD_REVENUE_KEY, 0f);
        set
        {
            if (SavedPropertyData.LoadData(TolvarConstants.SAW_10_ADS_KEY, 0) == 1) return;
            Store.SetFloat(TolvarConstants.AD_REVENUE_KEY, (float)value);
        }
    }
}
