/*
 * Checks how word ids are taken from file names, how the loader turns a data folder into clips,
 * and how a store lists, downloads and loads remote voice-overs. The folders are built for the
 * test and removed afterwards, so the shipped set plays no part. SoundData is filled inside a
 * host's Invoke and inspected after it returns. Wav supplies the valid audio bytes; the bad cases
 * use text, a missing file or an address the catalog does not list.
 */
namespace Tolvar.Game.Tests.Sound;

public class SoundDataTests
{
    [Fact]
    public void Word_ids_come_from_shipped_names_and_remote_file_names()
    {
        using var host = new HeadlessHost();
        var data = new SoundData();
        host.Invoke(() => data.UpdateCashedWordAudioClips(
            new[] { "Pronounce/LocalWords/word5.ogg", "Pronounce/LocalWords/word17.wav", "Pronounce/LocalWords/hello.ogg", "Pronounce/LocalWords/word.ogg", "Pronounce/LocalWords/word5.wav" }
                .Select(f => new ClipData { File = f }),
            [
                "Assets/Audio/RemoteAudio/word 12.ogg",
                "Assets/Audio/RemoteAudio/v2/word 40 b7.ogg", // the first digits of the file name, not of the folder
                "Assets/Audio/RemoteAudio/word twelve.ogg",   // no digits: skipped
                "Assets/Audio/RemoteAudio/word_12_copy.ogg",  // id met twice: the first stays
            ]));

        // Two of five files remain: "hello" and "word" carry no number, and word5.wav finds id 5
        // already taken by word5.ogg.
        Assert.Equal(new Dictionary<int, string> { [5] = "Pronounce/LocalWords/word5.ogg", [17] = "Pronounce/LocalWords/word17.wav" },
            data.WordCashedAudioClips.ToDictionary(e => e.Key, e => e.Value.File));
        // The value is the whole address, folder included, because that is what a source is later
        // asked to load.
        Assert.Equal(new Dictionary<int, string> { [12] = "Assets/Audio/RemoteAudio/word 12.ogg", [40] = "Assets/Audio/RemoteAudio/v2/word 40 b7.ogg" },
            data.WordRemoteAudioClips.ToDictionary(e => e.Key, e => e.Value));
    }

