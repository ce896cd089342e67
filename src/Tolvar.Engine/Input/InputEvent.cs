using System.Numerics;

namespace Tolvar.Engine.Input;

public enum InputEventKind { PointerDown, PointerMove, PointerUp, Wheel, KeyDown, KeyUp }

/// <summary>
/// One raw event from the host's queue, already in stage coordinates. Hosts and tests produce
/// the same events; they are handled in order at the start of the next frame.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int PointerId = 0, Vector2 Wheel = default, Key Key = Key.None)
{
    public static InputEvent Down(Vector2 at, int pointer = 0) => new(InputEventKind.PointerDown, at, pointer);
    public static InputEvent Move(Vector2 to, int pointer = 0) => new(InputEventKind.PointerMove, to, pointer);
    public static InputEvent Up(Vector2 at, int pointer = 0) => new(InputEventKind.PointerUp, at, pointer);
    public static InputEvent Scroll(Vector2 at, Vector2 delta) => new(InputEventKind.Wheel, at, 0, delta);
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);
}
