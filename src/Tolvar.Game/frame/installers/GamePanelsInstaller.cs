namespace Tolvar.Game;

/// <summary>
/// Binds the "RoundScene" templates that are asked for by their concrete type: every game panel,
/// then every feature pop-up, then every additional panel, then the mini-game catalog panel, each
/// under its run-time type (not the type of the collection that holds it).
/// </summary>
public sealed class GamePanelsInstaller : Installer
{
    /// <summary>The games' scene panels; each game adds its panel template when it is built.</summary>
    public List<object> GamePanels { get; } = new();

    /// <summary>The features' description pop-ups.</summary>
    public List<object> FeaturePopUps { get; } = new();

    /// <summary>Further panels found by type.</summary>
    public List<object> AdditionalPanels { get; } = new();

    /// <summary>The mini-game catalog panel, once it exists.</summary>
    public object? MiniGameCatalogPanel { get; set; }

    public override void InstallBindings(DiContainer container)
    {
        TemplateBindings.BindAll(container, GamePanels);
        TemplateBindings.BindAll(container, FeaturePopUps);
        TemplateBindings.BindAll(container, AdditionalPanels);
        if (MiniGameCatalogPanel != null) TemplateBindings.BindAll(container, [MiniGameCatalogPanel]);
    }
}
