using Tolvar.Engine.Serialization;

namespace Tolvar.Engine.Tests.Serialization;

public class KindsTests
{
    [JsonKinds("_type", typeof(CoinRewardData), typeof(BoosterRewardData), typeof(BundleRewardData))]
    abstract class RewardDataBase
    {
        public int _amount = 1;
    }

    sealed class CoinRewardData : RewardDataBase
    {
        public bool _doubled;
    }

    sealed class BoosterRewardData : RewardDataBase
    {
        public string _booster = "hammer";
    }

    /// <summary>A kind holding more of its hierarchy.</summary>
    sealed class BundleRewardData : RewardDataBase
    {
        public List<RewardDataBase> _contents = new();
    }

    sealed class UnlistedRewardData : RewardDataBase;

    sealed class Chest
    {
        public List<RewardDataBase> _rewards = new();
        public RewardDataBase? _bonus;
        public CoinRewardData? _coins;
    }

    [Fact]
    public void Each_object_carries_its_class_name_first_and_reads_back_as_that_class()
    {
        var chest = new Chest
        {
            _rewards =
            [
                new CoinRewardData { _amount = 100, _doubled = true },
                new BundleRewardData { _contents = [new BoosterRewardData { _booster = "bomb" }] },
            ],
            _coins = new CoinRewardData(),
        };

        var json = JsonUtility.ToJson(chest);
        var back = JsonUtility.FromJson<Chest>(json);

        Assert.Equal(Json.Quoted(
            "{'_rewards':[{'_type':'CoinRewardData','_amount':100,'_doubled':true}," +
            "{'_type':'BundleRewardData','_amount':1,'_contents':[{'_type':'BoosterRewardData','_amount':1,'_booster':'bomb'}]}]," +
            "'_bonus':null,'_coins':{'_type':'CoinRewardData','_amount':1,'_doubled':false}}"), json);
        Assert.True(Assert.IsType<CoinRewardData>(back._rewards[0])._doubled);
        var bundle = Assert.IsType<BundleRewardData>(back._rewards[1]);
        Assert.Equal("bomb", Assert.IsType<BoosterRewardData>(Assert.Single(bundle._contents))._booster);
        Assert.Equal(json, JsonUtility.ToJson(back));
    }

    [Fact]
    public void The_tag_may_come_anywhere_and_top_level_reads_use_it_too()
    {
        var reward = JsonUtility.FromJson<RewardDataBase>("""{"_amount":7,"_booster":"rocket","_type":"BoosterRewardData"}""");

        var booster = Assert.IsType<BoosterRewardData>(reward);
        Assert.Equal((7, "rocket"), (booster._amount, booster._booster));
        Assert.Equal("""{"_type":"BoosterRewardData","_amount":7,"_booster":"rocket"}""", JsonUtility.ToJson(reward));
    }

    [Fact]
    public void A_field_declared_as_a_concrete_kind_reads_an_untagged_object_as_that_kind()
    {
        var chest = JsonUtility.FromJson<Chest>("""{"_coins":{"_amount":3}}""");

        Assert.Equal(3, chest._coins!._amount);
    }

    [Theory]
    [InlineData("{'_bonus':{'_amount':3}}",
        "line 1, position 11: _bonus (Chest._bonus): the object has no \"_type\" key naming its class, and RewardDataBase cannot be created itself; add \"_type\" with one of CoinRewardData, BoosterRewardData, BundleRewardData.")]
    [InlineData("{'_rewards':[{'_type':'GemRewardData'}]}",
        "line 1, position 23: _rewards[0] (Chest._rewards): \"GemRewardData\" is not a kind of RewardDataBase; expected one of CoinRewardData, BoosterRewardData, BundleRewardData.")]
    [InlineData("{'_coins':{'_type':'BoosterRewardData'}}",
        "line 1, position 20: _coins (Chest._coins): \"BoosterRewardData\" is not a kind of CoinRewardData; expected one of CoinRewardData.")]
    [InlineData("{'_bonus':{'_type':3}}",
        "line 1, position 20: _bonus (Chest._bonus): expected a class name for \"_type\", got the number 3.")]
    public void Tags_that_name_no_class_are_errors_listing_the_known_ones(string json, string message)
    {
        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJson<Chest>(Json.Quoted(json)));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Writing_a_class_that_is_not_listed_is_an_error_saying_what_to_add()
    {
        var chest = new Chest { _rewards = [new CoinRewardData(), new UnlistedRewardData()] };

        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.ToJson(chest));

        Assert.Equal(
            "Cannot write Chest: _rewards[1] (Chest._rewards): UnlistedRewardData is not listed in [JsonKinds] on RewardDataBase, so it cannot be named when read back. Add typeof(UnlistedRewardData) there.",
            e.Message);
    }

    class Animal
    {
        public string _name = "";
    }

    sealed class Cat : Animal
    {
        public int _lives = 9;
    }

    sealed class Pen
    {
        public Animal? _animal;
    }

    [Fact]
    public void A_subclass_in_a_field_of_a_base_without_kinds_is_an_error_not_a_silent_loss()
    {
        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.ToJson(new Pen { _animal = new Cat() }));

        Assert.Equal(
            "Cannot write Pen: _animal (Pen._animal): the value's class is Cat, but the field is declared Animal, so the fields only Cat has would be lost. Put [JsonKinds] on Animal listing the classes it may hold, or declare the field Cat.",
            e.Message);
    }

    [JsonKinds("_kind", typeof(ScoreBonus))]
    class Bonus
    {
        public int _points;
    }

    sealed class ScoreBonus : Bonus
    {
        public float _factor = 2;
    }

    [Fact]
    public void A_concrete_base_is_a_kind_of_its_own_and_reads_untagged_objects()
    {
        var plain = JsonUtility.FromJson<Bonus>("""{"_points":4}""");
        var json = JsonUtility.ToJson(new List<Bonus> { plain, new ScoreBonus() });

        Assert.Equal(typeof(Bonus), plain.GetType());
        Assert.Equal("""[{"_kind":"Bonus","_points":4},{"_kind":"ScoreBonus","_points":0,"_factor":2}]""", json);
        Assert.IsType<ScoreBonus>(JsonUtility.FromJson<List<Bonus>>(json)[1]);
    }

    [JsonKinds("_type", typeof(Clashing))]
    abstract class ClashBase;

    sealed class Clashing : ClashBase
    {
        public string _type = "";
    }

    [JsonKinds("_type", typeof(string))]
    abstract class WrongList;

    [JsonKinds("_type", typeof(Nested))]
    abstract class Outer;

    [JsonKinds("_type", typeof(Nested))]
    class Inner : Outer;

    sealed class Nested : Inner;

    [Theory]
    [InlineData(typeof(ClashBase), "Clashing._type: the [JsonKinds] key of this hierarchy is also \"_type\"; choose a key no field uses.")]
    [InlineData(typeof(WrongList), "[JsonKinds] on WrongList lists string, which is not a WrongList.")]
    [InlineData(typeof(Nested), "[JsonKinds] is on both Inner and its base Outer; keep it on Outer only.")]
    public void Kinds_that_cannot_work_are_refused_when_first_used(Type type, string message)
    {
        var e = Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJson("{}", type));

        Assert.StartsWith(message, e.Message);
    }
}
