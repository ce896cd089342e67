using System.Reflection;
using Tolvar.Engine.Serialization;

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

    static readonly FieldInfo[] CopiedFields = typeof(RemoteConfigDataModel)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f.IsDefined(typeof(RefSFAttribute)))
        .ToArray();

    /// <summary>Copies every <see cref="RefSFAttribute"/> field of <paramref name="source"/>; nothing when it is null.</summary>
    public void CopyFrom(RemoteConfigDataModel? source)
    {
        if (source == null) return;
        foreach (var field in CopiedFields) field.SetValue(this, field.GetValue(source));
    }

    /// <summary>Stores this record as JSON under "REMOTE_CONFIG_DATA_KEY" and writes the store to disk at once.</summary>
    public void Save()
    {
        var store = GameContext.Preferences;
        store.SetString(TolvarConstants.REMOTE_CONFIG_DATA_KEY, JsonUtility.ToJson(this));
        store.Save();
    }

    /// <summary>
    /// Copies the stored record into this one when one is stored. A stored record out of range is
    /// logged and left unused; answers true only when the stored values were copied.
    /// </summary>
    /// <exception cref="JsonUtilityException">The stored text is not a readable record.</exception>
    public bool Load()
    {
        var json = SavedPropertyData.LoadData(TolvarConstants.REMOTE_CONFIG_DATA_KEY, "");
        if (string.IsNullOrEmpty(json)) return false;
        var stored = JsonUtility.FromJson<RemoteConfigDataModel>(json);
        var problems = stored.FindProblems();
        if (problems.Count > 0)
        {
            GameUtilities.LogError("The stored remote-config record is out of range and stays unused: " + string.Join("; ", problems), true);
            return false;
        }
        CopyFrom(stored);
        return true;
    }

    /// <summary>What makes this record unfit to play with; empty when every field is in range.</summary>
    internal IReadOnlyList<string> FindProblems()
    {
        var problems = new List<string>();
        void Check(bool ok, string field, object value, string rule)
        {
            if (!ok) problems.Add($"{field} is {value}, {rule}");
        }
        Check(life_count >= 1, nameof(life_count), life_count, "at least 1 expected");
        Check(life_time > 0, nameof(life_time), life_time, "more than 0 expected");
        Check(life_get_cost >= 0, nameof(life_get_cost), life_get_cost, "a price of at least 0 expected");
        Check(playon_cost >= 0, nameof(playon_cost), playon_cost, "a price of at least 0 expected");
        Check(coins_start >= 0, nameof(coins_start), coins_start, "at least 0 coins expected");
        Check(coins_round >= 0, nameof(coins_round), coins_round, "at least 0 coins expected");
        Check(build_chest_coins >= 0, nameof(build_chest_coins), build_chest_coins, "at least 0 coins expected");
        Check(coins_roulette >= 0, nameof(coins_roulette), coins_roulette, "at least 0 coins expected");
        Check(series_chest_coins >= 0, nameof(series_chest_coins), series_chest_coins, "at least 0 coins expected");
        Check(ad_timer >= 0, nameof(ad_timer), ad_timer, "at least 0 seconds expected");
        Check(float.IsFinite(target_success_rate), nameof(target_success_rate), target_success_rate, "a finite number expected");
        Check(float.IsFinite(meet_resistance_speed), nameof(meet_resistance_speed), meet_resistance_speed, "a finite number expected");
        Check(float.IsFinite(krutizna), nameof(krutizna), krutizna, "a finite number expected");
        Check(float.IsFinite(Tstart), nameof(Tstart), Tstart, "a finite number expected");
        Check(IsPlainFileName(curve_name), nameof(curve_name), $"\"{curve_name}\"", "a plain file name of letters, digits, '.', '_' and '-' expected");
        return problems;
    }

    /// <summary>A non-empty file name of letters, digits, '.', '_' and '-' that is not "." or "..".</summary>
    internal static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name)
        && name != "." && name != ".."
        && name.All(c => char.IsLetterOrDigit(c) || c is '.' or '_' or '-');
}
