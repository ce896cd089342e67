using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// Emits, moves and draws many small particles: confetti, sparkles, stars, sparks, trails, dust.
/// The node's rectangle is only the emitter's area; particles fly and are drawn anywhere. They
/// advance in Update with the host's scaled frame time (or the unscaled one), and all of them are
/// drawn each frame, mostly in a single batched call. <see cref="Graphic.Color"/> tints every
/// particle, and the node's opacity and greyscale apply as for any graphic. The particles never
/// take taps (<see cref="Graphic.RaycastTarget"/> starts off).
/// </summary>
/// <remarks>
/// Settings can change at any time; they apply to particles emitted from then on (curves, gravity,
/// drag and looks apply to live ones too). The same <see cref="Seed"/> and the same frames give
/// the same particles.
/// </remarks>
public partial class ParticleSystem : Graphic
{
    float _duration;
    float _startDelay;
    int _maxParticles;
    int _seed;
    float _rateOverTime;
    float _rateOverDistance;
    ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    float _radius;
    float _coneAngle;
    float _direction;
    FloatRange _startLifetime;
    FloatRange _startSize;
    Vector2 _gravity;
    float _drag;
    float _sparkStretch;
    SimulationSpace _space;
    ParticleColor _startColor;
    ParticleCurve _sizeOverLifetime;
    ParticleCurve _alphaOverLifetime;

    public ParticleSystem(string? name = null) : base(name)
    {
        RaycastTarget = false;
        ResetSettings();
        Seed = Random.Shared.Next();
    }

    protected override bool CachesContent => false;

    // ---- main ----

