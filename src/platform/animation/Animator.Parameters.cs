using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>What kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number.</summary>
    Float,
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>A flag that stays as set.</summary>
    Bool,
    /// <summary>A flag that the first transition testing it consumes.</summary>
    Trigger,
}

/// <summary>
/// Plays an animator controller on its object. Parameters are set and read by name or by hash; a parameter
/// the controller does not declare is ignored when set and reads as its type's default.
/// </summary>
public sealed partial class Animator : Behaviour
{
    sealed class Parameter
    {
        public required string name;
        public AnimatorParameterType type;
        public float number;
        public bool flag;
    }

    [NonSerialized] readonly Dictionary<int, Parameter> _parameters = new();

    /// <summary>The hash of a parameter or state name: stable across runs (FNV-1a of the UTF-16 text).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    /// <summary>Declares a parameter (the controller does this when it is applied).</summary>
    internal void DefineParameter(string name, AnimatorParameterType type, float defaultNumber, bool defaultFlag)
    {
        _parameters[StringToHash(name)] = new Parameter { name = name, type = type, number = defaultNumber, flag = defaultFlag };
    }

    internal void ClearParameters() => _parameters.Clear();

    /// <summary>Number of parameters the controller declares.</summary>
    public int parameterCount => _parameters.Count;

    /// <summary>Whether the controller declares a parameter of this name.</summary>
    public bool HasParameter(string name) => _parameters.ContainsKey(StringToHash(name));

    /// <summary>Whether the controller declares a parameter with this name hash.</summary>
    public bool HasParameter(int hash) => _parameters.ContainsKey(hash);

    /// <summary>Sets a float parameter by name.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>Sets a float parameter by name hash.</summary>
    public void SetFloat(int hash, float value)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Float) p.number = value;
    }

    /// <summary>A float parameter by name; 0 when there is none.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>A float parameter by name hash; 0 when there is none.</summary>
    public float GetFloat(int hash) => _parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Float ? p.number : 0f;

    /// <summary>Sets an int parameter by name.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    /// <summary>Sets an int parameter by name hash.</summary>
    public void SetInteger(int hash, int value)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Int) p.number = value;
    }

    /// <summary>An int parameter by name; 0 when there is none.</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>An int parameter by name hash; 0 when there is none.</summary>
    public int GetInteger(int hash) => _parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Int ? (int)p.number : 0;

    /// <summary>Sets a bool parameter by name.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>Sets a bool parameter by name hash.</summary>
    public void SetBool(int hash, bool value)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Bool) p.flag = value;
    }

    /// <summary>A bool parameter by name; false when there is none.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>A bool parameter by name hash; false when there is none.</summary>
    public bool GetBool(int hash) => _parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Bool && p.flag;

    /// <summary>Arms a trigger; a transition that uses it consumes it.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Arms a trigger by name hash; a transition that uses it consumes it.</summary>
    public void SetTrigger(int hash)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Trigger) p.flag = true;
    }

    /// <summary>Disarms a trigger by name.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Disarms a trigger by name hash.</summary>
    public void ResetTrigger(int hash)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Trigger) p.flag = false;
    }

    /// <summary>Whether a trigger is armed (for transitions and tests).</summary>
    public bool IsTriggerSet(int hash) => _parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Trigger && p.flag;

    internal bool ConsumeTrigger(int hash)
    {
        if (!_parameters.TryGetValue(hash, out var p) || p.type != AnimatorParameterType.Trigger || !p.flag) return false;
        p.flag = false;
        return true;
    }
}
