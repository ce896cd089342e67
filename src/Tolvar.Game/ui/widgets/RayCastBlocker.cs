namespace Tolvar.Game;

/// <summary>
/// The global input gate: <see cref="Block"/> closes all interface input, <see cref="UnBlock"/>
/// opens it again. It does not count: one UnBlock opens it after any number of Blocks, so each
/// caller pairs its own calls around one step. Without an instance in the loaded scenes both do
/// nothing.
/// </summary>
public sealed class RayCastBlocker : Component
{
    sealed class State
    {
        public bool Blocked;
    }

    static State S => GameContext.Local<State>();

    /// <summary>True while the gate is closed by <see cref="Block"/>.</summary>
    public static bool IsBlocked => S.Blocked;

    /// <summary>Closes input everywhere (overlays marked to ignore the gate excepted).</summary>
    public static void Block() => Set(blocked: true);

    /// <summary>Opens input again, whatever number of <see cref="Block"/> calls came before.</summary>
    public static void UnBlock() => Set(blocked: false);

    static void Set(bool blocked)
    {
        if (Singleton<RayCastBlocker>.instance is not { Host: { } host }) return;
        host.Input.Enabled = !blocked;
        S.Blocked = blocked;
    }
}
