namespace Tolvar.Engine.Di;

internal enum BindingKind { Single, Instance, Factory }

/// <summary>One binding as the installers declared it; the builders fill it in.</summary>
internal sealed class Binding
{
    internal Binding(BindingKind kind, string description)
    {
        Kind = kind;
        Description = description;
    }

    internal BindingKind Kind { get; }

    /// <summary>The types this binding answers to in its container; may be empty for a binding kept only for its lifecycle.</summary>
    internal List<Type> Contracts { get; } = new();

    /// <summary>For singles: the class to create. Null until the builder names it.</summary>
    internal Type? Concrete { get; set; }

    /// <summary>For instance and factory bindings: the object handed out.</summary>
    internal object? Instance { get; set; }

    /// <summary>False while a single still waits for its <c>AsSingle()</c>.</summary>
    internal bool Finished { get; set; }

    /// <summary>How the installer wrote it, e.g. "Bind&lt;IFoo&gt;().To&lt;Foo&gt;()", for messages.</summary>
    internal string Description { get; set; }
}
