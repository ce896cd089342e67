namespace Tolvar.Engine.Tests.Serialization;

static class Json
{
    /// <summary>JSON written with single quotes, which keeps expected texts readable in C#.</summary>
    public static string Quoted(string singleQuoted) => singleQuoted.Replace('\'', '"');
}
