using System.Collections.Concurrent;
using System.Reflection;

namespace Tolvar.Engine.Di;

/// <summary>
/// The <c>Construct</c> methods of one type, base class first, found once and shared by every
/// container: views are injected on every template build, so the reflection must not repeat.
/// </summary>
internal sealed class InjectionPlan
{
    const string MethodName = "Construct";
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Plans are immutable, so one cache serves containers on any thread. A type whose plan is
    // rejected is not cached and fails again with the same message on the next try.
    static readonly ConcurrentDictionary<Type, InjectionPlan> Cache = new();

    InjectionPlan(Method[] methods) => Methods = methods;

    internal Method[] Methods { get; }

    internal static InjectionPlan For(Type type) => Cache.GetOrAdd(type, Discover);

    static InjectionPlan Discover(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var methods = new List<Method>();
        foreach (var declaring in chain)
        {
            // Metadata order is source order, which keeps overloads in a class deterministic.
            foreach (var method in declaring.GetMethods(Declared).Where(m => m.Name == MethodName).OrderBy(m => m.MetadataToken))
                methods.Add(Describe(declaring, method));
        }
        return new InjectionPlan(methods.ToArray());
    }

    static Method Describe(Type declaring, MethodInfo method)
    {
        var where = $"{TypeNames.Of(declaring)}.{MethodName}";
        if (method.IsGenericMethodDefinition)
            throw new DiException($"{where} is generic; the container cannot choose its type arguments. Make it a plain method.");
        // Reflection always dispatches virtual calls, so a base Construct that is overridden would
        // run the override twice and the base never; each class keeps its own non-virtual one.
        var overridable = method.IsVirtual && !method.IsFinal;
        var overrides = method.GetBaseDefinition().DeclaringType != method.DeclaringType;
        if (method.IsAbstract || overridable || overrides)
            throw new DiException(
                $"{where} is virtual or an override. Make it non-virtual (private is fine): every class in the hierarchy gets its own Construct, called base class first.");

        var parameters = method.GetParameters().Select(p => DescribeParameter(where, p)).ToArray();
        return new Method(method, parameters);
    }

    static Parameter DescribeParameter(string where, ParameterInfo p)
    {
        var type = p.ParameterType;
        if (type.IsByRef || type.IsPointer || type.IsByRefLike)
            throw new DiException($"{where}({p.Name}) is a ref, out, pointer or ref struct parameter; the container passes resolved objects by value only.");
        object? fallback = null;
        if (p.HasDefaultValue)
        {
            fallback = p.DefaultValue;
            // "= default" on a struct parameter reports null; the call needs the zeroed struct.
            if (fallback == null && type.IsValueType && Nullable.GetUnderlyingType(type) == null)
                fallback = Activator.CreateInstance(type);
        }
        return new Parameter(type, p.Name ?? "?", p.HasDefaultValue, fallback);
    }

    internal sealed record Method(MethodInfo Info, Parameter[] Parameters);

    internal readonly record struct Parameter(Type Type, string Name, bool HasDefault, object? Default);
}