    /// <summary>Seconds of one emission cycle (at least 0.01); bursts are timed within it.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (_duration == value) return;
            if (!float.IsFinite(value) || value < 0.01f)
                throw new ArgumentOutOfRangeException(nameof(Duration), value, "Duration is the seconds of one emission cycle: at least 0.01.");
            _duration = value;
        }
    }

    /// <summary>True: a new cycle starts when one ends, until <see cref="Stop"/>. False: emission ends after one cycle.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays whenever the node becomes active in a live tree (it is on by default).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get => _startDelay; set => _startDelay = NonNegative(value, nameof(StartDelay)); }

    /// <summary>Emission stops while this many particles live; particles above a lowered cap finish their lives.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(MaxParticles), value, "MaxParticles cannot be negative; use 0 to emit nothing.");
            _maxParticles = value;
        }
    }

    /// <summary>Local: particles move with the node. World: they stay where they were emitted. Live particles keep their place on a change.</summary>
    public SimulationSpace SimulationSpace
    {
        get => _space;
        set
        {
            if (_space == value) return;
            _space = value;
            ConvertLiveParticles(value);
        }
    }

    /// <summary>Advance with real time, so the effect plays on while the game's time scale is 0 (a paused board).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seeds the random picks; setting it starts the sequence again. A new system gets a random seed.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new ParticleRandom(value);
        }
    }

    /// <summary>What happens to the node once the system has played and its last particle is gone.</summary>
    public StopAction StopAction { get; set; }

    // ---- emission ----

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = NonNegative(value, nameof(RateOverTime)); }

    /// <summary>Particles per design unit the emitter moves on the stage while playing (trails behind a moving node).</summary>
    public float RateOverDistance { get => _rateOverDistance; set => _rateOverDistance = NonNegative(value, nameof(RateOverDistance)); }

    /// <summary>Bursts timed within each cycle while playing (a copy of the list is kept).</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => _bursts;
        set => _bursts = value?.ToArray() ?? throw new ArgumentNullException(nameof(Bursts), "Set an empty list for no bursts.");
    }

    // ---- shape ----

    /// <summary>Where particles start and which way they fly; see <see cref="EmitterShape"/>. The shape turns and scales with the node.</summary>
    public EmitterShape Shape { get; set; }

    /// <summary>Circle and Cone: how far from the centre particles start, in design units.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value, nameof(Radius)); }

    /// <summary>Circle: start on the edge only instead of anywhere inside.</summary>
    public bool EmitFromEdge { get; set; }

    /// <summary>Cone and Rect: the full opening angle in degrees (0 is a straight line, 360 every way).</summary>
    public float ConeAngle
    {
        get => _coneAngle;
        set
        {
            if (!float.IsFinite(value) || value < 0 || value > 360)
                throw new ArgumentOutOfRangeException(nameof(ConeAngle), value, "ConeAngle is the full opening in degrees: 0 to 360.");
            _coneAngle = value;
        }
    }

    /// <summary>Cone and Rect: the middle direction of flight in degrees, counter-clockwise from right (90 is up).</summary>
    public float Direction { get => _direction; set => _direction = Finite(value, nameof(Direction)); }

    // ---- particles ----

    /// <summary>Seconds each particle lives; the minimum must be above 0.</summary>
    public FloatRange StartLifetime
    {
        get => _startLifetime;
        set
        {
            if (value.Min <= 0) throw new ArgumentOutOfRangeException(nameof(StartLifetime), value, "StartLifetime must be above 0 seconds.");
            _startLifetime = value;
        }
    }

    /// <summary>Design units per second; negative values fly backwards.</summary>
    public FloatRange StartSpeed { get; set; }

    /// <summary>Design units (a diameter; a confetti piece's width; a spark's width).</summary>
    public FloatRange StartSize
    {
        get => _startSize;
        set
        {
            if (value.Min < 0) throw new ArgumentOutOfRangeException(nameof(StartSize), value, "StartSize cannot be negative.");
            _startSize = value;
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public FloatRange AngularVelocity { get; set; }

    /// <summary>Each particle's colour at birth (alpha included); <see cref="Graphic.Color"/> tints them all on top.</summary>
    public ParticleColor StartColor
    {
        get => _startColor;
        set => _startColor = value ?? throw new ArgumentNullException(nameof(StartColor), "Set a colour (Color.White leaves particles untinted).");
    }

    /// <summary>Acceleration in design units per second squared, y up, in the simulation space's axes (for example (0, -900)).</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentException($"Gravity must be finite, got {value}.", nameof(Gravity));
            _gravity = value;
        }
    }

    /// <summary>Linear damping per second: speed falls by a factor e every 1/Drag seconds. 0 keeps speed.</summary>
    public float Drag { get => _drag; set => _drag = NonNegative(value, nameof(Drag)); }

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public ParticleCurve SizeOverLifetime
    {
        get => _sizeOverLifetime;
        set => _sizeOverLifetime = value ?? throw new ArgumentNullException(nameof(SizeOverLifetime), "Use ParticleCurve.One for no change.");
    }

    /// <summary>Multiplies each particle's alpha over its life (ParticleCurve.FadeOut() fades the end smoothly).</summary>
    public ParticleCurve AlphaOverLifetime
    {
        get => _alphaOverLifetime;
        set => _alphaOverLifetime = value ?? throw new ArgumentNullException(nameof(AlphaOverLifetime), "Use ParticleCurve.One for no change.");
    }

    /// <summary>Multiplies each particle's start colour over its life; null leaves it.</summary>
    public ParticleGradient? ColorOverLifetime { get; set; }

    /// <summary>Confetti: degrees per second a piece tumbles about its own axis (each piece picks a direction at random).</summary>
    public FloatRange FlipSpeed { get; set; }

    /// <summary>Spark: seconds of flight the streak spans behind its head, added to its size as length.</summary>
    public float SparkStretch { get => _sparkStretch; set => _sparkStretch = NonNegative(value, nameof(SparkStretch)); }

    // ---- look ----

    /// <summary>What each particle looks like; see <see cref="ParticleShape"/>.</summary>
    public ParticleShape Look { get; set; }

    /// <summary>The picture of the Sprite look (an emoji, a coin drawn in code).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Normal or additive (light adding up) drawing of the particles.</summary>
    public ParticleBlend Blend { get; set; }

    /// <summary>Another system that emits where each particle of this one dies; this one stays alive while that one has particles.</summary>
    public SubEmitter? SubEmitterOnDeath
    {
        get => _subEmitter;
        set
        {
            if (value?.System == this) throw new ArgumentException("A system cannot be its own sub-emitter; use a second system for the particles born on death.", nameof(SubEmitterOnDeath));
            _subEmitter = value;
        }
    }

    /// <summary>
    /// Puts every setting back to its default: a one-second cycle, not looping, playing on enable,
    /// nothing emitted, a point shape, white soft circles of 20 units at 100 units per second for
    /// one second, no gravity or drag. The seed, the stop action and the live particles are kept.
    /// </summary>
    [MemberNotNull(nameof(_startColor), nameof(_sizeOverLifetime), nameof(_alphaOverLifetime))]
    internal void ResetSettings()
    {
        _duration = 1;
        Looping = false;
        PlayOnEnable = true;
        _startDelay = 0;
        _maxParticles = 1000;
        SimulationSpace = SimulationSpace.Local;
        UseUnscaledTime = false;
        _rateOverTime = 0;
        _rateOverDistance = 0;
        _bursts = Array.Empty<ParticleBurst>();
        Shape = EmitterShape.Point;
        _radius = 0;
        EmitFromEdge = false;
        _coneAngle = 30;
        _direction = 90;
        _startLifetime = 1;
        StartSpeed = 100;
        _startSize = 20;
        StartRotation = 0;
        AngularVelocity = 0;
        _startColor = Color.White;
        _gravity = Vector2.Zero;
        _drag = 0;
        _sizeOverLifetime = ParticleCurve.One;
        _alphaOverLifetime = ParticleCurve.One;
        ColorOverLifetime = null;
        FlipSpeed = new FloatRange(360, 720);
        _sparkStretch = 0.04f;
        Look = ParticleShape.SoftCircle;
        Sprite = null;
        Blend = ParticleBlend.Normal;
        _subEmitter = null;
    }

    static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentException($"{name} must be a finite number, got {value}.", name);

    static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
}
