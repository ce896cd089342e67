/*
 * Drives a started sound service through SoundRig and judges it by the plays its audio device
 * records: clip name, volume, loop flag and whether the voice still sounds. Records are kept in
 * call order, so an index into Plays stands for a particular call, and a call that is ignored adds
 * no record. Tests about length, delay or fading step the host between calls; the others check
 * straight after the call. Effects and voice-overs have separate mutes, which are stored in the
 * preferences and read back when a service starts.
 */
using Tolvar.Engine.Audio;

namespace Tolvar.Game.Tests.Sound;

public class SoundManagerTests
{
    [Fact]
    public void Keys_play_their_clips_at_the_table_volume_and_one_shots_overlap()
    {
        using var rig = new SoundRig();
        // The three calls share one Invoke with no step between them, so the first clips cannot
        // have ended before the check.
        rig.Do(s =>
        {
            s.PlayAudio("a");
            s.PlayAudio("b");
            s.PlayAudio("a");
        });

        Assert.Equal([("a", 0.5f, false), ("b", 0.8f, false), ("a", 0.5f, false)], rig.Plays.Select(p => (p.ClipName, p.Volume, p.Loop)));
        // Neither "b" nor the second "a" cut off the first "a": three voices sound together.
        Assert.All(rig.Plays, p => Assert.True(p.Voice.IsPlaying));
        Assert.Equal(2.0, rig.Read(s => s.GetClipData("long")!.Clip!.Length), 3);
        Assert.Null(rig.Read(s => s.GetClipData("missing")));
    }

    [Fact]
    public void An_unknown_key_plays_nothing_and_the_next_key_still_plays()
    {
        using var rig = new SoundRig();
        // The unknown key is tried both as a one-shot and as a loop. A throw would end the action
        // before "a" is reached.
        rig.Do(s =>
        {
            s.PlayAudio("nope");
            s.PlayAudio("nope", loop: true);
            s.PlayAudio("a");
        });

        Assert.Equal(["a"], rig.Plays.Select(p => p.ClipName));
    }

    [Fact]
    public void A_second_loop_replaces_the_first()
    {
        using var rig = new SoundRig();
        rig.Do(s => s.PlayAudio("long", loop: true));
        rig.Host.Step();
        rig.Do(s => s.PlayAudio("theme", loop: true));
        // Three seconds is longer than either clip, so a voice that still sounds afterwards must
        // be looping.
        rig.Host.StepSeconds(3);

        var (first, second) = (rig.Plays[0], rig.Plays[1]);
        Assert.Equal(("long", true, 0.6f), (first.ClipName, first.Loop, first.Volume));
        Assert.Equal(("theme", true, 0.3f), (second.ClipName, second.Loop, second.Volume));
        // The first was a loop as well and would not have ended by itself, so the second call
        // stopped it.
        Assert.False(first.Voice.IsPlaying);
        Assert.True(second.Voice.IsPlaying); // it loops past its own 1 s length
    }

    [Fact]
    public void IgnoreIfSameActive_skips_a_clip_that_is_still_sounding_but_not_other_clips()
    {
        using var rig = new SoundRig();
        rig.Do(s =>
        {
            s.PlayAudio("a", ignoreIfSameActive: true);
            s.PlayAudio("a", ignoreIfSameActive: true);
            s.PlayAudio("b", ignoreIfSameActive: true);
        });
        // The second "a" is dropped because the first still sounds. "b" passes, so the check
        // compares clips and does not just ask whether something is playing.
        Assert.Equal(["a", "b"], rig.Plays.Select(p => p.ClipName));

        rig.Host.StepSeconds(0.3f); // "a" lasts 0.1 s
        // The same call that was skipped before now plays, because the earlier "a" has run out.
        rig.Do(s => s.PlayAudio("a", ignoreIfSameActive: true));
        Assert.Equal(["a", "b", "a"], rig.Plays.Select(p => p.ClipName));
    }

    [Fact]
    public void PlayOneShot_cuts_the_effects_off_and_sets_the_level_PlayVFX_keeps()
    {
        using var rig = new SoundRig();
        var clip = SoundRig.Clip("shot", 0.5);
        // PlayVFX takes no level and uses the 0.4 that PlayOneShot left behind. The two null clips
        // are ignored, which is why five calls give three records.
        rig.Do(s =>
        {
            s.PlayAudio("long");
            s.PlayOneShot(clip, 0.4f);
            s.PlayVFX(clip);
            s.PlayOneShot(null, 1);
            s.PlayVFX(null);
        });

        Assert.Equal([("long", 0.6f), ("shot", 0.4f), ("shot", 0.4f)], rig.Plays.Select(p => (p.ClipName, p.Volume)));
        // PlayOneShot silenced "long", while PlayVFX let the shot before it go on.
        Assert.False(rig.Plays[0].Voice.IsPlaying);
        Assert.True(rig.Plays[1].Voice.IsPlaying);
        Assert.True(rig.Plays[2].Voice.IsPlaying);
        // a table key still plays at its own level, not at the one-shot's
        rig.Do(s => s.PlayAudio("b"));
        Assert.Equal(0.8f, rig.Plays[^1].Volume);
    }