    [Fact]
    public void The_loader_reads_the_table_and_shipped_voice_overs_and_a_bad_clip_stays_silent()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "config"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "sounds"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "Pronounce", "LocalWords"));
        // Three cases in one table: a valid clip, a file that is not audio, and a file that does
        // not exist and also has a volume above 1.
        File.WriteAllText(Path.Combine(folder.Path, "config", "SoundData.json"), """
            {"_soundData":{"_serializedList":[
              {"Key":"good","Value":{"File":"sounds/good.wav","Volume":0.4}},
              {"Key":"broken","Value":{"File":"sounds/broken.wav","Volume":0.5}},
              {"Key":"gone","Value":{"File":"sounds/gone.wav","Volume":2}}]}}
            """);
        File.WriteAllBytes(Path.Combine(folder.Path, "sounds", "good.wav"), Wav(480));
        File.WriteAllText(Path.Combine(folder.Path, "sounds", "broken.wav"), "not audio");
        File.WriteAllBytes(Path.Combine(folder.Path, "Pronounce", "LocalWords", "word3.wav"), Wav(480));
        // A stray file beside the voice-overs must not become a word entry.
        File.WriteAllText(Path.Combine(folder.Path, "Pronounce", "LocalWords", "notes.txt"), "");

        using var host = new HeadlessHost();
        // Capturing has to begin before Load, or the messages checked below would be missed.
        using var log = Log.Capture();
        SoundData data = null!;
        host.Invoke(() => data = SoundDataLoader.Load(folder.Path));

        // Entries with a bad clip keep their place in the table; only their clip is null.
        Assert.Equal(["good", "broken", "gone"], data.Entries.Select(e => e.Key));
        // 480 frames at 48000 per second last 0.01 s. The clip is named by its path relative to
        // the data folder.
        Assert.Equal(("sounds/good.wav", 0.01), (data.Get("good")!.Clip!.Name, Math.Round(data.Get("good")!.Clip!.Length, 3)));
        Assert.Null(data.Get("broken")!.Clip);
        Assert.Null(data.Get("gone")!.Clip);
        // Level brings the table's volume of 2 down to 1, and the odd value is logged as well.
        Assert.Equal(1f, data.Get("gone")!.Level);
        Assert.True(log.Contains("The sound \"gone\" has the volume 2"));
        Assert.True(log.Contains("'sounds/broken.wav' cannot be played"));
        Assert.Equal([3], data.WordCashedAudioClips.Keys);
        Assert.Equal("Pronounce/LocalWords/word3.wav", data.WordCashedAudioClips[3].Clip!.Name);
    }

    [Fact]
    public void The_store_source_lists_labelled_addresses_downloads_and_loads_from_a_folder_store()
    {
        using var folder = new TempFolder();
        const string address = "Assets/Audio/RemoteAudio/word 12.ogg";
        // The folders below units/voices repeat the address, because the catalog's path for this
        // file is units/voices/ followed by the address.
        var unit = Path.Combine(folder.Path, "units", "voices", "Assets", "Audio", "RemoteAudio");
        Directory.CreateDirectory(unit);
        File.WriteAllBytes(Path.Combine(unit, "word 12.ogg"), Wav(960)); // decoded by its header, not its name
        File.WriteAllText(Path.Combine(folder.Path, "catalog.json"), $$"""
            {"version":1,"units":[
              {"name":"tiles","labels":["TilesLabel"],"files":[{"address":"Assets/MiniGames/Tiles/UI/Tile_Icons/12.png","path":"units/tiles/x.png","size":1,"sha256":""}]},
              {"name":"voices","labels":["WordAudioLabel"],"files":[{"address":"{{address}}","path":"units/voices/{{address}}","size":1,"sha256":""}]}]}
            """);
        using var host = new HeadlessHost();
        var source = new StoreVoiceOverSource(new RemoteFileStore(folder.Path, folder.Path, host.Http));

        // The "tiles" unit has another label, so its file must not be listed.
        Assert.Equal([address], source.GetAddressesAsync(SoundData.WordAudioLabel).Result);
        Assert.True(source.DownloadDependenciesAsync([address], usePanel: true).Result);
        // An address missing from the catalog makes the download report false, and below it makes
        // the load return null; neither throws.
        Assert.False(source.DownloadDependenciesAsync(["unknown"], usePanel: true).Result);
        Assert.Equal(address, source.LoadAudioClipAsync(address).Result!.Name);
        Assert.Null(source.LoadAudioClipAsync("unknown").Result);

        File.Delete(Path.Combine(unit, "word 12.ogg"));
        // The catalog still lists the address, so this false comes from the missing file itself.
        Assert.False(source.DownloadDependenciesAsync([address], usePanel: true).Result);
    }

    [Fact]
    public void A_store_without_a_catalog_has_no_remote_voice_overs()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var source = new StoreVoiceOverSource(new RemoteFileStore(folder.Path, folder.Path, host.Http));
        // A missing catalog has to give an empty list. An exception would surface through Result
        // and fail the test.
        host.Invoke(() => Assert.Empty(source.GetAddressesAsync(SoundData.WordAudioLabel).Result));
    }

    /// <summary>A mono 16-bit WAV of a quiet tone.</summary>
    internal static byte[] Wav(int frames)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        // The u8 literals are written as raw bytes; a string would get a length prefix and spoil
        // the header. The RIFF size counts what follows it: 36 header bytes plus the samples, so
        // Wav(480) is 1004 bytes long.
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        // The casts choose the width: a short writes 2 bytes, a plain int 4. The byte rate 96000
        // is 48000 frames of 2 bytes, so rate, channels and sample size must change together.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(48000); w.Write(96000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (var i = 0; i < frames; i++) w.Write((short)(3000 * Math.Sin(i * 0.05)));
        return stream.ToArray();
    }
}
