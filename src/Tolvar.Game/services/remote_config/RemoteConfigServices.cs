namespace Tolvar.Game;

/// <summary>
/// The settings, file store and remote-config service one host uses, shared by
/// <see cref="FireBaseController"/> and <see cref="RemoteConfigManager"/> so both talk to the same
/// service. Each host has its own <see cref="Current"/>.
/// </summary>
public sealed class RemoteConfigServices
{
    sealed class State
    {
        public RemoteConfigServices? Current;
    }

    public RemoteConfigServices(GameSettings settings, RemoteFileStore store, IRemoteConfigService remoteConfig)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Store = store ?? throw new ArgumentNullException(nameof(store));
        RemoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
    }

    public GameSettings Settings { get; }

    public RemoteFileStore Store { get; }

    public IRemoteConfigService RemoteConfig { get; }

    /// <summary>
    /// The running host's set: the one given to <see cref="Use"/>, or else one made on first read
    /// from <see cref="GameSettings.Current"/>, the host's shipped data folder and its HTTP client.
    /// </summary>
    public static RemoteConfigServices Current
    {
        get
        {
            var state = GameContext.Local<State>();
            return state.Current ??= CreateDefault();
        }
    }

    /// <summary>Makes <paramref name="services"/> the running host's set; only before anything read <see cref="Current"/>.</summary>
    /// <exception cref="InvalidOperationException">The host already uses another set.</exception>
    public static void Use(RemoteConfigServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var state = GameContext.Local<State>();
        if (state.Current != null && !ReferenceEquals(state.Current, services))
            throw new InvalidOperationException(
                "This host already uses other remote-config services (something read RemoteConfigServices.Current first). Call Use before the controller and the manager start.");
        state.Current = services;
    }

    static RemoteConfigServices CreateDefault()
    {
        var host = GameContext.Host;
        var settings = GameSettings.Current;
        var store = new RemoteFileStore(settings.RemoteStoreAddress, host.Platform.ShippedDataPath, host.Http);
        return new RemoteConfigServices(settings, store, new LocalRemoteConfigService(settings.RemoteConfigService, store));
    }
}
