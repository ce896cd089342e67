namespace Tolvar.Game;

/// <summary>
/// All game audio: effects and looping sounds by key from the <see cref="SoundData"/> table, the
/// pronunciation of the studied words (voice-overs, English only), the menu theme, and the two
/// mute switches, effects and voice-overs, each of which silences only its own channel. Reached as
/// <c>Singleton&lt;SoundManager&gt;.instance</c>; lives on a node that stays across scene loads.
/// Main thread only.
/// </summary>
public partial class SoundManager : Component
{
    /// <summary>The address a remote voice-over of a word has by the store's naming rule (a blank before the id).</summary>
    public const string WordAudioRemoteKeyFormat = "Assets/Audio/RemoteAudio/word {0}.ogg";

    /// <summary>The saved flag that the voice-over bundle has been downloaded.</summary>
    public const string RemoteAudioKey = "REMOTE_AUDIO_KEY";

    PlayerProfileManager? _playerProfileManager;
    RemoteAssetsManager? _remoteAssetsManager;
    SoundData _soundData = new();
    readonly Dictionary<int, AudioClip> _ingameVoClips = new();
    AudioSource? _loopSource;
    AudioSource? _menuThemeSource;
    AudioSource? _otherSoundsSource;
    AudioSource? _wordsVOSource;
    SavedPropertyData<bool>? _soundMute;
    SavedPropertyData<bool>? _voMute;
    SavedPropertyData<bool>? _isBundleCashed;
    SavedPropertyData<bool>? _bundleDownloadFirstAttemptCanceled;

    // the one-shots of the effects source still sounding, to tell whether a clip is already playing
    readonly List<IAudioVoice> _effects = new();
    // the level PlayOneShot last gave the effects source, which PlayVFX keeps
    float _effectsVolume = 1;
    IVoiceOverSource? _voiceOverSource;
    IDisposable? _themeFollowsMute;

    public void Construct(PlayerProfileManager playerProfileManager, RemoteAssetsManager remoteAssetsManager)
    {
        _playerProfileManager = playerProfileManager;
        _remoteAssetsManager = remoteAssetsManager;
    }

    /// <summary>The sound table (scene configuration); an empty table until set.</summary>
    public SoundData SoundData
    {
        get => _soundData;
        set => _soundData = value ?? throw new ArgumentNullException(nameof(value), "The sound table cannot be null; give an empty SoundData for silence.");
    }

    /// <summary>
    /// The key of the menu theme in the table (scene configuration): it loops quietly on the
    /// theme's own source from the moment the component starts, while effects are not muted.
    /// Null or an unknown key: no theme.
    /// </summary>
    public string? MenuThemeKey { get; set; }

