/*
 * Checks a preference-backed value of type bool, int, float or string: what it loads, when it
 * writes, which key it uses and what its subscribers receive. Each test builds its own host and
 * touches the preferences inside host.Invoke, relying on the keys it uses being absent until it
 * sets them. Tests about writes and flushes pass a CountingPreferences to the host and call Watch
 * before any change, then compare counts or frame numbers after stepping. Tests about the study
 * language pass a profile to the value and switch the language on it, which makes the value change
 * its key.
 */
namespace Tolvar.Game.Tests.Persisted;

public class SavedPropertyDataTests
{
    const string Key = "SOME_KEY";

    /// <summary>
    /// The conversion is a comparison with 1, not a test for nonzero, so 2 and -1 both read as
    /// false.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_int_reads_as_true_only_when_it_is_exactly_1(int stored, bool expected)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            host.Preferences.SetInt(Key, stored);
            // the default is the other answer, so a value that fell back to it would show
            using var value = new SavedPropertyData<bool>(Key, !expected);
            Assert.Equal(expected, value.Value);
            Assert.Equal(expected, SavedPropertyData.LoadData(Key, !expected));
        });
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_bool_is_written_as_the_int_1_or_0(bool written, int stored)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            // The default must be the opposite of the value written, because assigning the value
            // already held stores nothing and GetInt would then answer -99.
            using var value = new SavedPropertyData<bool>(Key, !written);
            value.Value = written;
            Assert.Equal(stored, host.Preferences.GetInt(Key, -99));
            // GetString answers with its fallback when the key holds an int, so getting the
            // fallback back shows that the bool was not stored as text.
            Assert.Equal("not a string", host.Preferences.GetString(Key, "not a string"));
        });
    }

    /// <summary>
    /// The caller's default serves only when the key is absent. A key that exists but holds another
    /// kind gives 0, false, 0f or an empty string instead.
    /// </summary>
    [Fact]
    public void An_absent_key_reads_as_the_default_and_a_value_of_another_kind_as_the_stores_fallback()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var store = host.Preferences;
            Assert.Equal(7, SavedPropertyData.LoadData("absent", 7));
            Assert.True(SavedPropertyData.LoadData("absent", true));
            Assert.Equal("dflt", SavedPropertyData.LoadData("absent", "dflt"));

            // The text "1" is not parsed: loaded as an int with default 7 it gives 0, and as a
            // bool with default true it gives false.
            store.SetString("text", "1");
            store.SetInt("number", 5);
            Assert.Equal(0, SavedPropertyData.LoadData("text", 7));
            Assert.False(SavedPropertyData.LoadData("text", true));
            Assert.Equal(0f, SavedPropertyData.LoadData("number", 2.5f));
            Assert.Equal("", SavedPropertyData.LoadData("number", "dflt"));
        });
    }

    [Fact]
    public void Writing_the_value_already_held_stores_nothing_and_schedules_no_flush()
    {
        // Declared before the host, so it is disposed after the host that uses it.
        using var store = new CountingPreferences();
        using var host = GameFixtures.Host(store);
        store.Watch(host);
        host.Invoke(() =>
        {
            AssertSameValueIsFree(new SavedPropertyData<bool>("b", false), false, true);
            AssertSameValueIsFree(new SavedPropertyData<int>("i", 3), 3, 4);
            AssertSameValueIsFree(new SavedPropertyData<float>("f", 0.5f), 0.5f, 1.5f);
            // another string instance with the same text is the same value
            AssertSameValueIsFree(new SavedPropertyData<string>("s", "abc"), new string("abc".ToCharArray()), "abd");
        });

        // Takes a value that still holds its default. Assigning an equal value must leave the key
        // unwritten, and assigning a different one must cost one write and one flush.
        void AssertSameValueIsFree<T>(SavedPropertyData<T> value, T same, T other)
        {
            // The store keeps counting across the four calls, so each call compares with the
            // counts it started from.
            var writes = store.Writes;
            var flushes = store.GameFlushFrames.Count;
            value.Value = same;
            Assert.Equal(writes, store.Writes);
            Assert.False(host.Preferences.HasKey(value.CashedKey), $"{value.CashedKey} was written");
            // A flush comes in the frame after the change, so two frames are enough for an
            // unwanted one to show.
            host.Step(2);
            Assert.Equal(flushes, store.GameFlushFrames.Count);

            value.Value = other;
            // The repeated assignment equals the value just stored, so the write count rises by
            // one and not by two.
            value.Value = other;
            Assert.Equal(writes + 1, store.Writes);
            host.Step(2);
            Assert.Equal(flushes + 1, store.GameFlushFrames.Count);
        }
    }

    [Fact]
    public void Ten_bools_changed_in_one_frame_are_stored_at_once_and_flushed_once_in_the_next_frame()
    {
        using var store = new CountingPreferences();
        using var host = GameFixtures.Host(store);
        store.Watch(host);
        var values = new List<SavedPropertyData<bool>>();
        host.Invoke(() =>
        {
            for (var i = 0; i < 10; i++) values.Add(new SavedPropertyData<bool>("flag" + i, false));
        });
        // Three frames pass first, which shows that creating the values schedules no flush and
        // puts the change into frame 4.
        host.Step(3);
        Assert.Empty(store.GameFlushFrames);

        var changedIn = -1;
        void ChangeAll()
        {
            // The handler removes itself on its first tick, so the ten changes fall into a single
            // frame even though more frames follow.
            host.Ticking -= ChangeAll;
            changedIn = host.Time.FrameCount;
            foreach (var v in values) v.Value = true;
        }
        host.Ticking += ChangeAll;
        host.Step();
        Assert.Equal(4, changedIn);
        // The store already answers with the new values in the frame of the change; only the flush
        // waits.
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(1, store.GetInt("flag" + i)));
        Assert.Empty(store.GameFlushFrames);

        // Five further frames leave room for a second flush to show. The list must hold frame 5
        // alone, one after the change in frame 4.
        host.Step(5);
        Assert.Equal(new[] { changedIn + 1 }, store.GameFlushFrames);
    }

    [Fact]
    public void A_per_language_value_follows_the_study_language_and_keeps_each_languages_own_value()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var profile = GameFixtures.Profile();
            // The language set with isOnboarding uses the plain key. Languages chosen after it
            // append their LanguageID number, 5 for Italian and 7 for French.
            profile.UpdateStudyLang(LanguageID.German, isOnboarding: true);
            using var value = new SavedPropertyData<int>("LEVEL", 1, profile);
            var seen = new List<int>();
            using var subscription = value.ValueChanged.Subscribe(seen.Add);

            value.Value = 5;
            Assert.Equal("LEVEL", value.CashedKey);

            profile.UpdateStudyLang(LanguageID.Italian);
            Assert.Equal("LEVEL_5", value.CashedKey);
            Assert.Equal(1, value.Value);

            // a third language also at the default: no new emission
            profile.UpdateStudyLang(LanguageID.French);
            Assert.Equal("LEVEL_7", value.CashedKey);

            profile.UpdateStudyLang(LanguageID.German);
            Assert.Equal("LEVEL", value.CashedKey);
            Assert.Equal(5, value.Value);
            // The emissions are 1 on subscribing, 5 on the write, 1 for Italian, which has nothing
            // stored, none for French, whose value is also 1, and 5 on the return to German.
            Assert.Equal(new[] { 1, 5, 1, 5 }, seen);
            // switching wrote nothing under the other languages' keys
            Assert.False(host.Preferences.HasKey("LEVEL_5"));
            Assert.False(host.Preferences.HasKey("LEVEL_7"));
        });
    }

    [Fact]
    public void A_value_made_while_another_study_language_is_current_loads_that_languages_key()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            host.Preferences.SetInt("LEVEL", 9);
            host.Preferences.SetInt("LEVEL_3", 4);
            var profile = GameFixtures.Profile();
            profile.UpdateStudyLang(LanguageID.English, isOnboarding: true);
            // Spanish has number 3, so the value made with the profile loads 4 from LEVEL_3, while
            // the one made without a profile stays on the plain key and loads 9.
            profile.UpdateStudyLang(LanguageID.Spanish);

            using var value = new SavedPropertyData<int>("LEVEL", 0, profile);
            using var global = new SavedPropertyData<int>("LEVEL", 0);
            Assert.Equal(4, value.Value);
            Assert.Equal(9, global.Value);
        });
    }

    [Fact]
    public void A_disposed_value_no_longer_follows_the_study_language()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var profile = GameFixtures.Profile();
            profile.UpdateStudyLang(LanguageID.German, isOnboarding: true);
            var value = new SavedPropertyData<int>("LEVEL", 0, profile);
            // If the value still followed the profile after this, the switch to Italian would turn
            // its key into LEVEL_5.
            value.Dispose();
            profile.UpdateStudyLang(LanguageID.Italian);
            Assert.Equal("LEVEL", value.CashedKey);
        });
    }

    [Fact]
    public void ValueChanged_gives_each_subscriber_the_current_value_then_only_different_values()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            host.Preferences.SetInt(Key, 2);
            using var value = new SavedPropertyData<int>(Key, 0);
            var first = new List<int>();
            using var a = value.ValueChanged.Subscribe(first.Add);
            // Starting from the stored 2, the assignments emit nothing, 3, nothing, 4 and 3. A
            // value is compared only with the one held just before, so 3 may come again after 4.
            foreach (var v in new[] { 2, 3, 3, 4, 3 }) value.Value = v;
            var second = new List<int>();
            using var b = value.ValueChanged.Subscribe(second.Add);

            Assert.Equal(new[] { 2, 3, 4, 3 }, first);
            Assert.Equal(new[] { 3 }, second);
            Assert.Equal(3, value.ReactiveValue.CurrentValue);
        });
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_and_the_value_stays(float bad)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            using var value = new SavedPropertyData<float>("volume", 0.5f);
            // Moves both the held and the stored value away from the default 0.5, so that a
            // refusal which reset either of them would be noticed.
            value.Value = 0.25f;
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => value.Value = bad);
            Assert.Contains("volume", e.Message);
            Assert.Equal(0.25f, value.Value);
            Assert.Equal(0.25f, host.Preferences.GetFloat("volume"));
        });
    }

    /// <summary>
    /// The constructor throws for a double, whereas LoadData hands back the default it was given
    /// and SaveData does nothing.
    /// </summary>
    [Fact]
    public void Other_value_types_are_refused_by_the_value_and_ignored_by_the_direct_calls()
    {
        using var store = new CountingPreferences();
        using var host = GameFixtures.Host(store);
        store.Watch(host);
        host.Invoke(() =>
        {
            var e = Assert.Throws<NotSupportedException>(() => new SavedPropertyData<double>(Key, 1.0));
            Assert.Contains("Double", e.Message);

            // With 2 stored under the key, an answer of 1.0 can only be the default.
            store.SetFloat(Key, 2f);
            Assert.Equal(1.0, SavedPropertyData.LoadData(Key, 1.0));
            var writes = store.Writes;
            SavedPropertyData.SaveData(Key, 3.0);
            Assert.Equal(writes, store.Writes);
        });
        host.Step(2);
        Assert.Empty(store.GameFlushFrames);
    }
}
