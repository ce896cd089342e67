using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// Binds the shipped configuration assets in the project container, each under its own type to
/// one instance read from "config/&lt;TypeName&gt;.json" in the shipped data folder. A missing or
/// unreadable file is logged and the type's built-in defaults are bound instead, so the game
/// still starts.
/// </summary>
public sealed class GameConfigInstaller : Installer
{
    /// <summary>The folder of the asset files inside the shipped data folder.</summary>
    public const string ConfigFolderName = "config";

    sealed record Asset(Type Type, Action<DiContainer, string> Bind)
    {
        public static Asset Of<T>() where T : class, new() => new(typeof(T), (container, folder) => container.BindInstance(Load<T>(folder)));
    }

    static readonly Asset[] Assets =
    [
        Asset.Of<GameConfig>(),
        Asset.Of<RewardAssetConfig>(),
        Asset.Of<TutorialConfig>(),
        Asset.Of<WinStreakConfig>(),
        Asset.Of<BoosterConfig>(),
        Asset.Of<RewardConfig>(),
        Asset.Of<GameFeatureConfig>(),
        Asset.Of<BuildingConfig>(),
        Asset.Of<MiniGameLevelConfig>(),
        Asset.Of<DailyChallengeConfig>(),
        Asset.Of<AdConfig>(),
        Asset.Of<ShopConfig>(),
        Asset.Of<MiniGameSentenceLocalizedData>(),
        Asset.Of<LiveOpsConfig>(),
        Asset.Of<VelmoMatchConfig>(),
        Asset.Of<LocalizationUI>(),
        Asset.Of<LocalizationConfig>(),
        Asset.Of<Words8000>(),
        Asset.Of<PlayerProfileConfig>(),
        Asset.Of<SoundData>(),
    ];

    /// <summary>The asset types, in binding order.</summary>
    public static IReadOnlyList<Type> AssetTypes { get; } = Assets.Select(a => a.Type).ToArray();

    /// <summary>Reads every asset from the shipped data folder of the host running on this thread and binds it.</summary>
    public override void InstallBindings(DiContainer container)
    {
        var folder = Path.Combine(GameContext.Host.Platform.ShippedDataPath, ConfigFolderName);
        foreach (var asset in Assets) asset.Bind(container, folder);
    }

    /// <summary>The asset read from "<typeparamref name="T"/>.json" in <paramref name="folder"/>, or its defaults (logged) when that fails.</summary>
    internal static T Load<T>(string folder) where T : class, new()
    {
        var name = typeof(T).Name;
        var path = Path.Combine(folder, name + ".json");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            GameUtilities.LogError($"The configuration file '{path}' is missing; {name} uses its built-in defaults. Ship it in data/{ConfigFolderName}/.", true);
            return new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameUtilities.LogError($"The configuration file '{path}' cannot be read ({e.Message}); {name} uses its built-in defaults.", true);
            return new T();
        }
        try
        {
            return JsonUtility.FromJson<T>(text);
        }
        catch (JsonUtilityException e)
        {
            GameUtilities.LogError($"The configuration file '{path}' is not a valid {name}: {e.Message} {name} uses its built-in defaults; fix the file.", true);
            return new T();
        }
    }
}
