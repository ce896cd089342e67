/*
 * Checks how the list of study languages and the current one are stored, restored and turned into
 * save keys. PlayerProfileData keeps the list as names in JSON, while the current language has a
 * preference of its own; PlayerProfileManager loads both at start, adds languages as they are
 * chosen and raises an event when the list grows. Tests that need stored values write them before
 * calling GameFixtures.Profile, since the manager takes them up while it initialises. The work
 * runs inside host.Invoke, where preferences and the static StudyLanguageId belong to that host.
 */
using Tolvar.Engine.Serialization;

namespace Tolvar.Game.Tests.Persisted;

public class PlayerProfileTests
{
    /// <summary>
    /// Key of the JSON record. In this class the bare name Profile is this key, while
    /// GameFixtures.Profile() returns the started service.
    /// </summary>
    const string Profile = "PROFILE_DATA_KEY";
    /// <summary>
    /// Key of the language chosen with isOnboarding. Later choices leave it alone, and the language
    /// named here is the one whose save keys stay plain.
    /// </summary>
    const string FirstStudyLanguage = "LANGUAGE_KEY_STUDY";

    [Fact]
    public void The_record_is_written_as_its_list_of_names_only()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var data = new PlayerProfileData();
            Assert.Equal("""{"_studyLanguageStringList":[]}""", JsonUtility.ToJson(data));

