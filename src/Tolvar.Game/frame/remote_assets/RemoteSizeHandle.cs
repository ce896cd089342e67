namespace Tolvar.Game;

/// <summary>The answer to how many bytes an address or label still needs to download.</summary>
public sealed class RemoteSizeHandle : RemoteOperation
{
    internal RemoteSizeHandle(string key) => Key = key;

    public string Key { get; }

    /// <summary>The bytes missing from the cache once it succeeded: 0 when everything is cached.</summary>
    public long Size { get; private set; }

    /// <summary>True until <see cref="Release"/>.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Marks the answer as no longer used.</summary>
    public void Release() => IsValid = false;

    internal void Succeed(long size)
    {
        Size = size;
        Succeed();
    }
}
