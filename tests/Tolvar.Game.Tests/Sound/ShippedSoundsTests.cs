/*
 * Loads the shipped data folder with the game's own loader and judges the clips by numbers:
 * presence, volume, length, peak, edges and loop point. One-shots are read straight from their WAV
 * bytes. Loops are rendered through a recording device instead, because the step that matters lies
 * between the last frame of one pass and the first frame of the next. A test with a deliberately
 * broken loop shows that this measure can fail. The last test runs the game and looks at what its
 * sound service has played.
 */
using System.Buffers.Binary;
using Tolvar.Engine.Audio;
using Tolvar.Game.Tests.Frame;
using Tolvar.Game.Tests.Persisted;

namespace Tolvar.Game.Tests.Sound;

/// <summary>The shipped sound set, checked by shape since nobody here can listen to it.</summary>
public class ShippedSoundsTests
{
    static readonly string ShippedData = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Every key the game plays, spelled as it looks them up.</summary>
    public static readonly string[] GameKeys =
    [
        "tap", "click", "click_slider", "popup", "right_answer", "wrong_answer", "word_down", "open_hidden_word", "Fly",
        "errors_window", "slide_lose_1", "slide_lose_3", "slide_lose_4", "open_hard_level", "lose_life", "new_life",
        "next_level", "win", "Firework", "Mascot", "Coins_whoosh_movement", "Coin_hit", "star_fly", "star_balance",
        "star_balance_building", "Fan", "Magnet", "Photo", "reward_window", "treasure_appear", "treasure_open", "rewind_loop",
        "wheel_Start", "wheel_Middle", "wheel_Stop", "elements", "ok_click", "new_level", "switch_word", "drag_letter",
        "tile_drop", "congrats",
    ];

    /// <summary>
    /// These keys skip the one-shot checks, since a loop may be long and need not start or end near
    /// silence. A new looping key must be added here, or it is held to the 2 s limit and the quiet
    /// ends.
    /// </summary>
    static readonly string[] Loops = ["rewind_loop", BootStrapScene.MenuThemeKey];

    /// <summary>
    /// The host is gone by the time the caller gets the data, so tests can use the result only for
    /// what it already holds.
    /// </summary>
    static SoundData Shipped()
    {
        using var host = new HeadlessHost();
        SoundData data = null!;
        host.Invoke(() => data = SoundDataLoader.Load(ShippedData));
        return data;
    }

    [Fact]
    public void Every_key_of_the_game_has_a_playable_clip_and_a_sensible_volume()
    {
        var data = Shipped();
        var missing = GameKeys.Where(k => data.Get(k)?.Clip == null).ToList();
        Assert.Empty(missing);
        Assert.All(data.Entries, e => Assert.InRange(e.Value.Volume, 0.2f, 1f));
        Assert.InRange(data.Get(BootStrapScene.MenuThemeKey)!.Volume, 0.1f, 0.5f); // the theme sits under everything
    }

    [Theory]
    [InlineData("tap", 0.03, 0.15)]
    [InlineData("click", 0.03, 0.15)]
    [InlineData("drag_letter", 0.03, 0.15)]
    [InlineData("click_slider", 0.03, 0.15)]
    [InlineData("win", 1.0, 2.0)]
    [InlineData("congrats", 1.0, 2.0)]
    [InlineData("wheel_Start", 0.5, 1.5)]
    [InlineData("rewind_loop", 0.5, 4.0)]
    [InlineData("menu_theme", 8.0, 40.0)]
    public void Durations_fit_their_use(string key, double min, double max)
    {
        Assert.InRange(Shipped().Get(key)!.Clip!.Length, min, max);
    }

    [Fact]
    public void One_shots_peak_below_minus_1_dBFS_and_open_and_close_on_a_ramp()
    {
        var data = Shipped();
        Assert.All(data.Entries.Where(e => !Loops.Contains(e.Key)), e =>
        {
            // The table stores paths relative to the data folder.
            var s = ReadWav(Path.Combine(ShippedData, e.Value.File));
            Assert.InRange(s.Length / 48000.0, 0.05, 2.0);
            // -1 dBFS is 10^(-1/20), about 0.891 of full scale, so the largest 16-bit sample that
            // passes is 29204.
            Assert.True(s.Max(Math.Abs) < Math.Pow(10, -1 / 20.0), $"{e.Key} peaks above -1 dBFS");
            // A limit of 0.001 allows a raw 16-bit value of at most 32 at either end.
            Assert.True(Math.Abs(s[0]) < 0.001 && Math.Abs(s[^1]) < 0.001, $"{e.Key} starts or ends away from silence");
            // half a millisecond at either end stays low: a ramp, not a step
            Assert.True(s.AsSpan(0, 24).ToArray().Max(Math.Abs) < 0.1, $"{e.Key} jumps in at its start");
            // Taking 24 samples cannot run out of range: the length check above has already
            // demanded at least 0.05 s, which is 2400 samples.
            Assert.True(s.AsSpan(s.Length - 24).ToArray().Max(Math.Abs) < 0.1, $"{e.Key} is cut off at its end");
        });
    }