    [Fact]
    public void PlayVFX_static_reaches_the_running_service()
    {
        using var rig = new SoundRig();
        // The service passed to the lambda is ignored on purpose: the static method has to find
        // the running one itself.
        rig.Do(_ => SoundManager.PlayVFX_static(SoundRig.Clip("static", 0.1)));
        Assert.Equal(["static"], rig.Plays.Select(p => p.ClipName));
    }

    [Fact]
    public void StopLoopSource_stops_at_once_or_fades_out_after_its_delay()
    {
        using var rig = new SoundRig();
        rig.Do(s => s.PlayAudio("long", loop: true));
        // With both times at zero the loop is silent as soon as the call returns, without a step.
        rig.Do(s => s.StopLoopSource(0, 0));
        Assert.False(rig.Plays[0].Voice.IsPlaying);

        rig.Do(s => s.PlayAudio("long", loop: true));
        rig.Do(s => s.StopLoopSource(0.3f, 0.5f));
        // The two times add up to 0.8 s, so the loop must still sound at 0.4 s and be silent at
        // 1.0 s.
        rig.Host.StepSeconds(0.4f);
        var voice = rig.Plays[1].Voice;
        Assert.True(voice.IsPlaying);
        rig.Host.StepSeconds(0.6f);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Muting_effects_stops_the_loop_and_a_loop_stops_while_muted()
    {
        using var rig = new SoundRig();
        rig.Do(s => s.PlayAudio("long", loop: true));
        rig.Do(s => s.UpdateSoundStatus(true));
        Assert.False(rig.Plays[0].Voice.IsPlaying);

        // a loop fading out when the player mutes is cut at once
        rig.Do(s => s.UpdateSoundStatus(false));
        // Unmuting did not bring the earlier loop back, so this play is the second record,
        // Plays[1].
        rig.Do(s => s.PlayAudio("long", loop: true));
        // No step follows, so this five-second stop is still pending when the mute arrives.
        rig.Do(s => s.StopLoopSource(5, 0));
        rig.Do(s => s.UpdateSoundStatus(true));
        Assert.False(rig.Plays[1].Voice.IsPlaying);

        // while muted a loop neither starts nor needs stopping, and stopping is harmless
        rig.Do(s => s.UpdateSoundStatus(true));
        rig.Do(s => s.PlayAudio("long", loop: true));
        rig.Do(s => s.StopLoopSource(0.2f, 0));
        // The count stays at the two loops started while unmuted.
        Assert.Equal(2, rig.Plays.Count);
    }

    [Fact]
    public void UnPauseBackGroundMusic_resumes_the_loop_unless_muted()
    {
        using var rig = new SoundRig();
        rig.Do(s => s.PlayAudio("long", loop: true));
        var loop = rig.Plays[0].Voice;
        // The voice is paused directly, past the service, so the static call below is what has to
        // clear the flag.
        rig.Do(_ => loop.Pause());
        rig.Do(_ => SoundManager.UnPauseBackGroundMusic());
        Assert.False(loop.Paused);
    }

    /// <summary>
    /// Covers the four combinations of the two mutes. The third value is the opposite of the first
    /// and the fourth the opposite of the second, so neither result depends on the other switch.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    public void Each_mute_silences_only_its_own_channel(bool effectsMuted, bool voiceMuted, bool effectPlays, bool wordPlays)
    {
        // The digits in the clip name "word7" give the id 7 that is loaded and played below.
        using var rig = new SoundRig(configure: (s, _) => s.SoundData.UpdateCashedWordAudioClips([new ClipData(SoundRig.Clip("word7", 0.3))], []));
        rig.Do(s =>
        {
            s.UpdateSoundStatus(effectsMuted);
            s.UpdateVoiceStatus(voiceMuted);
        });
        Assert.Equal((effectsMuted, voiceMuted), rig.Read(s => (s.SoundMute, s.VoiceMute)));
        // Words play from the clips loaded for the round, so loading has to come before
        // PlayWordAudio.
        rig.Host.Invoke(() => rig.Sound.LoadVoAudio([7]).Wait());
        rig.Do(s =>
        {
            s.PlayAudio("a");
            s.PlayAudio("b", loop: true);
            s.PlayVFX(SoundRig.Clip("vfx", 0.1));
            s.PlayWordAudio(7, 0, ignoreMute: false);
        });
        rig.Host.Step();

        var names = rig.Plays.Select(p => p.ClipName).ToList();
        // One-shot, loop and VFX all belong to the effects channel: either the three play in this
        // order or none does.
        Assert.Equal(effectPlays ? ["a", "b", "vfx"] : [], names.Where(n => n != "word7"));
        Assert.Equal(wordPlays, names.Contains("word7"));
    }

    [Fact]
    public void The_switches_are_stored_under_their_keys_and_read_back_by_a_new_service()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "prefs.db");
        // A file is used because the stored values must outlive this service: it writes them, a
        // bare store then checks them, and a new service reads them back.
        using (var rig = new SoundRig(preferences: SqlitePreferences.Open(path)))
        {
            rig.Do(s =>
            {
                s.UpdateSoundStatus(true);
                s.UpdateVoiceStatus(true);
                s.DownloadCanceled();
            });
            Assert.False(rig.Read(s => s.IsBundleAudioDownloadRequired));
            rig.Host.Step(2);
        }
        using (var store = SqlitePreferences.Open(path))
        {
            // The switches are stored as integers, with 1 for true.
            Assert.Equal([1, 1, 1], new[] { TolvarConstants.SOUND_KEY, TolvarConstants.VO_KEY, TolvarConstants.BUNDLE_DONWLOAD_ATTEMT_CANCELED }.Select(store.GetInt));
            // Declining the download must not look like a finished one, so the key for the remote
            // audio stays unset.
            Assert.False(store.HasKey(SoundManager.RemoteAudioKey));
        }

