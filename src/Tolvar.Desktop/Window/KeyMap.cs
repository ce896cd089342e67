/*
 * Translates SDL key positions into the engine's keys through a table built once, when the class
 * is first used, and only read afterwards. From is the lookup; Build fills the table, using loops
 * for runs of consecutive codes and single entries for the rest.
 */
using SDL;
using Tolvar.Engine.Input;

namespace Tolvar.Desktop.Window;

/// <summary>SDL scancodes (key positions, so shortcuts work on any layout) to the engine's keys.</summary>
static class KeyMap
{
    static readonly Dictionary<SDL_Scancode, Key> Map = Build();

    /// <summary>
    /// A key that is not in the table, such as F13, gives Key.None rather than an exception.
    /// </summary>
    public static Key From(SDL_Scancode code) => Map.GetValueOrDefault(code, Key.None);

    static Dictionary<SDL_Scancode, Key> Build()
    {
        var map = new Dictionary<SDL_Scancode, Key>();
        // Relies on both enums listing A to Z without gaps: i = 2 maps SDL's C to Key.C. The digit
        // and function key loops need the same.
        for (var i = 0; i < 26; i++) map[SDL_Scancode.SDL_SCANCODE_A + i] = Key.A + i;
        // SDL places 0 after 9, not before 1, so it cannot join the loop below.
        map[SDL_Scancode.SDL_SCANCODE_0] = Key.D0;
        for (var i = 0; i < 9; i++) map[SDL_Scancode.SDL_SCANCODE_1 + i] = Key.D1 + i;
        for (var i = 0; i < 12; i++) map[SDL_Scancode.SDL_SCANCODE_F1 + i] = Key.F1 + i;
        map[SDL_Scancode.SDL_SCANCODE_ESCAPE] = Key.Escape;
        // The "back" key found on some devices and keyboards acts as Escape.
        map[SDL_Scancode.SDL_SCANCODE_AC_BACK] = Key.Escape;
        map[SDL_Scancode.SDL_SCANCODE_RETURN] = Key.Enter;
        // Keypad Enter and Return become one key, so callers cannot tell them apart.
        map[SDL_Scancode.SDL_SCANCODE_KP_ENTER] = Key.Enter;
        map[SDL_Scancode.SDL_SCANCODE_SPACE] = Key.Space;
        map[SDL_Scancode.SDL_SCANCODE_BACKSPACE] = Key.Backspace;
        map[SDL_Scancode.SDL_SCANCODE_TAB] = Key.Tab;
        map[SDL_Scancode.SDL_SCANCODE_DELETE] = Key.Delete;
        map[SDL_Scancode.SDL_SCANCODE_INSERT] = Key.Insert;
        map[SDL_Scancode.SDL_SCANCODE_HOME] = Key.Home;
        map[SDL_Scancode.SDL_SCANCODE_END] = Key.End;
        map[SDL_Scancode.SDL_SCANCODE_PAGEUP] = Key.PageUp;
        map[SDL_Scancode.SDL_SCANCODE_PAGEDOWN] = Key.PageDown;
        map[SDL_Scancode.SDL_SCANCODE_UP] = Key.Up;
        map[SDL_Scancode.SDL_SCANCODE_DOWN] = Key.Down;
        map[SDL_Scancode.SDL_SCANCODE_LEFT] = Key.Left;
        map[SDL_Scancode.SDL_SCANCODE_RIGHT] = Key.Right;
        map[SDL_Scancode.SDL_SCANCODE_MINUS] = Key.Minus;
        map[SDL_Scancode.SDL_SCANCODE_EQUALS] = Key.Equals;
        map[SDL_Scancode.SDL_SCANCODE_COMMA] = Key.Comma;
        map[SDL_Scancode.SDL_SCANCODE_PERIOD] = Key.Period;
        map[SDL_Scancode.SDL_SCANCODE_SLASH] = Key.Slash;
        // Left and right modifiers stay separate; code that accepts either has to test both.
        map[SDL_Scancode.SDL_SCANCODE_LSHIFT] = Key.LeftShift;
        map[SDL_Scancode.SDL_SCANCODE_RSHIFT] = Key.RightShift;
        map[SDL_Scancode.SDL_SCANCODE_LCTRL] = Key.LeftControl;
        map[SDL_Scancode.SDL_SCANCODE_RCTRL] = Key.RightControl;
        map[SDL_Scancode.SDL_SCANCODE_LALT] = Key.LeftAlt;
        map[SDL_Scancode.SDL_SCANCODE_RALT] = Key.RightAlt;
        return map;
    }
}
