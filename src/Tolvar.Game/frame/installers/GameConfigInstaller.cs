using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>
/// Binds the shipped configuration assets and content tables in the project container, each under
/// its own type to one instance read from "config/&lt;TypeName&gt;.json" (the content tables from
/// "content/&lt;TypeName&gt;.json") in the shipped data folder. A missing or unreadable file is
/// logged and the type's built-in defaults (an empty table) are bound instead, so the game still
/// starts.
/// </summary>
public sealed class GameConfigInstaller : Installer
{
    /// <summary>The folder of the asset files inside the shipped data folder.</summary>
    public const string ConfigFolderName = "config";

    /// <summary>The folder of the content tables inside the shipped data folder.</summary>
    public const string ContentFolderName = "content";

    sealed record Asset(Type Type, string FolderName, Action<DiContainer, string> Bind)
    {
        public static Asset Of<T>() where T : class, new() => new(typeof(T), ConfigFolderName, (container, folder) => container.BindInstance(Load<T>(folder)));

        public static Asset Table<T>() where T : class, new() => new(typeof(T), ContentFolderName, (container, folder) => container.BindInstance(ContentTableLoader.Load<T>(folder)));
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
        Asset.Table<MiniGameSentenceLocalizedData>(),
        Asset.Of<LiveOpsConfig>(),
        Asset.Of<VelmoMatchConfig>(),
        Asset.Table<LocalizationUI>(),
        Asset.Of<LocalizationConfig>(),
        Asset.Table<Words8000>(),
        Asset.Of<PlayerProfileConfig>(),
        Asset.Of<SoundData>(),
    ];

    /// <summary>The asset types, in binding order.</summary>
    public static IReadOnlyList<Type> AssetTypes { get; } = Assets.Select(a => a.Type).ToArray();

    /// <summary>The asset types read from <see cref="ContentFolderName"/>, in binding order; every other asset is read from <see cref="ConfigFolderName"/>.</summary>
    public static IReadOnlyList<Type> ContentTableTypes { get; } = Assets.Where(a => a.FolderName == ContentFolderName).Select(a => a.Type).ToArray();

    /// <summary>Reads every asset from the shipped data folder of the host running on this thread and binds it.</summary>
    public override void InstallBindings(DiContainer container)
    {
        var data = GameContext.Host.Platform.ShippedDataPath;
        foreach (var asset in Assets) asset.Bind(container, Path.Combine(data, asset.FolderName));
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
