using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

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

    public int parameterCount => _parameters.Count;

    public bool HasParameter(string name) => _parameters.ContainsKey(StringToHash(name));

    public bool HasParameter(int hash) => _parameters.ContainsKey(hash);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int hash, float value)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Float) p.number = value;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash) => _parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Float ? p.number : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int hash, int value)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Int) p.number = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int hash) => _parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Int ? (int)p.number : 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int hash, bool value)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Bool) p.flag = value;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => _parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Bool && p.flag;

    /// <summary>Arms a trigger; a transition that uses it consumes it.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash)
    {
        if (_parameters.TryGetValue(hash, out var p) && p.type == AnimatorParameterType.Trigger) p.flag = true;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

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
