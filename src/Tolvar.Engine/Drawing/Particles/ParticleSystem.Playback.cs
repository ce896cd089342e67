using System.Numerics;

namespace Tolvar.Engine.Drawing.Particles;

public partial class ParticleSystem
{
    Particle[] _particles = new Particle[16];
    int _count;
    ParticleRandom _random;
    SubEmitter? _subEmitter;
    bool _playing;
    bool _hasRun;
    float _delayLeft;
    float _cycleTime;
    float _rateCarry;
    float _distanceCarry;
    Vector2 _lastOrigin;
    bool _originKnown;

    /// <summary>True from <see cref="Play"/> until emission ends (one cycle when not looping) or <see cref="Stop"/>; includes the start delay.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while playing, while particles are left, or while the death sub-emitter still has particles.</summary>
    public bool IsAlive => _playing || _count > 0 || _subEmitter is { System: { IsDestroyed: false, ParticleCount: > 0 } };

    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first (drawing order).</summary>
    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the beginning of a cycle (after <see cref="StartDelay"/>). Does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _hasRun = true;
        _delayLeft = _startDelay;
        _cycleTime = 0;
        _rateCarry = 0;
        _distanceCarry = 0;
        _originKnown = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, from the shape, whether playing or not (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        CheckCount(count);
        _hasRun = true;
        for (var i = 0; i < count && Spawn(0, Vector2.Zero, null); i++) { }
    }

    /// <summary>
    /// Emits <paramref name="count"/> particles now with the shape's centre moved to a point on the
    /// stage (a tile's landing spot); directions follow the shape as usual.
    /// </summary>
    public void EmitAt(Vector2 stagePosition, int count, Color? startColor = null)
    {
        CheckCount(count);
        CheckFinite(stagePosition, nameof(stagePosition));
        _hasRun = true;
        var center = Rect.Center;
        var offset = SimulationSpace == SimulationSpace.World
            ? stagePosition - Vector2.Transform(center, WorldMatrix)
            : WorldToLocal(stagePosition) - center;
        for (var i = 0; i < count && Spawn(0, offset, startColor); i++) { }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    // a trail must not bridge the gap to wherever the node was moved while it was off
    protected override void OnDisable() => _originKnown = false;

    protected override void Update()
    {
        var time = Host!.Time;
        var dt = UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        var origin = EmitterOrigin();
        if (dt > 0)
        {
            Simulate(dt);
            RunEmission(dt, origin);
        }
        _lastOrigin = origin;
        _originKnown = true;
        if (_hasRun && !IsAlive)
        {
            _hasRun = false;
            if (StopAction == StopAction.Destroy) Destroy();
            else if (StopAction == StopAction.Deactivate) SetActive(false);
        }
    }

    private protected override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        _count = 0;
        _playing = false;
        _paint?.Dispose();
        _paint = null;
    }

    Vector2 EmitterOrigin() => Vector2.Transform(Rect.Center, WorldMatrix);

    static void CheckCount(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "Cannot emit a negative number of particles.");
    }
}
