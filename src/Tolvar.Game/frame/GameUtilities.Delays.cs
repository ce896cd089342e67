namespace Tolvar.Game;

public static partial class GameUtilities
{
    /// <summary>
    /// Runs <paramref name="action"/> later on the main thread without waiting for it: after
    /// <paramref name="delay"/> seconds of game time (scaled), or on the next frame when the delay
    /// is 0. A null action runs nothing; an action that throws is logged as an error.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="delay"/> is not a finite number.</exception>
    public static void DelayAction(Action? action, float delay)
    {
        if (!float.IsFinite(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds; use 0 for the next frame.");
        if (action == null) return;
        RunDelayed(action, delay).Forget("A delayed action");
    }

    static async Task RunDelayed(Action action, float delay)
    {
        if (delay == 0) await Frames.NextFrame();
        else await Frames.Delay(delay);
        action();
    }

    /// <summary>
    /// Completes at the end (after every update) of the <paramref name="frameCount"/>-th frame from
    /// now; 0 completes at the end of the current frame (of the next one when called between frames).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="frameCount"/> is negative.</exception>
    public static Task DelayFrame(int frameCount)
    {
        if (frameCount < 0)
            throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, "A frame count cannot be negative; use 0 for the end of the current frame.");
        return WaitFrames(frameCount);
    }

    static async Task WaitFrames(int frameCount)
    {
        if (frameCount > 0) await Frames.Wait(frameCount);
        await Frames.EndOfFrame();
    }
}
