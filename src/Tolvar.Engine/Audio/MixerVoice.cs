namespace Tolvar.Engine.Audio;

/// <summary>
/// A voice of <see cref="AudioMixer"/>. Its state comes in three parts: commands written by the
/// main thread under the mixer's lock, render state touched only inside Mix, and the position
/// and end flag that Mix publishes back for the main thread to read.
/// </summary>
internal sealed class MixerVoice : IAudioVoice
{
    readonly object _gate;

    // Commands: written under _gate, read under _gate by Mix.
    float _volume;
    bool _loop;
    bool _paused;
    volatile bool _stopped;
    int _levelCommand;       // bumped for each Volume or FadeTo
    float _commandTarget;
    int _commandFrames;
    int _commandDelay;
    bool _commandStopAtEnd;

    // Published by Mix.
    volatile bool _ended;
    volatile int _position;

    // Render state: Mix only.
    int _renderPosition;
    bool _renderLoop;
    bool _renderPaused;
    bool _renderStopping;
    int _appliedCommand;
    float _gain;
    float _gainStep;
    float _rampTarget;
    int _rampLeft;
    bool _stopAtRampEnd;
    int _delayLeft;
    float _delayedTarget;
    int _delayedFrames;
    bool _delayedStopAtEnd;
    float _pauseGain;
    bool _rendered;

    internal MixerVoice(object gate, AudioClip clip, float volume, bool loop)
    {
        _gate = gate;
        Clip = clip;
        _volume = volume;
        _loop = loop;
        // Start from silence with a de-click ramp, as if the volume had just been set.
        _levelCommand = 1;
        _commandTarget = volume;
        _commandFrames = AudioMixer.DeclickFrames;
    }

    public AudioClip Clip { get; }

    /// <summary>Still wanted: not stopped by a command and not ended in the mix.</summary>
    internal bool IsAlive => !_stopped && !_ended;

    /// <summary>Finished rendering: Mix will not touch it again.</summary>
    internal bool HasEnded => _ended;

    public bool IsPlaying => IsAlive;

    public double Time => _position / (double)AudioClip.SampleRate;

    public float Volume
    {
        get { lock (_gate) return _volume; }
        set
        {
            var volume = AudioLevels.Volume(value, nameof(value));
            lock (_gate)
            {
                if (!IsAlive || volume == _volume && _commandDelay == 0 && !_commandStopAtEnd) return;
                _volume = volume;
                SetLevelCommand(volume, AudioMixer.DeclickFrames, 0, false);
            }
        }
    }

    public bool Loop
    {
        get { lock (_gate) return _loop; }
        set { lock (_gate) _loop = value; }
    }

    public bool Paused
    {
        get { lock (_gate) return _paused; }
    }

    public void Pause()
    {
        lock (_gate) _paused = true;
    }

    public void Resume()
    {
        lock (_gate) _paused = false;
    }

    public void Stop()
    {
        lock (_gate) StopLocked();
    }

    public void FadeTo(float volume, float seconds, bool stopAtEnd, float delay = 0)
    {
        var target = AudioLevels.Volume(volume, nameof(volume));
        var frames = Math.Max(AudioMixer.DeclickFrames, Frames(AudioLevels.Seconds(seconds, nameof(seconds))));
        var delayFrames = Frames(AudioLevels.Seconds(delay, nameof(delay)));
        lock (_gate)
        {
            if (!IsAlive) return;
            _volume = target;
            SetLevelCommand(target, frames, delayFrames, stopAtEnd);
        }
    }

    public override string ToString() => $"voice of '{Clip.Name}' ({(IsPlaying ? "playing" : "ended")}, {Time:0.###} s)";

    static int Frames(float seconds) => (int)Math.Min(int.MaxValue, Math.Round(seconds * (double)AudioClip.SampleRate));

    void SetLevelCommand(float target, int frames, int delay, bool stopAtEnd)
    {
        _levelCommand++;
        _commandTarget = target;
        _commandFrames = frames;
        _commandDelay = delay;
        _commandStopAtEnd = stopAtEnd;
    }

    /// <summary>Caller holds the mixer's lock.</summary>
    internal void StopLocked() => _stopped = true;

    /// <summary>Copies the commands into the render state. Mix calls it with the lock held.</summary>
    internal void SyncLocked()
    {
        _renderLoop = _loop;
        _renderPaused = _paused;
        if (_stopped)
        {
            if (!_renderStopping)
            {
                _renderStopping = true;
                _delayLeft = 0;
                StartRamp(0, AudioMixer.DeclickFrames, stopAtEnd: true);
            }
            return;
        }
        if (_appliedCommand == _levelCommand) return;
        _appliedCommand = _levelCommand;
        if (_commandDelay > 0)
        {
            _delayLeft = _commandDelay;
            _delayedTarget = _commandTarget;
            _delayedFrames = _commandFrames;
            _delayedStopAtEnd = _commandStopAtEnd;
        }
        else
        {
            _delayLeft = 0;
            StartRamp(_commandTarget, _commandFrames, _commandStopAtEnd);
        }
    }

    void StartRamp(float target, int frames, bool stopAtEnd)
    {
        _rampTarget = target;
        _rampLeft = Math.Max(1, frames);
        _gainStep = (target - _gain) / _rampLeft;
        _stopAtRampEnd = stopAtEnd;
    }

    /// <summary>
    /// Adds this voice into <paramref name="output"/> (interleaved stereo). Returns false once the
    /// voice has ended. Only Mix calls it, without the lock.
    /// </summary>
    internal bool Render(Span<float> output, bool allPaused)
    {
        var samples = Clip.Samples;
        var length = Clip.SampleFrames;
        var frames = output.Length / 2;
        var pauseTarget = _renderPaused || allPaused ? 0f : 1f;
        const float pauseStep = 1f / AudioMixer.DeclickFrames;
        var ended = false;
        if (!_rendered)
        {
            // Born paused: start held rather than fading down from full.
            _rendered = true;
            _pauseGain = pauseTarget;
        }

        // Stopped while silent (never heard, or fully paused): nothing left to fade.
        if (_renderStopping && (_gain == 0 || _pauseGain == 0 && pauseTarget == 0)) ended = true;

        for (var i = 0; i < frames && !ended; i++)
        {
            if (_pauseGain != pauseTarget)
            {
                _pauseGain = pauseTarget > _pauseGain
                    ? Math.Min(pauseTarget, _pauseGain + pauseStep)
                    : Math.Max(pauseTarget, _pauseGain - pauseStep);
            }
            if (_pauseGain == 0)
            {
                if (_renderStopping) ended = true;
                break; // held: nothing moves until the pause is lifted
            }

            if (_rampLeft > 0)
            {
                if (--_rampLeft == 0)
                {
                    _gain = _rampTarget;
                    if (_stopAtRampEnd) ended = true;
                }
                else
                {
                    // From the frames left rather than summed steps, so float error cannot pile up.
                    _gain = _rampTarget - _gainStep * _rampLeft;
                }
            }

            var gain = _gain * _pauseGain;
            var p = 2 * _renderPosition;
            output[2 * i] += samples[p] * gain;
            output[2 * i + 1] += samples[p + 1] * gain;

            // Counted after the frame, so a delay of n frames leaves exactly n untouched.
            if (_delayLeft > 0 && --_delayLeft == 0)
                StartRamp(_delayedTarget, _delayedFrames, _delayedStopAtEnd);

            if (++_renderPosition >= length)
            {
                if (_renderLoop) _renderPosition = 0;
                else ended = true;
            }
        }

        _position = _renderPosition;
        if (ended) _ended = true;
        return !ended;
    }
}
