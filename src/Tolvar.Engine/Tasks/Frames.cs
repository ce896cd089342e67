using Tolvar.Engine.Hosting;

namespace Tolvar.Engine.Tasks;

/// <summary>
/// Frame waits of the host running on this thread (<see cref="GameHost.Current"/>). Game time
/// waits count the host's frames, so a headless test fast-forwards them deterministically. Pass a
/// node's <c>DestroyCancellationToken</c> so a wait dies with the node that started it.
/// </summary>
public static class Frames
{
    static FrameScheduler S => GameHost.Current?.Scheduler
        ?? throw new InvalidOperationException("No game host runs on this thread; frame waits need one (create a host, or call from game code).");

    public static Task NextFrame(CancellationToken ct = default) => S.NextFrame(ct);

    public static Task Wait(int frames, CancellationToken ct = default) => S.Frames(frames, ct);

    public static Task EndOfFrame(CancellationToken ct = default) => S.EndOfFrame(ct);

    public static Task Delay(float seconds, bool unscaled = false, CancellationToken ct = default) => S.Delay(seconds, unscaled, ct);

    public static Task<bool> WaitUntil(Func<bool> condition, float timeout = float.PositiveInfinity, bool unscaled = false, CancellationToken ct = default) =>
        S.WaitUntil(condition, timeout, unscaled, ct);

    public static Task<bool> WaitWhile(Func<bool> condition, float timeout = float.PositiveInfinity, bool unscaled = false, CancellationToken ct = default) =>
        S.WaitWhile(condition, timeout, unscaled, ct);

    /// <summary>Calls <paramref name="action"/> after a delay of game time; a delay of 0 calls it next frame.</summary>
    public static void After(float seconds, Action action, CancellationToken ct = default) => S.After(seconds, false, action, ct);
}