            data.TryAddStudyLang(LanguageID.German);
            data.TryAddStudyLang(LanguageID.English);
            // Changes only the current language, which goes to its own preference. The JSON below
            // therefore shows nothing of it, and the names keep the order in which they were
            // added.
            data.UpdateStudyLang(LanguageID.German);
            Assert.Equal("""{"_studyLanguageStringList":["German","English"]}""", JsonUtility.ToJson(data));
            Assert.Equal("German", host.Preferences.GetString("CURRENT_STUDY_LANGUAGE"));
        });
    }

    [Fact]
    public void Reading_the_record_rebuilds_the_languages_and_takes_the_current_one_from_its_own_key()
    {
        using var host = GameFixtures.Host();
        // Capture has to begin before the record is read, because the message about the unknown
        // name is logged during FromJson.
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            // Must be stored before FromJson runs: the JSON does not hold the current language, so
            // the record fetches it from here while it is being rebuilt.
            host.Preferences.SetString("CURRENT_STUDY_LANGUAGE", "Italian");
            var data = JsonUtility.FromJson<PlayerProfileData>("""{"_studyLanguageStringList":["Spanish","Klingon","Italian"]}""");

            Assert.Equal(new[] { LanguageID.Spanish, LanguageID.Italian }, data.StudyLanguages);
            // The count follows the stored names, Klingon included, so it is 3 although only two
            // languages were resolved. A loop over StudyLanguages must use that list's own count.
            Assert.Equal(3, data.StudyLanguageCount);
            Assert.Equal(LanguageID.Italian, data.CurrentStudyLanguage.Value);
        });
        Assert.Contains("GameDebug: Cant load Klingon study language", log.Messages);
    }

    [Fact]
    public void A_current_language_that_is_not_a_name_leaves_the_record_at_Unknown()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            // Names are matched with their case, so "german" is not accepted where "German" would
            // be.
            host.Preferences.SetString("CURRENT_STUDY_LANGUAGE", "german");
            Assert.Equal(LanguageID.Unknown, new PlayerProfileData().CurrentStudyLanguage.Value);
        });
    }

    [Fact]
    public void A_language_is_added_once_and_removed_once()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var data = new PlayerProfileData();
            Assert.True(data.TryAddStudyLang(LanguageID.Thai));
            // The result tells whether the list changed: a second add is refused and leaves one
            // entry, just as a second remove finds nothing to take out.
            Assert.False(data.TryAddStudyLang(LanguageID.Thai));
            Assert.Equal(new[] { LanguageID.Thai }, data.StudyLanguages);
            Assert.Equal(1, data.StudyLanguageCount);

            Assert.True(data.TryRemoveStudyLang(LanguageID.Thai));
            Assert.False(data.TryRemoveStudyLang(LanguageID.Thai));
            Assert.Empty(data.StudyLanguages);
        });
    }

    [Fact]
    public void A_first_launch_stores_an_empty_profile_and_keeps_the_plain_keys()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var profile = GameFixtures.Profile();
            Assert.Equal("""{"_studyLanguageStringList":[]}""", host.Preferences.GetString(Profile));
            Assert.Equal(LanguageID.Unknown, PlayerProfileManager.StudyLanguageId);
            // With no language chosen the key comes back unchanged, even though the second
            // argument allows a suffix.
            Assert.Equal("k", profile.ComputeSaveKey("k", true));
            // The absence of the key is tested, not an empty value: on a first launch the choice
            // is still open, so start-up must not write a default.
            Assert.False(host.Preferences.HasKey(FirstStudyLanguage));
        });
    }

    [Fact]
    public void The_first_study_language_keeps_the_plain_keys_and_every_further_one_gets_its_number()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var profile = GameFixtures.Profile();
            var grew = 0;
            profile.StudyLanguageListUpdated += () => grew++;

            profile.UpdateStudyLang(LanguageID.German, isOnboarding: true);
            Assert.Equal("k", profile.ComputeSaveKey("k", true));
            Assert.Equal("German", host.Preferences.GetString(FirstStudyLanguage));

            profile.UpdateStudyLang(LanguageID.Italian);
            // Italian is not the first language, so its number is appended and "k" becomes "k_5";
            // with false the key stays plain even now. Progress is looked up under such keys, so a
            // different number would no longer find it.
            Assert.Equal("k_5", profile.ComputeSaveKey("k", true));
            Assert.Equal("k", profile.ComputeSaveKey("k", false));
            Assert.True(profile.ComplexKeyRequired);

            profile.UpdateStudyLang(LanguageID.German);
            // Going back to German only switches the current language. Three updates thus raised
            // the event twice, and the list keeps its order.
            Assert.Equal(new[] { LanguageID.German, LanguageID.Italian }, profile.StudyLanguages);
            Assert.Equal(2, grew);
            Assert.Equal("""{"_studyLanguageStringList":["German","Italian"]}""", host.Preferences.GetString(Profile));
        });
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(0, "Elvish")]
    public void A_missing_first_study_language_becomes_English_on_a_later_launch_only(int firstLaunch, string saved)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            host.Preferences.SetInt("firstLaunch", firstLaunch);
            host.Preferences.SetString(FirstStudyLanguage, saved);
            var profile = GameFixtures.Profile();
            // With firstLaunch at 0 an empty or unknown name is replaced by English. With 1 the
            // player has yet to choose, so the empty value stays and reads as Unknown.
            var expected = firstLaunch == 0 ? "English" : saved;
            Assert.Equal(expected, host.Preferences.GetString(FirstStudyLanguage));
            Assert.Equal(firstLaunch == 0 ? LanguageID.English : LanguageID.Unknown, profile.StudyLanguageIdOnboarding);
        });
    }

    [Fact]
    public void A_full_list_makes_another_language_current_without_adding_it()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var profile = GameFixtures.Profile(maxStudyLanguages: 2);
            profile.UpdateStudyLang(LanguageID.English, isOnboarding: true);
            profile.UpdateStudyLang(LanguageID.French);
            Assert.True(profile.StudyLanguageCountMaximized);
            var grew = 0;
            // Subscribed after English and French have filled the two places, so the counter sees
            // only what the third language causes.
            profile.StudyLanguageListUpdated += () => grew++;

            profile.UpdateStudyLang(LanguageID.Polish);

            // The full list refuses Polish, yet it becomes current in both the static id and the
            // reactive property. Code must not assume that the current language can be found in
            // StudyLanguages.
            Assert.Equal(LanguageID.Polish, PlayerProfileManager.StudyLanguageId);
            Assert.Equal(LanguageID.Polish, profile.StudyLanguageReactive.CurrentValue);
            Assert.Equal(new[] { LanguageID.English, LanguageID.French }, profile.StudyLanguages);
            Assert.Equal(0, grew);
        });
    }

    [Theory]
    [InlineData(LanguageID.English, false)]
    [InlineData(LanguageID.Spanish, true)]
    [InlineData(LanguageID.Unknown, true)]
    public void IsGlobalOn_is_off_exactly_while_English_is_studied(LanguageID studied, bool globalOn)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var profile = GameFixtures.Profile();
            // Unknown stands for no choice at all: the update is skipped, and the flag is read
            // from a fresh profile.
            if (studied != LanguageID.Unknown) profile.UpdateStudyLang(studied, isOnboarding: true);
            Assert.Equal(globalOn, profile.IsGlobalOn);
        });
    }

    [Fact]
    public void A_later_start_restores_the_profile_and_its_current_language()
    {
        using var store = SqlitePreferences.OpenInMemory();
        // Two hosts in turn play two runs of the game. Nothing but the store passes from one to
        // the other, so whatever the second one knows must have been written by the first.
        using (var first = GameFixtures.Host(new KeepOpen(store)))
        {
            first.Invoke(() =>
            {
                var profile = GameFixtures.Profile();
                profile.UpdateStudyLang(LanguageID.English, isOnboarding: true);
                profile.UpdateStudyLang(LanguageID.Japanese);
            });
        }
        using var second = GameFixtures.Host(new KeepOpen(store));
        second.Invoke(() =>
        {
            var profile = GameFixtures.Profile();
            Assert.Equal(LanguageID.Japanese, PlayerProfileManager.StudyLanguageId);
            Assert.Equal(LanguageID.English, profile.StudyLanguageIdOnboarding);
            Assert.Equal(new[] { LanguageID.English, LanguageID.Japanese }, profile.StudyLanguages);
            // English is still the first language after the restart, so Japanese goes on using its
            // numbered key. A plain "k" here would mix its progress with that of English.
            Assert.Equal("k_22", profile.ComputeSaveKey("k", true));
        });
    }

    [Theory]
    [InlineData(2, LanguageID.Korean)]
    [InlineData(1, LanguageID.Unknown)]
    public void A_profile_without_a_current_language_takes_the_first_one_from_the_second_session_on(int sessions, LanguageID expected)
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            // The session count alone decides, as the other values are the same in both rows. At 2
            // the empty list is filled with Korean from the first-language key, and Korean becomes
            // current; at 1 the list stays empty and the id Unknown. The profile's session manager
            // is never started here, so the stored count is used as it is.
            host.Preferences.SetInt("SESSION_COUNT_KEY", sessions);
            host.Preferences.SetInt("firstLaunch", 0);
            host.Preferences.SetString(FirstStudyLanguage, "Korean");
            host.Preferences.SetString(Profile, """{"_studyLanguageStringList":[]}""");
            var profile = GameFixtures.Profile();
            Assert.Equal(expected, PlayerProfileManager.StudyLanguageId);
            Assert.Equal(expected == LanguageID.Unknown ? 0 : 1, profile.StudyLanguages.Count);
        });
    }

    [Fact]
    public void A_stored_name_that_is_not_a_language_is_logged_and_left_out_at_start()
    {
        using var host = GameFixtures.Host();
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            host.Preferences.SetString(Profile, """{"_studyLanguageStringList":["Dutch","Dothraki"]}""");
            var profile = GameFixtures.Profile();
            // One bad name costs only itself: Dutch is kept, and the manager still starts.
            Assert.Equal(new[] { LanguageID.Dutch }, profile.StudyLanguages);
        });
        Assert.Contains("GameDebug: Cant load Dothraki study language", log.Messages);
    }

    /// <summary>Hands one store to several hosts in turn: disposing a host leaves it open.</summary>
    sealed class KeepOpen(IPreferences inner) : IPreferences
    {
        public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public float GetFloat(string key, float fallback = 0f) => inner.GetFloat(key, fallback);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        /// <summary>
        /// Forwarded so that the host's saves reach the shared store. Closing is left to the test
        /// that owns the store, as this wrapper is not IDisposable.
        /// </summary>
        public bool Save() => inner.Save();
    }

    [Fact]
    public void Undoing_an_unfinished_first_launch_never_lists_Unknown()
    {
        using var host = GameFixtures.Host();
        host.Invoke(() =>
        {
            var profile = GameFixtures.Profile();
            profile.UpdateStudyLang(LanguageID.German, isOnboarding: true);
            var grew = 0;
            profile.StudyLanguageListUpdated += () => grew++;

            // Takes back the onboarding choice: the current language becomes Unknown, while German
            // stays in the list. Since the list does not grow, the event must stay silent.
            profile.UpdateStudyLang(LanguageID.Unknown, isOnboarding: true);

            Assert.Equal(LanguageID.Unknown, PlayerProfileManager.StudyLanguageId);
            Assert.Equal(new[] { LanguageID.German }, profile.StudyLanguages);
            Assert.Equal(0, grew);
            Assert.DoesNotContain("Unknown", host.Preferences.GetString(Profile));
            // The first-language key, unlike the list, does take the name "Unknown".
            Assert.Equal("Unknown", host.Preferences.GetString(FirstStudyLanguage));
        });
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"_studyLanguageStringList\":5}")]
    public void An_unreadable_profile_is_kept_aside_and_start_up_goes_on_with_an_empty_one(string damaged)
    {
        using var host = GameFixtures.Host();
        using var log = Log.Capture();
        host.Invoke(() =>
        {
            // The three rows break at different depths: text that is not JSON, an array in place
            // of the object, and a number in place of the list.
            host.Preferences.SetString(Profile, damaged);
            var profile = GameFixtures.Profile();

            // Shows that initialisation ran to its end and was not cut short by the failed read.
            Assert.True(profile.IsInitialized);
            Assert.Empty(profile.StudyLanguages);
            Assert.Equal(LanguageID.Unknown, PlayerProfileManager.StudyLanguageId);
            // The main key now holds an empty record, so this copy is all that is left of the
            // damaged text.
            Assert.Equal(damaged, host.Preferences.GetString(PlayerProfileManager.PROFILE_BACKUP_KEY));
            Assert.Equal("""{"_studyLanguageStringList":[]}""", host.Preferences.GetString(Profile));
        });
        Assert.Contains(log.Messages, m => m.Contains("profile could not be read"));
    }
}
