/*
 * Checks how words are pronounced: LoadVoAudio collects the clips for a round's word ids, and
 * PlayWordAudio then plays them by id. Word 7 has a shipped clip, while word 12 exists only in the
 * remote map, which the service fills from the fake source as it starts. Remote clips also need
 * the bundle flag, which lives in the preferences and is set by a successful download. Load must
 * therefore run before a word is played, and the flag must be set before the rig is built.
 */
namespace Tolvar.Game.Tests.Sound;

public class VoiceOverTests
{
    /// <summary>
    /// The ids must agree with the names used below: 7 with the clip "word7", and 12 with the first
    /// digits in the file name of MappedAddress.
    /// </summary>
    const int Shipped = 7, RemoteOnly = 12;

    // the remote file is not named by the store's "word {id}.ogg" rule: only the mapped address finds it
    const string MappedAddress = "Assets/Audio/RemoteAudio/word_12_v2.ogg";

    static SoundRig Rig(LanguageID study = LanguageID.English, bool bundle = false)
    {
        var store = SqlitePreferences.OpenInMemory();
        // Stored before the service starts, this stands for a bundle downloaded in an earlier run.
        if (bundle) store.SetInt(SoundManager.RemoteAudioKey, 1);
        return new SoundRig(study, (s, source) =>
        {
            // the remote map is read from the source when the service starts
            source.Addresses.Add(MappedAddress);
            source.Clips[MappedAddress] = SoundRig.Clip("remote12", 0.3);
            s.SoundData.UpdateCashedWordAudioClips([new ClipData(SoundRig.Clip("word7", 0.3))], []);
        }, store);
    }

    /// <summary>
    /// Waits for the load to finish, so the clips are ready when it returns.
    /// </summary>
    static void Load(SoundRig rig, params int[] ids) => rig.Host.Invoke(() => rig.Sound.LoadVoAudio(ids).Wait());

    [Fact]
    public void A_word_is_pronounced_after_its_delay_and_cuts_off_the_word_before()
    {
        using var rig = Rig();
        Load(rig, Shipped);
        rig.Do(s => s.PlayWordAudio(Shipped, 0.2f, ignoreMute: false));
        // This is half of the 0.2 s delay; the next step brings the total to 0.25 s, just past it.
        rig.Host.StepSeconds(0.1f);
        Assert.Empty(rig.Plays);
        rig.Host.StepSeconds(0.15f);
        Assert.Equal([("word7", 1f, false)], rig.Plays.Select(p => (p.ClipName, p.Volume, p.Loop)));

        rig.Do(s => s.PlayWordAudio(Shipped, 0, ignoreMute: false));
        // The first word lasts 0.3 s and has sounded for far less, so its silence comes from the
        // second call.
        Assert.False(rig.Plays[0].Voice.IsPlaying);
        Assert.True(rig.Plays[1].Voice.IsPlaying);
    }

    /// <summary>
    /// The Spanish row has the bundle flag set and still expects nothing: the flag does not
    /// override the study language.
    /// </summary>
    [Theory]
    [InlineData(LanguageID.English, false, new[] { "word7" })]
    [InlineData(LanguageID.English, true, new[] { "word7", "remote12" })]
    [InlineData(LanguageID.Spanish, true, new string[0])]
    [InlineData(LanguageID.German, false, new string[0])]
    public void Only_English_has_voice_overs_and_remote_ones_need_the_bundle(LanguageID study, bool bundle, string[] pronounced)
    {
        using var rig = Rig(study, bundle);
        // Id 99 is in neither map and must be passed over without an exception.
        Load(rig, Shipped, RemoteOnly, 99);
        rig.Do(s =>
        {
            s.PlayWordAudio(Shipped, 0, ignoreMute: false);
            s.PlayWordAudio(RemoteOnly, 0, ignoreMute: false);
            s.PlayWordAudio(99, 0, ignoreMute: false);
        });

        // The words cut each other off, but a record stays in Plays after its voice has stopped.
        Assert.Equal(pronounced, rig.Plays.Select(p => p.ClipName));
        // Words that may not be pronounced are not even kept as loaded clips.
        Assert.Equal(pronounced.Length, rig.Read(s => s.InGameVoClips.Count));
    }

