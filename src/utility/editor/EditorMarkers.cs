// Markers the authoring editor reads when it draws a stored field. They carry no data and the game never
// looks at them; they live in the global namespace so that any script can use them without an import.

/// <summary>A marker for the editor's drawing of the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DisableAttribute : Attribute { }

/// <summary>A marker for the editor's drawing of the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LockAttribute : Attribute { }
