namespace Tolvar.Engine.Input;

/// <summary>
/// Key state built from the host's events, so a key pressed and released within one frame still
/// counts as pressed in that frame.
/// </summary>
public sealed class Keyboard
{
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _pressed = new();
    readonly HashSet<Key> _released = new();

    /// <summary>Raised for each key press, in order, during the input phase.</summary>
    public event Action<Key>? KeyPressed;

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasPressedThisFrame(Key key) => _pressed.Contains(key);

    public bool WasReleasedThisFrame(Key key) => _released.Contains(key);

    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
    }

    internal void Down(Key key)
    {
        if (key == Key.None) return;
        _held.Add(key);
        _pressed.Add(key);
        try { KeyPressed?.Invoke(key); }
        catch (Exception e) { Log.Error($"A key handler failed on {key}", e); }
    }

    internal void Up(Key key)
    {
        if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>Releases every held key (the window lost focus: no key-up will come).</summary>
    internal void ReleaseAll()
    {
        foreach (var k in _held) _released.Add(k);
        _held.Clear();
    }
}