    [Fact]
    public void The_loops_wrap_without_a_jump()
    {
        var data = Shipped();
        foreach (var key in Loops)
        {
            var clip = data.Get(key)!.Clip!;
            var (step, typical) = WrapStep(clip);
            Assert.True(step <= typical, $"{key} jumps by {step:0.0000} at its loop point; steps inside it stay within {typical:0.0000}");
            Assert.True(Peak(clip) < Math.Pow(10, -1 / 20.0), $"{key} peaks above -1 dBFS");
        }
    }

    [Fact]
    public void The_wrap_check_catches_a_loop_that_ends_mid_wave()
    {
        // 441.3 Hz does not fit a whole number of cycles into 0.1 s
        var samples = Enumerable.Range(0, 4800).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 441.3f * i / 48000)).ToArray();
        // 0.1 s holds 44.13 cycles, so the last sample is about 0.34 and the next pass starts
        // again at 0, while neighbouring samples inside the wave differ by at most about 0.029.
        var (step, typical) = WrapStep(AudioClip.FromSamples("bad-loop", samples, channels: 1));
        Assert.True(step > typical);
    }

    [Fact]
    public void The_running_game_has_one_sound_service_that_stays_and_plays_the_shipped_set()
    {
        using var run = new GameRun();
        run.Host.Step();
        var sound = run.Host.Stage.FindFirstActive<SoundManager>();
        Assert.NotNull(sound);
        Assert.Equal(SceneManager.DontDestroyOnLoadName, run.Host.Scenes.SceneOf(sound.Node)!.Name);
        // Code that goes through the singleton must reach the same object that sits on the stage.
        Assert.Same(sound, run.Host.Read(() => Singleton<SoundManager>.instance));

        // The dot ends the key, so the file extension is free but a longer name does not match.
        // Single also fails if the theme was started twice.
        var theme = Assert.Single(run.Host.RecordedAudio!.Plays, p => p.ClipName.StartsWith("sounds/menu_theme.", StringComparison.Ordinal));
        Assert.True(theme.Loop && theme.Voice.IsPlaying);
        run.Host.Invoke(() => sound.PlayAudio("tap"));
        // This pins the shipped table volume of "tap", so retuning that sound means changing 0.7
        // here too.
        Assert.Equal(("sounds/tap.wav", 0.7f), (run.Host.RecordedAudio.Plays[^1].ClipName, run.Host.RecordedAudio.Plays[^1].Volume));
    }

    /// <summary>The step across the loop point, and the largest of nearly all steps inside the loop (99.9th percentile).</summary>
    static (double Step, double Typical) WrapStep(AudioClip clip)
    {
        var device = new RecordingAudioDevice(keepSamples: true);
        device.Play(clip, 1, loop: true);
        // Two passes are rendered, which makes frame n the first frame of the second pass.
        device.Advance(clip.Length * 2);
        // The samples are interleaved in pairs; the even indexes are the left channel.
        var left = device.TakeSamples().Where((_, i) => i % 2 == 0).ToArray();
        var n = clip.SampleFrames;
        // Steps come from the middle half of the first pass, so the loop point is not among them.
        var steps = Enumerable.Range(n / 4, n / 2).Select(i => Math.Abs(left[i + 1] - left[i])).Order().ToArray();
        // With n = 4800 there are 2400 sorted steps and the index is 2397, which leaves the two
        // largest above the limit.
        return (Math.Abs(left[n] - left[n - 1]), steps[(int)(steps.Length * 0.999)]);
    }

    static double Peak(AudioClip clip)
    {
        // Measures what the device puts out over one full pass, taking the largest value of both
        // channels.
        var device = new RecordingAudioDevice(keepSamples: true);
        device.Play(clip);
        device.Advance(clip.Length);
        return device.TakeSamples().Max(Math.Abs);
    }

    /// <summary>The samples of a mono 16-bit WAV, as the sounds command writes them.</summary>
    static double[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal((1, 48000, 16), (BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34))));
        // Offset 40 holds the data size only behind a plain 44-byte header, with a 16-byte fmt
        // chunk directly followed by the data chunk.
        var data = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        return Enumerable.Range(0, data / 2).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / 32768.0).ToArray();
    }
}
