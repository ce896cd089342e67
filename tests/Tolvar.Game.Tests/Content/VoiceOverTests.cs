using System.Buffers.Binary;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tolvar.Engine.Audio;

namespace Tolvar.Game.Tests.Content;

/// <summary>
/// Checks the committed English voice-overs as data: every word has exactly one clip, shipped or
/// remote, under the names the sound table reads, and every clip is a short mono word that decodes.
/// </summary>
public partial class VoiceOverTests
{
    static readonly string Data = Path.Combine(AppContext.BaseDirectory, "data");
    static readonly string ShippedDir = Path.Combine(Data, "Pronounce", "LocalWords");
    static readonly string RemoteUnit = Path.Combine(Data, "remote-store", "units", "voices");
    const string RemotePrefix = "Assets/Audio/RemoteAudio/";
    const string Label = "WordAudioLabel";

    // The shipped clips add to the game's own download; the first levels need a few hundred at most.
    const int MaxShipped = 400;

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();

    static readonly Lazy<Dictionary<int, int>> LevByNum = new(() =>
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Data, "content", "Words8000.json")));
        return doc.RootElement.GetProperty("dataArray").EnumerateArray()
            .ToDictionary(r => r.GetProperty("num").GetInt32(), r => r.GetProperty("lev").GetInt32());
    });

    /// <summary>Shipped clips by id, read as the sound table does: the name without "word", as an integer.</summary>
    static Dictionary<int, string> Shipped()
    {
        var clips = new Dictionary<int, string>();
        foreach (var file in Directory.EnumerateFiles(ShippedDir))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var id = -1;
            var named = Path.GetExtension(file) == ".ogg" && name.StartsWith("word", StringComparison.Ordinal)
                        && int.TryParse(name["word".Length..], out id) && id.ToString() == name["word".Length..];
            Assert.True(named, $"{Path.GetFileName(file)} in Pronounce/LocalWords is not named word<id>.ogg");
            clips.Add(id, file);
        }
        return clips;
    }

    /// <summary>Remote clips by id, read as the sound table does: the first run of digits in the address's file name.</summary>
    static Dictionary<int, string> Remote()
    {
        var clips = new Dictionary<int, string>();
        foreach (var file in Directory.EnumerateFiles(RemoteUnit, "*", SearchOption.AllDirectories))
        {
            var address = Path.GetRelativePath(RemoteUnit, file).Replace('\\', '/');
            var digits = Digits().Match(Path.GetFileNameWithoutExtension(address));
            Assert.True(digits.Success, $"remote address {address} carries no word id");
            var id = int.Parse(digits.Value);
            Assert.Equal($"{RemotePrefix}word {id}.ogg", address);
            Assert.True(clips.TryAdd(id, file), $"word {id} has two remote clips");
        }
        return clips;
    }

    [Fact]
    public void Every_word_has_exactly_one_clip_and_the_shipped_ones_are_the_first_levels()
    {
        var levs = LevByNum.Value;
        var shipped = Shipped();
        var remote = Remote();

        Assert.Empty(shipped.Keys.Where(id => !levs.ContainsKey(id)).Select(id => $"shipped word{id}"));
        Assert.Empty(remote.Keys.Where(id => !levs.ContainsKey(id)).Select(id => $"remote word {id}"));
        Assert.Empty(shipped.Keys.Intersect(remote.Keys).Select(id => $"word {id} is both shipped and remote"));
        Assert.Empty(levs.Keys.Where(id => !shipped.ContainsKey(id) && !remote.ContainsKey(id)).Select(id => $"word {id} has no clip"));

        // a whole lowest band of levels ships, so a player of the first levels never hears a gap
        Assert.InRange(shipped.Count, 1, MaxShipped);
        var highestShipped = shipped.Keys.Max(id => levs[id]);
        var lowestRemote = remote.Keys.Min(id => levs[id]);
        Assert.True(highestShipped < lowestRemote, $"shipped words reach lev {highestShipped} but a lev {lowestRemote} word is remote");
        Assert.Equal(1, shipped.Keys.Min(id => levs[id]));
    }

    [Fact]
    public void Every_clip_is_a_mono_vorbis_word_of_a_sensible_length()
    {
        var files = Shipped().Values.Concat(Remote().Values).ToList();
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(files, file =>
        {
            var bytes = File.ReadAllBytes(file);
            var name = Path.GetFileName(file);
            // the first Ogg page holds the Vorbis identification header: channels at 39, rate at 40
            if (bytes.Length < 44 || bytes[39] != 1 || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) is < 16000 or > 48000)
            {
                problems.Add($"{name}: not a mono Vorbis stream at 16-48 kHz");
                return;
            }
            if (bytes.Length > 24 * 1024) problems.Add($"{name}: {bytes.Length} bytes, too big for one spoken word");
            try
            {
                var clip = AudioClip.Load(name, new MemoryStream(bytes));
                if (clip.Length is < 0.2 or > 3.0) problems.Add($"{name}: {clip.Length:0.00} s");
            }
            catch (AudioException e)
            {
                problems.Add($"{name}: {e.Message}");
            }
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems.Order().Take(30)));
    }

    [Fact]
    public void The_remote_store_labels_the_voices_unit_and_its_catalog_lists_every_remote_clip()
    {
        var store = Path.Combine(Data, "remote-store");
        using (var labels = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(store, "labels.json"))))
            Assert.Contains(Label, labels.RootElement.GetProperty("voices").EnumerateArray().Select(l => l.GetString()));

        // the catalog is generated from the unit folders; until it first is, there is nothing to compare
        var catalogPath = Path.Combine(store, "catalog.json");
        if (!File.Exists(catalogPath)) return;
        using var catalog = JsonDocument.Parse(File.ReadAllBytes(catalogPath));
        var unit = catalog.RootElement.GetProperty("units").EnumerateArray()
            .SingleOrDefault(u => u.GetProperty("name").GetString() == "voices");
        Assert.True(unit.ValueKind == JsonValueKind.Object, "catalog.json has no voices unit: rerun the content tool's catalog command");
        Assert.Contains(Label, unit.GetProperty("labels").EnumerateArray().Select(l => l.GetString()));
        var listed = unit.GetProperty("files").EnumerateArray().Select(f => f.GetProperty("address").GetString()).Order(StringComparer.Ordinal);
        var present = Remote().Keys.Select(id => $"{RemotePrefix}word {id}.ogg").Order(StringComparer.Ordinal);
        Assert.True(listed.SequenceEqual(present), "catalog.json's voices unit differs from the clips in the unit folder: rerun the content tool's catalog command");
    }
}
