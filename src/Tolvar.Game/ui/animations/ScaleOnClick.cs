namespace Tolvar.Game;

/// <summary>
/// A pulse on every click of the button it sits on (an engine <see cref="Button"/> or any button
/// built on it): the node grows to 1.1 and back to 1 in half a second. On a node without a button
/// it does nothing.
/// </summary>
public sealed class ScaleOnClick : Component
{
    const float PulseScale = 1.1f;
    const float HalfPulse = 0.25f;

    Button? _button;

    protected override void Start()
    {
        _button = Node.GetComponent<Button>();
        if (_button != null) _button.Clicked += Pulse;
    }

    // a half-done pulse is dropped, not finished
    protected override void OnDisable()
    {
        Node.KillTweens();
        // a pulse cut short would leave the button enlarged
        Node.LocalScale = Vector2.One;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.Clicked -= Pulse;
        _button = null;
    }

    void Pulse()
    {
        var node = Node;
        node.LocalScale = Vector2.One;
        node.KillTweens();
        Tween.Sequence()
            .Append(node.ScaleTo(PulseScale, HalfPulse))
            .Append(node.ScaleTo(1, HalfPulse))
            .SetTarget(node);
    }
}
