using System;

namespace Orvane.Platform;

/// <summary>Marks a private field or a property as stored in data and copied by <c>Instantiate</c>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute { }
