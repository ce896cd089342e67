/*
 * Spells a type as C# source would, for use in messages. Of peels off one layer at a time (array,
 * nullable, generic arguments) and calls itself on what is inside, until Keyword or the plain name
 * ends the recursion.
 */
namespace Tolvar.Engine.Serialization;

/// <summary>Type names as the record's author wrote them ("List&lt;int&gt;", not "List`1[System.Int32]").</summary>
internal static class JsonTypeNames
{
    internal static string Of(Type type)
    {
        if (Keyword(type) is { } keyword) return keyword;
        if (type.IsArray) return Of(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        // Has to precede the generic case: int? is itself a generic type and would come out as
        // "Nullable<int>".
        if (Nullable.GetUnderlyingType(type) is { } inner) return Of(inner) + "?";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        var tick = name.IndexOf('`');
        // A class nested in a generic one can be generic with no backtick in its own name, hence
        // the test.
        if (tick >= 0) name = name[..tick];
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(Of)) + ">";
    }

    /// <summary>
    /// The enum arm must stay first: GetTypeCode gives an enum the code of its underlying type, so
    /// it would print as "int".
    /// </summary>
    static string? Keyword(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => null,
        TypeCode.Boolean => "bool",
        TypeCode.SByte => "sbyte",
        TypeCode.Byte => "byte",
        TypeCode.Int16 => "short",
        TypeCode.UInt16 => "ushort",
        TypeCode.Int32 => "int",
        TypeCode.UInt32 => "uint",
        TypeCode.Int64 => "long",
        TypeCode.UInt64 => "ulong",
        TypeCode.Single => "float",
        TypeCode.Double => "double",
        TypeCode.Decimal => "decimal",
        TypeCode.String => "string",
        TypeCode.Char => "char",
        _ => type == typeof(object) ? "object" : null,
    };
}
