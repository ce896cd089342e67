namespace Tolvar.Engine.Platform;

/// <summary>Why a request of <see cref="IHttpClient"/> failed.</summary>
public enum HttpFailure
{
    /// <summary>The request succeeded.</summary>
    None,
    /// <summary>The text is not an absolute http or https URL; nothing was sent.</summary>
    InvalidUrl,
    /// <summary>The host name did not resolve.</summary>
    NameResolution,
    /// <summary>No connection could be made (refused, unreachable, TLS failure).</summary>
    ConnectionFailed,
    /// <summary>The whole exchange took longer than the client's time-out.</summary>
    TimedOut,
    /// <summary>The server answered with a status outside 200..299.</summary>
    BadStatus,
    /// <summary>The body is larger than the client's size cap.</summary>
    TooLarge,
    /// <summary>The caller's cancellation token fired.</summary>
    Cancelled,
    /// <summary>The connection broke or the server spoke something other than HTTP.</summary>
    NetworkError,
}
