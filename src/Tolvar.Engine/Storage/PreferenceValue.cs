namespace Tolvar.Engine.Storage;

/// <summary>The kind a preference was set with; the numbers are what the store file holds.</summary>
internal enum PreferenceKind : byte { Int = 0, Float = 1, String = 2 }

/// <summary>One stored value with its kind. Only the field of its kind is meaningful.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>The value as the store file binds it: INTEGER, REAL or TEXT.</summary>
    public object ToDbValue() => Kind switch
    {
        PreferenceKind.Int => (long)Int,
        PreferenceKind.Float => (double)Float,
        _ => Text!,
    };

    /// <summary>
    /// Reads a row back; false for a row no version of this store could have written (unknown kind,
    /// value of the wrong type or out of range), which the caller skips.
    /// </summary>
    public static bool TryFromDb(long kind, object value, out PreferenceValue result)
    {
        result = default;
        switch (kind, value)
        {
            case ((long)PreferenceKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue:
                result = OfInt((int)l);
                return true;
            case ((long)PreferenceKind.Float, double d) when double.IsFinite(d) && float.IsFinite((float)d):
                result = OfFloat((float)d);
                return true;
            case ((long)PreferenceKind.Float, long l):
                result = OfFloat(l);
                return true;
            case ((long)PreferenceKind.String, string s):
                result = OfString(s);
                return true;
            default:
                return false;
        }
    }
}
