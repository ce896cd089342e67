namespace Tolvar.Game;

/// <summary>Where a remote-asset operation stands.</summary>
public enum RemoteOperationStatus
{
    /// <summary>Still running.</summary>
    None,
    /// <summary>Finished and did what it was asked.</summary>
    Succeeded,
    /// <summary>Finished without doing it; <see cref="RemoteOperation.Error"/> says why.</summary>
    Failed,
}