    /// <summary>
    /// Where remote voice-overs come from: the remote-asset system once it serves
    /// <see cref="IVoiceOverSource"/>, else the remote store's catalog read directly. Tests set it.
    /// </summary>
    internal IVoiceOverSource VoiceOverSource
    {
        get => _voiceOverSource ??= ((object?)_remoteAssetsManager as IVoiceOverSource) ?? StoreVoiceOverSource.FromSettings();
        set => _voiceOverSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True while sound effects (and looping sounds) are muted ("soundOn" holds true).</summary>
    public bool SoundMute => Saved().Sound.Value;

    /// <summary>True while voice-overs are muted ("VoOn" holds true).</summary>
    public bool VoiceMute => Saved().Voice.Value;

    /// <summary>True once the voice-over bundle has been downloaded; it never goes back.</summary>
    public bool IsBundleCashed => Saved().Bundle.Value;

    /// <summary>The voice-over download is still to be offered before a level: not downloaded, and not declined there.</summary>
    public bool IsBundleAudioDownloadRequired => !IsBundleCashed && !Saved().Declined.Value;

    /// <summary>The voice-over clips loaded for the running round, by word id.</summary>
    internal IReadOnlyDictionary<int, AudioClip> InGameVoClips => _ingameVoClips;

    /// <summary>Stores the effects mute; muting also stops the looping sound.</summary>
    public void UpdateSoundStatus(bool isMute)
    {
        Saved().Sound.Value = isMute;
        if (isMute) Sources().Loop.Stop();
    }

    /// <summary>Stores the voice-over mute.</summary>
    public void UpdateVoiceStatus(bool isMute) => Saved().Voice.Value = isMute;

    /// <summary>Remembers that the player declined the download offered before a level; it is not offered there again.</summary>
    public void DownloadCanceled() => Saved().Declined.Value = true;

    /// <summary>
    /// Plays the effect of <paramref name="audioKey"/> unless effects are muted. With
    /// <paramref name="loop"/> it replaces the looping sound (at most one loops at a time);
    /// otherwise it plays once, overlapping other effects, or not at all when
    /// <paramref name="ignoreIfSameActive"/> is set and that clip is still sounding. An unknown
    /// key plays nothing (a silent log line).
    /// </summary>
    public virtual void PlayAudio(string audioKey, bool loop = false, bool ignoreIfSameActive = false)
    {
        ArgumentNullException.ThrowIfNull(audioKey);
        if (SoundMute) return;
        var entry = _soundData.Get(audioKey);
        if (entry?.Clip is not { } clip)
        {
            GameUtilities.LogError(" no sound found with id " + audioKey);
            return;
        }
        var sources = Sources();
        if (loop)
        {
            sources.Loop.Stop();
            sources.Loop.Clip = clip;
            sources.Loop.Volume = entry.Level;
            sources.Loop.Loop = true;
            sources.Loop.Play();
            return;
        }
        if (ignoreIfSameActive && IsEffectPlaying(clip)) return;
        StartEffect(clip, entry.Level);
    }

    /// <summary>The table's entry of <paramref name="audioKey"/> (its clip tells the length), or null.</summary>
    public ClipData? GetClipData(string audioKey) => _soundData.Get(audioKey);

    /// <summary>Unless muted, stops the effects playing and plays <paramref name="clip"/> once at <paramref name="volume"/>, which later <see cref="PlayVFX"/> calls keep.</summary>
    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip == null || SoundMute) return;
        if (!float.IsFinite(volume))
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "A volume must be a finite number from 0 to 1.");
        foreach (var voice in _effects) voice.Stop();
        _effects.Clear();
        _effectsVolume = Math.Clamp(volume, 0f, 1f);
        StartEffect(clip, _effectsVolume);
    }

    /// <summary>Unless muted, plays <paramref name="clip"/> once at the effects source's level.</summary>
    public void PlayVFX(AudioClip? clip)
    {
        if (clip == null || SoundMute) return;
        StartEffect(clip, _effectsVolume);
    }

    /// <summary><see cref="PlayVFX"/> on the running game's sound service, when there is one.</summary>
    public static void PlayVFX_static(AudioClip? clip) => Singleton<SoundManager>.instance?.PlayVFX(clip);

    /// <summary>
    /// Stops the looping sound, muted or not: at once when <paramref name="fadeOutTime"/> is 0 or
    /// less, else after <paramref name="delay"/> seconds it fades out over <paramref name="fadeOutTime"/>.
    /// </summary>
    public void StopLoopSource(float fadeOutTime, float delay)
    {
        var loop = Sources().Loop;
        if (!(fadeOutTime > 0))
        {
            loop.Stop();
            return;
        }
        // the new fade replaces any running one
        loop.FadeOut(fadeOutTime, float.IsFinite(delay) ? Math.Max(0, delay) : 0);
    }

    /// <summary>Resumes the looping sound after a rewarded video, unless effects are muted.</summary>
    public static void UnPauseBackGroundMusic()
    {
        var sound = Singleton<SoundManager>.instance;
        if (sound == null || sound.SoundMute) return;
        sound.Sources().Loop.UnPause();
    }

    protected override void Awake()
    {
        Saved();
        Sources();
    }

    protected override void Start()
    {
        Saved();
        StartMenuTheme();
        // the remote voice-over map comes from the catalog, which may be a network read
        SoundDataLoader.LoadRemoteAddressesAsync(_soundData, VoiceOverSource).Forget("Reading the remote voice-over addresses");
    }

    protected override void OnDestroy()
    {
        _themeFollowsMute?.Dispose();
        _loopSource?.Stop();
        _menuThemeSource?.Stop();
        _wordsVOSource?.Stop();
        foreach (var voice in _effects) voice.Stop();
        _soundMute?.Dispose();
        _voMute?.Dispose();
        _isBundleCashed?.Dispose();
        _bundleDownloadFirstAttemptCanceled?.Dispose();
    }

    void StartMenuTheme()
    {
        if (MenuThemeKey == null || _soundData.Get(MenuThemeKey) is not { Clip: { } clip } entry) return;
        var theme = Sources().Theme;
        theme.Clip = clip;
        theme.Volume = entry.Level;
        theme.Loop = true;
        _themeFollowsMute?.Dispose();
        _themeFollowsMute = Saved().Sound.ValueChanged.Subscribe(muted =>
        {
            if (muted) theme.Stop();
            else if (!theme.IsPlaying) theme.Play();
        });
    }

    bool IsEffectPlaying(AudioClip clip)
    {
        _effects.RemoveAll(v => !v.IsPlaying);
        return _effects.Any(v => ReferenceEquals(v.Clip, clip));
    }

    void StartEffect(AudioClip clip, float volume)
    {
        _effects.RemoveAll(v => !v.IsPlaying);
        _effects.Add(Sources().Effects.PlayOneShot(clip, volume));
    }

    (SavedPropertyData<bool> Sound, SavedPropertyData<bool> Voice, SavedPropertyData<bool> Bundle, SavedPropertyData<bool> Declined) Saved()
    {
        // shared by every study language, so no profile is passed
        _soundMute ??= new SavedPropertyData<bool>(TolvarConstants.SOUND_KEY, false);
        _voMute ??= new SavedPropertyData<bool>(TolvarConstants.VO_KEY, false);
        _isBundleCashed ??= new SavedPropertyData<bool>(RemoteAudioKey, false);
        _bundleDownloadFirstAttemptCanceled ??= new SavedPropertyData<bool>(TolvarConstants.BUNDLE_DONWLOAD_ATTEMT_CANCELED, false);
        return (_soundMute, _voMute, _isBundleCashed, _bundleDownloadFirstAttemptCanceled);
    }

    (AudioSource Loop, AudioSource Theme, AudioSource Effects, AudioSource Voice) Sources()
    {
        if (_loopSource == null)
        {
            var device = (Host ?? GameContext.Host).Audio;
            _loopSource = new AudioSource(device);
            _menuThemeSource = new AudioSource(device);
            _otherSoundsSource = new AudioSource(device);
            _wordsVOSource = new AudioSource(device);
        }
        return (_loopSource, _menuThemeSource!, _otherSoundsSource!, _wordsVOSource!);
    }
}
