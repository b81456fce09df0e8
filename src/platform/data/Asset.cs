namespace Orvane.Platform;

/// <summary>
/// Data loaded once per process from data/assets and matched by identity. The JSON "id" names the asset
/// in references ("@id") and also fills a field called <c>id</c> when the class has one.
/// </summary>
public abstract class Asset : EngineObject
{
    string _name = "";

    /// <summary>The id the data gave this asset; empty for copies and for assets made in code.</summary>
    public string assetId { get; internal set; } = "";

    /// <summary>The asset's name; the id when the data gives none. Null is stored as "".</summary>
    public override string name { get => _name; set => _name = value ?? ""; }

    /// <summary>Called once after the asset's fields were set from data, before play.</summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>Whether <see cref="OnLoaded"/> touches only this asset, so that the load may run it on a worker
    /// thread beside others (sounds synthesised from their recipes). Default false.</summary>
    protected internal virtual bool loadsApart => false;
}
