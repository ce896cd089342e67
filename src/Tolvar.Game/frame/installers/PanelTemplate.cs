namespace Tolvar.Game;

/// <summary>
/// A panel template to register with <see cref="UIInstaller"/> or <see cref="GamePanelsInstaller"/>:
/// it binds <see cref="IFactory{T}"/> of the panel's own type in the scene container, each
/// <c>Create</c> building a fresh, injected copy. <see cref="UIManager.ShowPanel{T}(bool, bool)"/>
/// finds it by that type.
/// </summary>
public sealed class PanelTemplate
{
    readonly Action<DiContainer> _bind;

    PanelTemplate(Type panelType, Action<DiContainer> bind)
    {
        PanelType = panelType;
        _bind = bind;
    }

    /// <summary>The type the template is bound under (the T of <see cref="IFactory{T}"/>).</summary>
    public Type PanelType { get; }

    /// <summary>A template whose copies are made with the parameterless constructor of <typeparamref name="T"/>.</summary>
    public static PanelTemplate Of<T>() where T : UIPanel, new() => new(typeof(T), container => container.BindFactory(() => new T()));

    /// <summary>A template whose copies <paramref name="build"/> makes; it must build a new panel on every call.</summary>
    public static PanelTemplate Of<T>(Func<T> build) where T : UIPanel
    {
        ArgumentNullException.ThrowIfNull(build);
        return new(typeof(T), container => container.BindFactory(build));
    }

    /// <summary>Binds each template in order; two templates of one type fail with the container's duplicate-binding error.</summary>
    internal static void BindAll(DiContainer container, IEnumerable<PanelTemplate?> templates)
    {
        foreach (var template in templates)
        {
            if (template == null)
                throw new ArgumentException("One of the panel templates is null; register each with PanelTemplate.Of<TPanel>().", nameof(templates));
            template._bind(container);
        }
    }

    public override string ToString() => $"PanelTemplate<{PanelType.Name}>";
}
