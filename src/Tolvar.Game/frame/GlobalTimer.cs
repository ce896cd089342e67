namespace Tolvar.Game;

/// <summary>
/// The game's one clock: <see cref="SecondTicked"/> once per second of game time (it stops while
/// game time stops). The first tick comes at once, inside <see cref="Initialize"/>.
/// </summary>
public sealed class GlobalTimer : Manager
{
    CancellationTokenSource? _loop;

    public event Action? SecondTicked;

    public bool IsActive { get; private set; }

    public override void Initialize()
    {
        if (IsInitialized) return;
        IsActive = true;
        base.Initialize();
        _loop = new CancellationTokenSource();
        Run(_loop.Token).Forget("The one-second clock");
    }

    async Task Run(CancellationToken ct)
    {
        while (IsActive)
        {
            Tick1();
            await Frames.Delay(1f, ct: ct);
        }
    }

    // One failing listener must not stop the clock for everyone: each runs on its own.
    void Tick1()
    {
        if (SecondTicked == null) return;
        foreach (var listener in SecondTicked.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Engine.Log.Error($"A one-second listener ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) failed; the clock goes on", e); }
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        IsActive = false;
        _loop?.Cancel();
    }
}
