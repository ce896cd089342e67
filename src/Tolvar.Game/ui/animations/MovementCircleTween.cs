namespace Tolvar.Game;

/// <summary>
/// Drifts its node sideways, 300 to 500 units from where it stands at its first activation, over
/// and over from that start. Deactivating pauses the drift; activating again resumes the same pass.
/// </summary>
public sealed class MovementCircleTween : Component
{
    const float MinDistance = 300;
    const float MaxDistance = 500;

    Vector2 _movementMinMax;
    bool _randomDirection = true;
    Tween? movementTween;

    /// <param name="shortestPass">Fewest seconds one pass may take.</param>
    /// <param name="longestPass">Most seconds one pass may take (at least <paramref name="shortestPass"/>).</param>
    /// <param name="randomDirection">Left or right by chance; otherwise always right.</param>
    public MovementCircleTween(float shortestPass, float longestPass, bool randomDirection = true)
    {
        MovementMinMax = new Vector2(shortestPass, longestPass);
        _randomDirection = randomDirection;
    }

    /// <summary>The shortest (X) and longest (Y) duration of one pass, in seconds; read at the first activation.</summary>
    public Vector2 MovementMinMax
    {
        get => _movementMinMax;
        set
        {
            if (_movementMinMax == value) return;
            AnimationValues.Seconds(value.X, nameof(MovementMinMax), this);
            AnimationValues.Seconds(value.Y, nameof(MovementMinMax), this);
            if (value.Y < value.X)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"MovementMinMax is (shortest, longest): {value.Y} s is shorter than {value.X} s; swap them.");
            _movementMinMax = value;
        }
    }

    /// <summary>Left or right with equal chance (default); otherwise right. Read at the first activation.</summary>
    public bool RandomDirection { get => _randomDirection; set => _randomDirection = value; }

    /// <summary>Kept with the template; the drift starts from the node's position instead and does not read it.</summary>
    public Vector2 StartPosMovementStartPos { get; set; }

    /// <summary>The running drift, for tests.</summary>
    internal Tween? MovementTween => movementTween;

    protected override void OnEnable()
    {
        if (movementTween is { IsActive: true })
        {
            // paused when the node went inactive
            movementTween.TogglePause();
            return;
        }
        var random = Host!.Random;
        var direction = !_randomDirection || random.Next(2) == 0 ? 1 : -1;
        var distance = MinDistance + random.NextSingle() * (MaxDistance - MinDistance);
        var duration = _movementMinMax.X + random.NextSingle() * (_movementMinMax.Y - _movementMinMax.X);
        var node = Node;
        movementTween = node.LocalMoveX(node.LocalPosition.X + direction * distance, duration).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable() => movementTween?.Pause();

    protected override void OnDestroy()
    {
        movementTween?.Kill();
        movementTween = null;
    }
}
