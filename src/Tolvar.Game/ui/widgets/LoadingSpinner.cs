namespace Tolvar.Game;

/// <summary>
/// A ring of dots fading towards its tail that turns one dot a step, a turn a second, on real time
/// (it keeps turning while the game is paused behind an advert).
/// </summary>
internal sealed class LoadingSpinner : Node
{
    const int DotCount = 12;
    const float StepDegrees = 360f / DotCount;
    const float StepSeconds = 1f / DotCount;
    float _elapsed;

    public LoadingSpinner(float diameter, Color color, string name = "Spinner") : base(name)
    {
        Size = new Vector2(diameter, diameter);
        var dot = diameter * 0.17f;
        var radius = diameter / 2 - dot / 2;
        for (var i = 0; i < DotCount; i++)
        {
            // the head at the top, the tail trailing counter-clockwise behind it
            var angle = (90 + i * StepDegrees) * MathF.PI / 180;
            var scale = 1 - i * 0.035f;
            var d = Add(new Box($"Dot {i}")
            {
                Color = color.WithAlpha(MathF.Max(0.12f, 1 - i * 0.08f)),
                CornerRadius = dot / 2,
                RaycastTarget = false,
            });
            d.Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, new Vector2(dot * scale, dot * scale));
        }
    }

    protected override void Update()
    {
        _elapsed += Host?.Time.UnscaledDeltaTime ?? 0;
        while (_elapsed >= StepSeconds)
        {
            _elapsed -= StepSeconds;
            Rotation = (Rotation - StepDegrees) % 360;
        }
    }
}
