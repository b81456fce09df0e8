namespace Orvane.Platform.Services;

/// <summary>The store an install came from, as the attribution service numbers them.</summary>
public enum AppStoreType
{
    /// <summary>Not said.</summary>
    Unspecified = 0,
    /// <summary>The Android store.</summary>
    GooglePlay = 1,
}
