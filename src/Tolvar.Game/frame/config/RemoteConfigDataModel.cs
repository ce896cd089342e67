namespace Tolvar.Game;

/// <summary>Marks the fields of <see cref="RemoteConfigDataModel"/> that <c>RemoteConfigDataModel.CopyFrom</c> copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RefSFAttribute : Attribute { }

/// <summary>
/// The eighteen tunable parameters the remote configuration may replace. Each field's name is its
/// remote key and its JSON member name.
/// </summary>
public sealed class RemoteConfigDataModel
{
    [RefSF] public int life_count = 8;
    [RefSF] public int life_get_cost = 50;
    [RefSF] public int life_time = 1200;
    [RefSF] public int coins_start = 100;
    [RefSF] public int coins_round = 5;
    [RefSF] public int build_chest_coins = 50;
    [RefSF] public int coins_roulette = 5;
    [RefSF] public int series_chest_coins = 10;
    [RefSF] public int playon_cost = 350;
    [RefSF] public string curve_name = "united_v_1b.txt";
    [RefSF] public int ad_timer = 90;
    [RefSF] public float target_success_rate = 0.9f;
    [RefSF] public float meet_resistance_speed = 0.6f;
    [RefSF] public int rating_change_rate = 2;
    [RefSF] public float krutizna = 0.9f;
    [RefSF] public float Tstart = 0.985f;
    [RefSF] public int start_rate = 2;
    [RefSF] public int rconf;

    public int LifeCount => life_count;
    public int LifeCost => life_get_cost;
    public int LifeTimeSeconds => life_time;
    public int CoinStartCount => coins_start;
    public int CoinsPerRoundReward => coins_round;
    public int BuildChestCoins => build_chest_coins;
    public int CoinsRoulette => coins_roulette;
    public int SeriesChestCoins => series_chest_coins;
    public int PlayonCost => playon_cost;
    public int Rconf => rconf;
    public string CurveName => curve_name;
    public int AdTimer => ad_timer;
    public float TargetSuccessRate => target_success_rate;
    public float MeetResistanceSpeed => meet_resistance_speed;
    public int RatingChangeRate => rating_change_rate;
    public float TStart => Tstart;
    public int StartRate => start_rate;
    public float Krutizna => krutizna;
}