        using var again = new SoundRig(preferences: SqlitePreferences.Open(path));
        Assert.Equal((true, true, false, false), again.Read(s => (s.SoundMute, s.VoiceMute, s.IsBundleCashed, s.IsBundleAudioDownloadRequired)));
    }

    [Fact]
    public void The_menu_theme_loops_quietly_from_the_start_and_follows_the_effects_mute()
    {
        // The key is set before the service joins its node, so it is known when the service
        // starts.
        using var rig = new SoundRig(configure: (s, _) => s.MenuThemeKey = "theme");
        // The test has called no play method; the service started the theme itself.
        Assert.Equal([("theme", 0.3f, true)], rig.Plays.Select(p => (p.ClipName, p.Volume, p.Loop)));
        Assert.True(rig.Plays[0].Voice.IsPlaying);

        rig.Do(s => s.UpdateSoundStatus(true));
        Assert.False(rig.Plays[0].Voice.IsPlaying);
        rig.Do(s => s.UpdateSoundStatus(false));
        // Unmuting starts the theme anew instead of resuming the old voice, which gives a second
        // record.
        Assert.Equal(2, rig.Plays.Count);
        Assert.True(rig.Plays[1].Voice.IsPlaying);
    }

    [Fact]
    public void The_menu_theme_stays_off_when_effects_are_muted_at_start()
    {
        var store = SqlitePreferences.OpenInMemory();
        // The mute is written before the rig exists, because the service reads it while starting.
        store.SetInt(TolvarConstants.SOUND_KEY, 1);
        using var rig = new SoundRig(configure: (s, _) => s.MenuThemeKey = "theme", preferences: store);
        Assert.Empty(rig.Plays);
    }

    [Fact]
    public void PaySoundOnEnable_plays_each_time_its_node_becomes_active_unless_muted()
    {
        using var rig = new SoundRig();
        var clip = SoundRig.Clip("enabled", 0.1);
        Node node = null!;
        rig.Host.Invoke(() =>
        {
            node = new Node("Shown");
            // The node is switched off before it gets the component and joins the stage, so
            // building it does not count as becoming active.
            node.SetActive(false);
            node.AddComponent(new PaySoundOnEnable(clip));
            rig.Host.Stage.Add(node);
        });
        Assert.Empty(rig.Plays);

        rig.Host.Invoke(() => node.SetActive(true));
        rig.Host.Invoke(() => node.SetActive(false));
        rig.Host.Invoke(() => node.SetActive(true));
        // Two activations give two plays; the deactivation between them adds none.
        Assert.Equal(["enabled", "enabled"], rig.Plays.Select(p => p.ClipName));

        rig.Do(s => s.UpdateSoundStatus(true));
        rig.Host.Invoke(() => node.SetActive(false));
        rig.Host.Invoke(() => node.SetActive(true));
        Assert.Equal(2, rig.Plays.Count);
    }
}