    [Fact]
    public void A_remote_voice_over_is_loaded_from_the_address_the_map_holds()
    {
        using var rig = Rig(bundle: true);
        Load(rig, RemoteOnly);

        Assert.Equal([MappedAddress], rig.Source.Loaded);
        // Makes sure the address built from the format differs from the mapped one; otherwise the
        // check above could not tell which was used.
        Assert.NotEqual(string.Format(SoundManager.WordAudioRemoteKeyFormat, RemoteOnly), rig.Source.Loaded[0]);
        Assert.True(rig.Read(s => s.InGameVoClips.ContainsKey(RemoteOnly)));
    }

    [Fact]
    public void A_failing_remote_load_leaves_that_word_silent_and_keeps_the_others()
    {
        using var rig = Rig(bundle: true);
        rig.Source.LoadFailure = new IOException("store gone");
        // The failing word comes first, so the shipped one is loaded only if the failure does not
        // end the whole round.
        Load(rig, RemoteOnly, Shipped);

        Assert.Equal([Shipped], rig.Read(s => s.InGameVoClips.Keys.ToList()));
    }

    [Fact]
    public void Loading_the_next_round_forgets_the_last_rounds_clips()
    {
        using var rig = Rig(bundle: true);
        Load(rig, Shipped, RemoteOnly);
        Load(rig, RemoteOnly);
        // Word 12 was in both rounds and remains, while word 7 is dropped because the second round
        // did not ask for it.
        Assert.Equal([RemoteOnly], rig.Read(s => s.InGameVoClips.Keys.ToList()));
    }

    [Fact]
    public void IgnoreMute_pronounces_a_word_while_voice_overs_are_muted()
    {
        using var rig = Rig();
        Load(rig, Shipped);
        rig.Do(s =>
        {
            s.UpdateVoiceStatus(true);
            s.PlayWordAudio(Shipped, 0, ignoreMute: false);
            s.PlayWordAudio(Shipped, 0, ignoreMute: true);
        });
        // The single record belongs to the call with ignoreMute; the one before it was silenced.
        Assert.Single(rig.Plays);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_download_sets_the_flag_only_on_success_and_always_calls_back(bool succeeds, bool cashed)
    {
        using var rig = Rig();
        rig.Source.DownloadSucceeds = succeeds;
        var finished = 0;
        rig.Do(s => s.TryDownloadBundleAudio(() => finished++));
        rig.Host.Step();

        Assert.Equal(1, finished);
        Assert.Equal(cashed, rig.Read(s => s.IsBundleCashed));
        // A failed download leaves the offer open, so the player can be asked again.
        Assert.Equal(!cashed, rig.Read(s => s.IsBundleAudioDownloadRequired));
        var (addresses, usePanel) = Assert.Single(rig.Source.Downloads);
        Assert.Equal([MappedAddress], addresses);
        Assert.True(usePanel);
        Assert.True(rig.Log.Contains("TryDownloadBundleAudio: 1 audio keys..."));
        Assert.True(rig.Log.Contains($"TryDownloadBundleAudio: Download Status {(succeeds ? "Succeeded" : "Failed")}..."));
    }

    [Fact]
    public void Declining_the_download_stops_the_offer_but_the_download_still_works()
    {
        using var rig = Rig();
        rig.Do(s => s.DownloadCanceled());
        Assert.False(rig.Read(s => s.IsBundleAudioDownloadRequired));
        // After declining, both answers are false, so "required" is more than the opposite of
        // "cashed".
        Assert.False(rig.Read(s => s.IsBundleCashed));

        rig.Do(s => s.TryDownloadBundleAudio(() => { }));
        rig.Host.Step();
        Assert.True(rig.Read(s => s.IsBundleCashed));
    }

    [Fact]
    public void GetRemoteSoundKeys_lists_the_labelled_addresses_of_the_running_service()
    {
        using var rig = Rig();
        // These are added after the service has started, so finding them shows that the source is
        // asked anew. The empty address must be left out.
        rig.Source.Addresses.AddRange(["", "Assets/Audio/RemoteAudio/word 3.ogg"]);
        HashSet<string> keys = null!;
        rig.Host.Invoke(() => keys = SoundManager.GetRemoteSoundKeys().Result);
        // A set promises no order, so both sides are sorted before comparing.
        Assert.Equal(new[] { "Assets/Audio/RemoteAudio/word 3.ogg", MappedAddress }.Order(), keys.Order());
    }
}
