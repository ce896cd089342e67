using System.Reflection;

namespace Tolvar.Game;

/// <summary>Binds template objects under their run-time types, so a concrete panel type can be asked for.</summary>
static class TemplateBindings
{
    static readonly MethodInfo BindInstance = typeof(DiContainer).GetMethod(nameof(DiContainer.BindInstance))!;

    /// <summary>Binds each template under its own run-time type (not the type of the list that holds it), in order.</summary>
    public static void BindAll(DiContainer container, IEnumerable<object> templates)
    {
        foreach (var template in templates)
        {
            if (template == null)
                throw new ArgumentException("One of the panel templates is null; create each template before handing the list to the installer.", nameof(templates));
            BindInstance.MakeGenericMethod(template.GetType()).Invoke(container, BindingFlags.DoNotWrapExceptions, null, [template], null);
        }
    }
}
