using System.Numerics;
using Tolvar.Engine.Audio;
using Tolvar.Engine.Input;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Hosting;

/// <summary>
/// A host without a window: the caller steps frames on a virtual clock, injects input through
/// the same path the window uses, and renders any frame to a PNG.
/// </summary>
public class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions? options = null) : base(options) { }

    /// <summary>Seconds each stepped frame lasts.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(FrameDelta);
            (Audio as RecordingAudioDevice)?.Advance(FrameDelta);
        }
    }

    /// <summary>What the game played, when the host records its sound (the default).</summary>
    public RecordingAudioDevice? RecordedAudio => Audio as RecordingAudioDevice;

    /// <summary>Steps as many frames as <paramref name="seconds"/> of real time take.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f)));

    /// <summary>Steps until <paramref name="condition"/> holds; fails loudly after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 60 * 60, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames.");
    }

    /// <summary>The centre of a node's rectangle on the stage.</summary>
    public static Vector2 CenterOf(Node node) => node.LocalToWorld(node.Rect.Center);

    /// <summary>Queues a press and a release at the node's centre (they are handled in the next frame).</summary>
    public void Tap(Node node) => Tap(CenterOf(node));

    public void Tap(Vector2 at, int pointer = 0)
    {
        Input.Enqueue(InputEvent.Down(at, pointer));
        Input.Enqueue(InputEvent.Up(at, pointer));
    }

    public void PointerDown(Vector2 at, int pointer = 0) => Input.Enqueue(InputEvent.Down(at, pointer));
    public void PointerMove(Vector2 to, int pointer = 0) => Input.Enqueue(InputEvent.Move(to, pointer));
    public void PointerUp(Vector2 at, int pointer = 0) => Input.Enqueue(InputEvent.Up(at, pointer));
    public void Wheel(Vector2 at, float up) => Input.Enqueue(InputEvent.Scroll(at, new Vector2(0, up)));

    /// <summary>Presses, moves over <paramref name="frames"/> frames (one step each) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release) return;
        PointerUp(to);
        Step();
    }

    public void PressKey(Key key)
    {
        Input.Enqueue(InputEvent.KeyDown(key));
        Input.Enqueue(InputEvent.KeyUp(key));
    }
}
