using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>A parameter the controller declares, with its starting value.</summary>
[Serializable]
public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorParameterType kind = AnimatorParameterType.Float;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
