using System;

namespace Orvane.Platform.Animation;

/// <summary>A parameter the controller declares, with its starting value.</summary>
[Serializable]
public sealed class AnimatorControllerParameter
{
    /// <summary>The parameter's name, unique in the controller.</summary>
    public string name = "";
    /// <summary>The kind of value. Default <see cref="AnimatorParameterType.Float"/>.</summary>
    public AnimatorParameterType kind = AnimatorParameterType.Float;
    /// <summary>Starting value of a float parameter.</summary>
    public float defaultFloat;
    /// <summary>Starting value of an int parameter.</summary>
    public int defaultInt;
    /// <summary>Starting value of a bool parameter (triggers start disarmed).</summary>
    public bool defaultBool;
}
