namespace Quillon.GenericUti;

/// <summary>A flag that can also leave a setting as it is.</summary>
public enum BoolStatus
{
    False = 0,
    True = 1,
    AsIs = 2,
}

public static class BoolStatusExtensions
{
    /// <summary><c>False</c> gives false, <c>True</c> gives true, anything else <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(this BoolStatus status, bool defaultValue = false) => status switch
    {
        BoolStatus.False => false,
        BoolStatus.True => true,
        _ => defaultValue,
    };
}
