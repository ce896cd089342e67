namespace Tolvar.Game;

/// <summary>
/// The load of one address as one kind of asset. A loaded asset stays loaded for the rest of the
/// run; <see cref="Release"/> only forgets the handle, so the next load of the address starts anew.
/// </summary>
public sealed class RemoteLoadHandle : RemoteOperation
{
    readonly Action<RemoteLoadHandle> _release;

    internal RemoteLoadHandle(string address, Type assetType, Action<RemoteLoadHandle> release)
    {
        Address = address;
        AssetType = assetType;
        _release = release;
    }

    public string Address { get; }

    /// <summary>What the file is loaded as: <see cref="Sprite"/>, <see cref="AudioClip"/>, <see cref="string"/>, <see cref="byte"/>[] or a typeface.</summary>
    public Type AssetType { get; }

    /// <summary>The asset once it succeeded; null before and after a failure.</summary>
    public object? Result { get; private set; }

    /// <summary>True until <see cref="Release"/>.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Forgets the handle (it is no longer found for its address); repeat calls do nothing.</summary>
    public void Release()
    {
        if (!IsValid) return;
        IsValid = false;
        _release(this);
    }

    internal void Succeed(object result)
    {
        Result = result;
        Succeed();
    }
}
