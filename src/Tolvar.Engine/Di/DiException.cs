namespace Tolvar.Engine.Di;

/// <summary>
/// A wiring mistake: a missing or duplicate binding, a type the container cannot create, a bad
/// <c>Construct</c> method, or a call made in the wrong phase. The message says what to change.
/// </summary>
public sealed class DiException : Exception
{
    internal DiException(string message) : base(message) { }

    internal DiException(string message, Exception inner) : base(message, inner) { }
}
