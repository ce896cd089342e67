namespace Tolvar.Game;

/// <summary>
/// One entry of the sound table: a clip and the level it plays at. In the table's file the clip is
/// named by <see cref="File"/>, a path under the shipped data folder; the clip is decoded the
/// first time it is asked for, and a file that cannot be decoded is logged once and reads as null.
/// </summary>
public sealed class ClipData
{
    /// <summary>The clip's file, relative to the shipped data folder ("sounds/tap.wav").</summary>
    public string File = "";

    /// <summary>The level to play at, 0 to 1.</summary>
    public float Volume = 1;

    [NonSerialized] AudioClip? _clip;
    [NonSerialized] string? _root;
    [NonSerialized] bool _failed;

    public ClipData() { }

    /// <summary>An entry for a clip already in memory.</summary>
    public ClipData(AudioClip clip, float volume = 1)
    {
        _clip = clip ?? throw new ArgumentNullException(nameof(clip));
        File = clip.Name;
        Volume = volume;
    }

    /// <summary>The decoded clip, or null when its file is missing or unusable (logged once).</summary>
    public AudioClip? Clip
    {
        get
        {
            if (_clip != null || _failed || _root == null) return _clip;
            _clip = LoadFile();
            _failed = _clip == null;
            return _clip;
        }
    }

    /// <summary><see cref="Volume"/> as a level the mixer takes: clamped to 0..1, 1 when it is not a number.</summary>
    public float Level => float.IsFinite(Volume) ? Math.Clamp(Volume, 0f, 1f) : 1f;

    /// <summary>Points the entry at the folder its <see cref="File"/> is relative to; the file is read on first use.</summary>
    internal ClipData WithRoot(string root)
    {
        _root = root;
        return this;
    }

    AudioClip? LoadFile()
    {
        var path = Path.Combine(_root!, File);
        try
        {
            using var stream = System.IO.File.OpenRead(path);
            return AudioClip.Load(File, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AudioException)
        {
            GameUtilities.LogError($"The sound file '{File}' cannot be played ({e.Message}); it stays silent. Rebuild the sounds with the content tool's sounds command.", true);
            return null;
        }
    }
}
