using System.Diagnostics.CodeAnalysis;

namespace Tolvar.Engine.Platform;

/// <summary>The outcome of a request: either a value or a failure with a message for the log.</summary>
public sealed class HttpResult<T> where T : class
{
    HttpResult(T? value, HttpFailure failure, int statusCode, string message)
    {
        Value = value;
        Failure = failure;
        StatusCode = statusCode;
        Message = message;
    }

    /// <summary>True when <see cref="Value"/> holds the whole body.</summary>
    [MemberNotNullWhen(true, nameof(Value))]
    public bool IsSuccess => Failure == HttpFailure.None;

    /// <summary>The body on success, otherwise null.</summary>
    public T? Value { get; }

    /// <summary><see cref="HttpFailure.None"/> on success.</summary>
    public HttpFailure Failure { get; }

    /// <summary>The HTTP status the server answered, or 0 when no answer came.</summary>
    public int StatusCode { get; }

    /// <summary>Empty on success; otherwise what went wrong, fit for the log (no query strings).</summary>
    public string Message { get; }

    internal static HttpResult<T> Success(T value, int statusCode) => new(value, HttpFailure.None, statusCode, "");

    internal static HttpResult<T> Fail(HttpFailure failure, string message, int statusCode = 0) => new(null, failure, statusCode, message);

    public override string ToString() => IsSuccess ? $"ok {StatusCode}" : $"{Failure}: {Message}";
}
