namespace Quillon.GenericUti;

/// <summary>When a component initialises itself.</summary>
public enum OrvaneInitialMethod
{
    /// <summary>When its object is created.</summary>
    Awake = 0,

    /// <summary>Before its first frame.</summary>
    Start = 1,

    /// <summary>Each time its object is activated.</summary>
    OnEnable = 2,
}
