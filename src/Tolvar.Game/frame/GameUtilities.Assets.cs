using SkiaSharp;

namespace Tolvar.Game;

public static partial class GameUtilities
{
    /// <summary>
    /// Loads <paramref name="reference"/> (a remote address) as a <typeparamref name="T"/>, reusing a
    /// load already made for it: a running one is awaited, a succeeded one answers at once, a failed
    /// one is released and loaded anew. Null for no reference or a failed load (released, with a
    /// warning for an unexpected error); never throws.
    /// </summary>
    public static async Task<T?> GetOrLoad<T>(string? reference) where T : class
    {
        if (string.IsNullOrEmpty(reference)) return null;
        RemoteLoadHandle? handle = null;
        try
        {
            var system = RemoteAssetSystem.Current;
            if (system.TryGetLoad<T>(reference, out var known) && known.IsValid)
            {
                if (!known.IsDone) await known.Task;
                if (known.Status == RemoteOperationStatus.Succeeded) return known.Result as T;
                known.Release();
            }
            handle = system.LoadAsset<T>(reference);
            await handle.Task;
            if (!handle.IsValid) return null;
            if (handle.Status == RemoteOperationStatus.Succeeded) return handle.Result as T;
            handle.Release();
            return null;
        }
        catch (Exception e)
        {
            if (handle is { IsValid: true }) handle.Release();
            LogError($"GetOrLoad of '{reference}' failed: {e.Message} {e.StackTrace}", true);
            return null;
        }
    }

    /// <summary>
    /// Loads a font by remote address. A reference that already has a load answers that load's
    /// current font without waiting (null while it is still running or when it failed).
    /// </summary>
    public static async Task<SKTypeface?> LoadFontAsync(string? reference)
    {
        if (string.IsNullOrEmpty(reference)) return null;
        var system = RemoteAssetSystem.Current;
        if (system.TryGetLoad<SKTypeface>(reference, out var known) && known.IsValid)
            return known.Result as SKTypeface;
        var handle = system.LoadAsset<SKTypeface>(reference);
        await handle.Task;
        return handle.Result as SKTypeface;
    }

    /// <summary>True when nothing is left to download for <paramref name="reference"/> (its download size is 0); false when it is not, or the size cannot be told.</summary>
    public static async Task<bool> IsAssetCashed(string? reference)
    {
        try
        {
            var size = RemoteAssetSystem.Current.GetDownloadSize(reference ?? "");
            await size.Task;
            if (size.Status == RemoteOperationStatus.Succeeded) return size.Size == 0;
            size.Release();
            return false;
        }
        catch (Exception e)
        {
            LogError(string.Format("IsAssetCashed Error: {0} Guid :{1}", e.Message, reference), true);
            return false;
        }
    }
}
