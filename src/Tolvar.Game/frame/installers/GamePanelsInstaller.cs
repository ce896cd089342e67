namespace Tolvar.Game;

/// <summary>
/// Binds the "RoundScene" templates that are asked for by their concrete type: every game panel,
/// then every feature pop-up, then every additional panel, then the mini-game catalog panel, each
/// under its own panel type (not the type of the collection that holds it).
/// </summary>
public sealed class GamePanelsInstaller : Installer
{
    /// <summary>The games' scene panels; each game adds its panel template when it is built.</summary>
    public List<PanelTemplate> GamePanels { get; } = new();

    /// <summary>The features' description pop-ups.</summary>
    public List<PanelTemplate> FeaturePopUps { get; } = new();

    /// <summary>Further panels found by type.</summary>
    public List<PanelTemplate> AdditionalPanels { get; } = new();

    /// <summary>The mini-game catalog panel, once it exists.</summary>
    public PanelTemplate? MiniGameCatalogPanel { get; set; }

    public override void InstallBindings(DiContainer container)
    {
        PanelTemplate.BindAll(container, GamePanels);
        PanelTemplate.BindAll(container, FeaturePopUps);
        PanelTemplate.BindAll(container, AdditionalPanels);
        if (MiniGameCatalogPanel != null) PanelTemplate.BindAll(container, [MiniGameCatalogPanel]);
    }
}
