/*
 * Turns a runtime type into C#-like text by recursing through array elements, nullable values and
 * generic arguments.
 */
namespace Tolvar.Engine.Di;

/// <summary>Short, readable type names for error messages ("IFactory&lt;Panel&gt;", not "IFactory`1").</summary>
internal static class TypeNames
{
    internal static string Of(Type type)
    {
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        // Comes before the generic branch because int? is itself generic; here it prints as
        // "Int32?".
        if (Nullable.GetUnderlyingType(type) is { } inner) return Of(inner) + "?";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(Of)) + ">";
    }
}
