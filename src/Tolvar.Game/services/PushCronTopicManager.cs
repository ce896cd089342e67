namespace Tolvar.Game;

/// <summary>Push-topic subscriptions; there is no messaging service here, so it subscribes to no topic.</summary>
public sealed class PushCronTopicManager : Manager
{
}
